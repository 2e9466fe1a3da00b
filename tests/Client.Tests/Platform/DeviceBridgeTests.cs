/*
 * Checks the bridges from game code to Android: audio, device information, notifications, dialogs
 * and the image picker. Requests go out as calls recorded by the simulated JavaSide, which tests
 * compare by class name, arguments and open object handles. Answers come back through Java
 * listeners, and their callbacks must wait for a later frame on the main thread. Tests therefore
 * let the Java side finish before they run a frame and look at the result.
 */
using Engine;
using Engine.Android;

namespace Quorvel.Tests.Platform;

public sealed class DeviceBridgeTests : PlatformTest
{
    private const string Notifications = "com.quorvel.android.LocalNotification";
    private static readonly Color Orange = new Color32(255, 128, 0, 255);

    /// <summary>
    /// The first string just names the case. Some actions also assert the value returned by the
    /// simulated device. In the notification rows the message is passed twice in a row, and the
    /// orange colour becomes 255 * 65536 + 128 * 256 = 16744448.
    /// </summary>
    public static TheoryData<string, Action, string, string> Requests => new()
    {
        { "play", () => AudioPlayer.Play("voice/1.amr"), "com.quorvel.android.AudioPlayer", "play(\"voice/1.amr\")" },
        { "stop playing", AudioPlayer.Stop, "com.quorvel.android.AudioPlayer", "stop()" },
        { "record", () => Assert.False(AudioRecorder.Start()), "com.quorvel.android.AudioRecorder", "start()" },
        { "stop recording", () => Assert.Equal("", AudioRecorder.Stop()), "com.quorvel.android.AudioRecorder", "stop()" },
        { "device id", () => Assert.NotEmpty(DeviceTool.GetUniqueID()), DesktopAndroid.ActivityClassName, "GetDeviceId()" },
        { "vendor id", () => DeviceTool.GetIDFV(), DesktopDevice.DeviceToolClassName, "getIDFV()" },
        { "set brightness", () => DeviceTool.SetScreenBrightness(0.25f), DesktopAndroid.ActivityClassName, "SetScreenBrightness(0.25f)" },
        { "brightness", () => DeviceTool.GetScreenBrightness(), DesktopAndroid.ActivityClassName, "GetScreenBrightness()" },
        { "user brightness", () => DeviceTool.GetUserScreenBrightness(), DesktopDevice.DeviceToolClassName, "getUserScreenBrightness()" },
        { "notch", DeviceTool.InitNotchScreenInfo, DesktopAndroid.ActivityClassName, "GetNotchScreenInfo()" },
        { "cancel", () => LocalNotification.CancelNotification(5), Notifications, "CancelNotification(5)" },
        {
            "one-shot notification",
            () => LocalNotification.SendNotification(3, 1_700_000_000_000L, "Energy", "Full again", Orange, "icon", true, false, true),
            Notifications,
            "SetNotification(\"com.quorvel.game\", 3, 1700000000000L, \"Energy\", \"Full again\", \"Full again\", 16744448, \"icon\", \"notify_icon_small\", true, false, true)"
        },
        {
            "repeating notification",
            () => LocalNotification.SendRepeatingNotification(4, 5L, LocalNotification.CalendarUnit.Week, "T", "M", Color.Black, "", false, true, false),
            Notifications,
            "SetRepeatingNotification(\"com.quorvel.game\", 4, 5L, 604800000L, \"T\", \"M\", \"M\", 0, \"\", \"notify_icon_small\", false, true, false)"
        },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void EachRequestIsOneJavaCallWithItsArguments(string _, Action request, string className, string expected)
    {
        request();
        // Comparing the whole call list means that an additional call fails the test as surely as
        // a wrong argument.
        Assert.Equal([(className, expected)], JavaSide.Calls.Select(c => (c.ClassName, Describe(c))));
        Assert.Equal(0, JavaSide.OpenObjectHandles);
    }

    /// <summary>
    /// The lengths are fixed rather than taken from a calendar: a month is 30 days, a year 365 days
    /// and an era 100 such years. Quarter is a quarter of an hour, 900 seconds. Values outside the
    /// enum give 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(LocalNotification.CalendarUnit.Era, 3_153_600_000_000L)]
    [InlineData(LocalNotification.CalendarUnit.Year, 31_536_000_000L)]
    [InlineData(LocalNotification.CalendarUnit.Month, 2_592_000_000L)]
    [InlineData(LocalNotification.CalendarUnit.Week, 604_800_000L)]
    [InlineData(LocalNotification.CalendarUnit.Day, 86_400_000L)]
    [InlineData(LocalNotification.CalendarUnit.Hour, 3_600_000L)]
    [InlineData(LocalNotification.CalendarUnit.Minute, 60_000L)]
    [InlineData(LocalNotification.CalendarUnit.Second, 1_000L)]
    [InlineData(LocalNotification.CalendarUnit.Quarter, 900_000L)]
    [InlineData((LocalNotification.CalendarUnit)9, 0L)]
    [InlineData((LocalNotification.CalendarUnit)(-1), 0L)]
    public void TheRepeatIntervalIsTheUnitsLengthInMilliseconds(LocalNotification.CalendarUnit unit, long milliseconds)
    {
        LocalNotification.SendRepeatingNotification(1, 0L, unit, "T", "M", Color.White, "", false, false, false);
        // Argument positions count from zero, so 3 is the interval, after package name, id and
        // start time.
        Assert.Equal(milliseconds, Assert.Single(JavaSide.Calls).Argument<long>(3));
    }

    /// <summary>
    /// Red takes the high byte, then green, then blue, so 1, 2, 3 gives 0x010203. The first two
    /// rows differ in alpha alone and must give the same number.
    /// </summary>
    [Theory]
    [InlineData(255, 128, 0, 255, 16_744_448)]
    [InlineData(255, 128, 0, 0, 16_744_448)]
    [InlineData(255, 255, 255, 255, 0xFF_FF_FF)]
    [InlineData(0, 0, 0, 255, 0)]
    [InlineData(1, 2, 3, 4, 0x01_02_03)]
    public void TheColourGoesAsRedGreenBlueWithoutAlpha(byte r, byte g, byte b, byte a, int packed)
    {
        LocalNotification.SendNotification(1, 0L, "T", "M", new Color32(r, g, b, a), "", false, false, false);
        Assert.Equal(packed, Assert.Single(JavaSide.Calls).Argument<int>(6));
    }

    /// <summary>
    /// Red 2 is cut to 255, green -1 is raised to 0, and blue NaN also becomes 0.
    /// </summary>
    [Fact]
    public void OutOfRangeColourChannelsAreClamped() =>
        Assert.Equal(0xFF_00_00, LocalNotification.ToRgb(new Color(2f, -1f, float.NaN, 1f)));

    [Fact]
    public void DialogCallbacksRunOnTheMainThreadInALaterPassOncePerPress()
    {
        var confirmed = new List<int>();
        var cancelled = new List<int>();
        DialogManager.ShowConfirm("Quit", "Leave?", "Yes", () => confirmed.Add(Environment.CurrentManagedThreadId), "No", () => cancelled.Add(1));
        DesktopDialog dialog = Assert.Single(DesktopAndroid.Dialogs.Open);
        // The listener is taken before the press so that it can be called again directly, as a
        // second press.
        JavaListener confirm = dialog.Buttons[0].Listener!;

        dialog.Press(0);
        JavaSide.CallListener(confirm, "onPick");
        // Once the Java thread is done, both presses have been delivered, yet nothing may have
        // run. The callbacks run in the next frame, and the two equal thread ids prove both the
        // thread and the count.
        Assert.True(JavaSide.WaitForJavaThread(TimeSpan.FromSeconds(10)));
        Assert.Empty(confirmed);
        Frame();

        Assert.Equal([MainThread, MainThread], confirmed);
        Assert.Empty(cancelled);
    }

    [Fact]
    public void AnAbsentCallbackFailsInsideItsTaskAndTheSchedulerLogsIt()
    {
        // A null callback is accepted when the dialog is shown. It fails later, inside the
        // scheduled task, so the error shows up in the log and not as an exception here.
        DialogManager.ShowMessage("Notice", "Saved", "OK", null!);
        DesktopAndroid.Dialogs.Open[0].Press(0);
        JavaThenFrame();
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.Contains("no callback"));
    }

