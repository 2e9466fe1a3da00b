using System.Globalization;

namespace Engine.Android;

/// <summary>The makers' local notifications on the desktop: scheduling and cancelling are logged.</summary>
internal static class DesktopNotifications
{
    public static JavaClassDefinition Define()
    {
        JavaType text = JavaType.String, flag = JavaType.Boolean;
        return new JavaClassDefinition("com.quorvel.android.LocalNotification")
            .Static("SetNotification", JavaType.Void,
                [text, JavaType.Int, JavaType.Long, text, text, text, JavaType.Int, text, text, flag, flag, flag],
                call => Log($"Notification {call.Argument<int>(1)} at {Describe(call.Argument<long>(2))}: {call.Arguments[3]}: {call.Arguments[4]}"))
            .Static("SetRepeatingNotification", JavaType.Void,
                [text, JavaType.Int, JavaType.Long, JavaType.Long, text, text, text, JavaType.Int, text, text, flag, flag, flag],
                call => Log($"Notification {call.Argument<int>(1)} at {Describe(call.Argument<long>(2))}, every {call.Argument<long>(3)} ms: {call.Arguments[4]}: {call.Arguments[5]}"))
            .Static("CancelNotification", JavaType.Void, [JavaType.Int],
                call => Log($"Notification {call.Argument<int>(0)} cancelled"));
    }

    private static object? Log(string text)
    {
        Debug.Log(text);
        return null;
    }

    private static string Describe(long unixMilliseconds)
    {
        const long Latest = 253402300799999L;
        return unixMilliseconds is >= 0 and <= Latest
            ? DateTimeOffset.FromUnixTimeMilliseconds(unixMilliseconds).ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
            : unixMilliseconds.ToString(CultureInfo.InvariantCulture) + " ms";
    }
}
