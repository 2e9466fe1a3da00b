using System.Text.Json;
using Engine;
using Engine.Android;

namespace Quorvel.Tests.Platform;

/// <summary>A host object named as the desktop activity expects, with recorded scripts, and the SDK bridge started on it.</summary>
public abstract class SdkBridgeTest : PlatformTest
{
    private protected RecordingScripts Scripts { get; } = new();

    private protected TestHost Host { get; private set; } = null!;

    protected PlatformSdkManager Bridge => PlatformSdkManager.Instance!;

    protected void Start(EPlatForm platform)
    {
        Host = new GameObject(DesktopAndroid.HostObjectName).AddComponent<TestHost>();
        Host.Scripts = Scripts;
        PlatformSdkManager.Init(Host, platform, ESwitch.on, ESwitch.off);
        Frame();
        // An account switch outlives restarts on purpose; a logout ends the one an earlier test left.
        JavaSide.SendMessage(DesktopAndroid.HostObjectName, "LoginOutSuccessListener", "");
        Frame();
        Scripts.Calls.Clear();
        lock (Logs)
            Logs.Clear();
    }

    /// <summary>The replies so far, with every token replaced by "*".</summary>
    private protected string[] Replies() => Scripts.Replies.Select(HideToken).ToArray();

    private protected static string TokenOf(string reply)
    {
        using JsonDocument json = JsonDocument.Parse(reply);
        return json.RootElement.GetProperty("token").GetString()!;
    }

    private static string HideToken(string reply)
    {
        using JsonDocument json = JsonDocument.Parse(reply);
        if (!json.RootElement.TryGetProperty("token", out _))
            return reply;
        return "{" + string.Join(",", json.RootElement.EnumerateObject().Select(p =>
            JsonSerializer.Serialize(p.Name) + ":" + (p.Name == "token" ? "\"*\"" : p.Value.GetRawText()))) + "}";
    }
}
