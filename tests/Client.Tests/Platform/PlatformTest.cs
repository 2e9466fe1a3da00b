using System.Text.Json;
using Engine;
using Engine.Android;
using Quorvel.Tests.Core;

namespace Quorvel.Tests.Platform;

/// <summary>A fresh world with a running scheduler, and the console messages the test caused.</summary>
public abstract class PlatformTest : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly ConsoleCapture console;

    protected PlatformTest()
    {
        EngineLoop.Reset();
        JavaSide.IsRecordingCalls = true;
        Scheduler.GetInstance();
        console = new ConsoleCapture();
    }

    protected List<(LogType Type, string Text)> Logs => console.Entries;

    protected string[] LogTexts => console.Messages();

    protected static int MainThread { get; } = Environment.CurrentManagedThreadId;

    protected static void Frame() => EngineLoop.Step(0.02f);

    /// <summary>Lets the Java thread finish, then runs the frame whose scheduler pass takes what it posted.</summary>
    protected static void JavaThenFrame()
    {
        Assert.True(JavaSide.WaitForJavaThread(Patience));
        Frame();
    }

    /// <summary>The Java calls received so far, as "method(arguments)" without the class.</summary>
    protected static string[] JavaCalls(string className) =>
        JavaSide.Calls.Where(c => c.ClassName == className).Select(Describe).ToArray();

    protected static string Describe(JavaCall call) =>
        $"{call.Method}({string.Join(", ", call.Arguments.Select(a => a switch
        {
            null => "null",
            string s => JsonSerializer.Serialize(s),
            bool b => b ? "true" : "false",
            long l => l + "L",
            float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture) + "f",
            JavaListener listener => listener.InterfaceName,
            _ => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture),
        }))})";

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Script functions as a recording fake: the replies the SDK bridge sent, in order.</summary>
internal sealed class RecordingScripts : IScriptCallbacks
{
    public const string Adapter = "VaskPlatformAdapter.OnCallFunc";

    public HashSet<string> Defined { get; } = [Adapter];

    public List<(string Function, string Argument)> Calls { get; } = new();

    public string[] Replies => Calls.Where(c => c.Function == Adapter).Select(c => c.Argument).ToArray();

    public bool HasFunction(string name) => Defined.Contains(name);

    public void Call(string name, string argument) => Calls.Add((name, argument));
}

/// <summary>The host object as the SDK bridge needs it.</summary>
internal sealed class TestHost : Behaviour, IPlatformHost
{
    public IScriptCallbacks? Scripts { get; set; }
}