    /// <summary>
    /// A picked image may arrive as a Java File object or as a plain string, and both become a
    /// path. Null stays null, for the scaled copy as well as for a pick without any image.
    /// </summary>
    public static TheoryData<object?, object?, string?, string?> PickAnswers => new()
    {
        { new JavaInstance("java.io.File", "/sdcard/a.jpg"), null, "/sdcard/a.jpg", null },
        { new JavaInstance("java.io.File", "/sdcard/a.jpg"), new JavaInstance("java.io.File", "/cache/a_128.jpg"), "/sdcard/a.jpg", "/cache/a_128.jpg" },
        { "/sdcard/b.jpg", null, "/sdcard/b.jpg", null },
        { null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(PickAnswers))]
    public void APickAnswerReachesTheCallbackOnTheMainThread(object? picked, object? scaled, string? pickedPath, string? scaledPath)
    {
        // The fake picker answers from within the call itself, through the listener at position 2.
        // The callback must still wait for the frame, and the handles of the File objects must be
        // released.
        JavaSide.Answer(DesktopImagePicker.ClassName, "pickFromPhoto", call =>
        {
            JavaSide.CallListener(call.Argument<JavaListener>(2), "onPick", picked, scaled);
            return null;
        });
        var answers = new List<(string?, string?, int)>();
        ImagePicker.PickFromPhoto(512, 128, (p, s) => answers.Add((p, s, Environment.CurrentManagedThreadId)));
        JavaThenFrame();

        Assert.Equal([(pickedPath, scaledPath, MainThread)], answers);
        Assert.Equal(0, JavaSide.OpenObjectHandles);
    }

