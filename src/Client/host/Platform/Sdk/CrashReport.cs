using Engine.Android;

namespace Sdk;

/// <summary>The crash-report SDK over its Java class: configuration, start-up, and the user and scene it reports with.</summary>
public static class CrashReport
{
    public const string JavaClassName = "sdk.crashreport.CrashReport";

    private static JavaClass? javaClass;

    private static JavaClass Java => javaClass ??= new JavaClass(JavaClassName);

    public static void SetDebugMode(bool debug) => Java.CallStatic("setDebugMode", debug);

    /// <summary>The channel, version and user sent with every report, and the delay before reporting starts.</summary>
    public static void SetDefaultConfig(string channel, string version, string user, long delayMilliseconds) =>
        Java.CallStatic("setDefaultConfig", channel, version, user, delayMilliseconds);

    public static void Init(string appId)
    {
        ArgumentException.ThrowIfNullOrEmpty(appId);
        Java.CallStatic("init", appId);
    }

    public static void EnableExceptionHandler() => Java.CallStatic("enableExceptionHandler");

    public static void SetUserId(string userId) => Java.CallStatic("setUserId", userId);

    public static void SetScene(int sceneId) => Java.CallStatic("setScene", sceneId);
}
