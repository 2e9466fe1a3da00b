namespace Engine.Android;

/// <summary>
/// What the Java side does on the desktop: the makers' device classes, the current activity (device
/// methods and the second publisher's login and payment), the aggregator SDK and the crash-report SDK.
/// A fresh set is installed on every <see cref="JavaSide.Reset"/>; the live parts are reachable here
/// for the window's drawing and for tests.
/// </summary>
public static class DesktopAndroid
{
    public const string ActivityClassName = "com.quorvel.android.GameActivity";

    /// <summary>The scene object the activity sends its answers to (notch information, the publisher's results). A setting.</summary>
    public static string HostObjectName { get; set; } = "GameRoot";

    /// <summary>
    /// The simulated screen's notch, in pixels on each side of the long edge (0: no notch). A setting; the
    /// device class's notch height and the activity's notch answer report it.
    /// </summary>
    public static float NotchHeight
    {
        get;
        set => field = float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The notch height is a finite number of pixels, 0 or more.");
    }

    public static DesktopDevice Device { get; private set; } = null!;

    public static DesktopDialogs Dialogs { get; private set; } = null!;

    public static DesktopImagePicker ImagePicker { get; private set; } = null!;

    public static DesktopAggregator Aggregator { get; private set; } = null!;

    internal static void Install()
    {
        Device = new DesktopDevice();
        Dialogs = new DesktopDialogs();
        ImagePicker = new DesktopImagePicker();
        Aggregator = new DesktopAggregator();

        var activity = new JavaClassDefinition(ActivityClassName);
        Device.DefineActivityMethods(activity);
        DesktopPublisher.DefineActivityMethods(activity);
        JavaSide.Define(activity);
        JavaSide.SetActivity(new JavaInstance(ActivityClassName));

        JavaSide.Define(Device.DefineDeviceTool());
        JavaSide.Define(DesktopAudio.DefinePlayer());
        JavaSide.Define(DesktopAudio.DefineRecorder());
        JavaSide.Define(Dialogs.Define());
        JavaSide.Define(ImagePicker.Define());
        JavaSide.Define(DesktopNotifications.Define());
        JavaSide.Define(Aggregator.Define());
        JavaSide.Define(DesktopCrashReport.Define());
    }

    internal static void SendToHost(string method, string message) =>
        JavaSide.SendMessage(HostObjectName, method, message);
}