    [Fact]
    public void TheSafeAreaLeavesTheSimulatedNotchOnBothSides()
    {
        // The area without a notch is read first for comparison. A notch of 40 is then taken off
        // both ends, so x is 40 and the width is 1280 - 2 * 40 = 1200.
        DeviceTool.GetScreenSafeArea(out Rect whole, out _, out _);
        DesktopAndroid.NotchHeight = 40f;
        try
        {
            DeviceTool.GetScreenSafeArea(out Rect rect, out int width, out int height);
            Assert.Equal((new Rect(40, 0, 1200, 720), 0, 0), (rect, width, height));
            Assert.Equal(new Rect(0, 0, 1280, 720), whole);
        }
        finally
        {
            // NotchHeight is static, so it must go back to 0 even when an assertion fails, or
            // later tests would see a notch.
            DesktopAndroid.NotchHeight = 0f;
        }
    }

    [Fact]
    public void JavaFailuresReachTheCallerWithTheActivityReleased()
    {
        // A .NET exception thrown by the simulated method reaches the caller as a JavaException
        // named java.lang.RuntimeException, whereas a class that has been removed gives
        // ClassNotFoundException.
        JavaSide.Answer(DesktopAndroid.ActivityClassName, "GetScreenBrightness", _ => throw new InvalidOperationException("no window"));
        Assert.Equal("java.lang.RuntimeException", Assert.Throws<JavaException>(() => DeviceTool.GetScreenBrightness()).JavaClassName);
        Assert.Equal(0, JavaSide.OpenObjectHandles);

        JavaSide.Remove("com.quorvel.android.AudioPlayer");
        Assert.Equal("java.lang.ClassNotFoundException", Assert.Throws<JavaException>(AudioPlayer.Stop).JavaClassName);
    }
}
