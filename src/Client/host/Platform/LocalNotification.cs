using Engine;
using Engine.Android;

namespace Quorvel;

/// <summary>One-shot and repeating local notifications by id, through the makers' Java notification class.</summary>
public static class LocalNotification
{
    private const string SmallIcon = "notify_icon_small";

    private static JavaClass? javaClass;

    /// <summary>Repeat units; each stands for a fixed number of milliseconds (see <see cref="RepeatInterval"/>).</summary>
    public enum CalendarUnit
    {
        Era = 0,
        Year = 1,
        Month = 2,
        Day = 3,
        Hour = 4,
        Minute = 5,
        Second = 6,
        Week = 7,
        Quarter = 8,
    }

    private static JavaClass Java => javaClass ??= new JavaClass("com.quorvel.android.LocalNotification");

    /// <param name="triggerAtMillis">When to show it, in milliseconds since 1970.</param>
    public static void SendNotification(int id, long triggerAtMillis, string title, string message, Color color, string icon, bool sound, bool vibrate, bool lights) =>
        Java.CallStatic("SetNotification", Application.Identifier, id, triggerAtMillis, title, message, message, ToRgb(color), icon, SmallIcon, sound, vibrate, lights);

    public static void SendRepeatingNotification(int id, long triggerAtMillis, CalendarUnit repeatInterval, string title, string message, Color color, string icon, bool sound, bool vibrate, bool lights) =>
        Java.CallStatic("SetRepeatingNotification", Application.Identifier, id, triggerAtMillis, RepeatInterval(repeatInterval), title, message, message, ToRgb(color), icon, SmallIcon, sound, vibrate, lights);

    public static void CancelNotification(int id) => Java.CallStatic("CancelNotification", id);

    /// <summary>A unit's length in milliseconds: a month is 30 days, a year 365, an era 36,500, and a quarter 15 minutes. 0 for any other value.</summary>
    public static long RepeatInterval(CalendarUnit unit) => unit switch
    {
        CalendarUnit.Era => 36_500L * 86_400_000L,
        CalendarUnit.Year => 365L * 86_400_000L,
        CalendarUnit.Month => 30L * 86_400_000L,
        CalendarUnit.Week => 7L * 86_400_000L,
        CalendarUnit.Day => 86_400_000L,
        CalendarUnit.Hour => 3_600_000L,
        CalendarUnit.Minute => 60_000L,
        CalendarUnit.Second => 1_000L,
        CalendarUnit.Quarter => 900_000L,
        _ => 0L,
    };

    /// <summary>The colour as 0x00RRGGBB, each channel rounded to the nearest of 0 to 255; alpha is dropped.</summary>
    internal static int ToRgb(Color color) => (Channel(color.R) << 16) | (Channel(color.G) << 8) | Channel(color.B);

    private static int Channel(float value) => (int)MathF.Round(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * 255f);
}
