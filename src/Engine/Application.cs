using System.Globalization;

namespace Engine;

/// <summary>
/// The running program: its folders and identity (settings with desktop defaults), its events, and quitting.
/// Scripts see the settings read-only; the host sets them through <see cref="ApplicationSetup"/>.
/// Settings survive <see cref="EngineLoop.Reset"/>; events and the quit state do not.
/// </summary>
public static class Application
{
    /// <summary>The application's run state in an <see cref="EngineContext"/>: playing, quitting, focus and the event listeners.</summary>
    internal sealed class State
    {
        public bool IsPlaying = true;
        public bool IsQuitting;
        public bool IsFocused = true;
        public Action<bool>? FocusChanged;
        public LowMemoryCallback? LowMemory;
        public Action? Quitting;
        public LogCallback? LogMessageReceived;
    }

    /// <summary>A listener of <see cref="LowMemory"/>.</summary>
    public delegate void LowMemoryCallback();

    /// <summary>Receives the advertising identifier, whether tracking is on, and an error text (empty when none).</summary>
    public delegate void AdvertisingIdentifierCallback(string advertisingId, bool trackingEnabled, string errorMsg);

    private static State Current => EngineContext.Current.Application;

    /// <summary>True from start-up until the quit sequence has run.</summary>
    public static bool IsPlaying => Current.IsPlaying;

    /// <summary>True once <see cref="Quit"/> was called; the quit sequence runs at the end of the frame.</summary>
    public static bool IsQuitting => Current.IsQuitting;

    /// <summary>The program's own read-only data folder.</summary>
    public static string DataPath { get; internal set; } = AppContext.BaseDirectory;

    /// <summary>The writable per-user folder (caches, preferences, logs).</summary>
    public static string PersistentDataPath { get; internal set; } = DefaultPersistentDataPath();

    /// <summary>The package's asset folder (the shipped bundles).</summary>
    public static string StreamingAssetsPath { get; internal set; } = Path.Combine(AppContext.BaseDirectory, "package");

    public static RuntimePlatform Platform { get; internal set; } = DefaultPlatform();

    public static string Version { get; internal set; } = "1.0.0";

    public static string CompanyName { get; internal set; } = "Quorvel";

    public static string ProductName { get; internal set; } = "Quorvel";

    /// <summary>The version of the engine the program runs on.</summary>
    public static string EngineVersion => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>The application's package identifier.</summary>
    public static string Identifier { get; internal set; } = "com.quorvel.game";

    public static SystemLanguage SystemLanguage { get; internal set; } = LanguageOf(CultureInfo.CurrentUICulture);

    /// <summary>Whether the program was built for development (set by the program from its build).</summary>
    public static bool IsDebugBuild { get; internal set; }

    /// <summary>Frames per second the windowed loop aims at; -1 leaves it to the display.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>True while the program's window has the input focus (always without a window).</summary>
    public static bool IsFocused
    {
        get => Current.IsFocused;
        internal set => Current.IsFocused = value;
    }

    /// <summary>Raised when the window gains (true) or loses (false) the focus, after every OnApplicationFocus.</summary>
    public static event Action<bool>? FocusChanged
    {
        add => Current.FocusChanged += value;
        remove => Current.FocusChanged -= value;
    }

    /// <summary>Raised when the system reports memory pressure.</summary>
    public static event LowMemoryCallback? LowMemory
    {
        add => Current.LowMemory += value;
        remove => Current.LowMemory -= value;
    }

    /// <summary>Raised during the quit sequence, after every OnApplicationQuit.</summary>
    public static event Action? Quitting
    {
        add => Current.Quitting += value;
        remove => Current.Quitting -= value;
    }

    /// <summary>Raised for every console message that passes the filter, on the thread that logged it.</summary>
    public static event LogCallback? LogMessageReceived
    {
        add => Current.LogMessageReceived += value;
        remove => Current.LogMessageReceived -= value;
    }

    /// <summary>The local network when the machine has a network interface up; the desktop has no carrier network.</summary>
    public static NetworkReachability InternetReachability =>
        System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    /// <summary>How much of a frame background loading may take; kept for callers, loading here runs off the frame loop anyway.</summary>
    public static ThreadPriority BackgroundLoadingPriority { get; set; } = ThreadPriority.Normal;

    /// <summary>
    /// Asks for the device's advertising identifier. The desktop has none: the request is refused
    /// (false) and the callback is never called.
    /// </summary>
    public static bool RequestAdvertisingIdentifierAsync(AdvertisingIdentifierCallback delegateMethod)
    {
        ArgumentNullException.ThrowIfNull(delegateMethod);
        return false;
    }

    /// <summary>Asks the program to quit: at the end of the current frame, or at once between frames.</summary>
    public static void Quit()
    {
        if (IsQuitting || !IsPlaying)
            return;
        Current.IsQuitting = true;
        if (!EngineLoop.IsInFrame)
            EngineLoop.RunQuitSequence();
    }

    /// <summary>Reports memory pressure to every LowMemory listener.</summary>
    public static void RaiseLowMemory() => Current.LowMemory?.Invoke();

    internal static void RaiseQuitting() => Current.Quitting?.Invoke();

    /// <summary>Tells every focus listener; one that throws is logged and the others still hear it.</summary>
    internal static void RaiseFocusChanged(bool hasFocus)
    {
        if (Current.FocusChanged is not { } handlers)
            return;
        foreach (Action<bool> handler in handlers.GetInvocationList().Cast<Action<bool>>())
        {
            try
            {
                handler(hasFocus);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    internal static void MarkStopped() => Current.IsPlaying = false;

    internal static void RaiseLogMessage(string condition, string stackTrace, LogType type)
    {
        LogCallback? handlers = Current.LogMessageReceived;
        if (handlers is null)
            return;
        foreach (LogCallback handler in handlers.GetInvocationList().Cast<LogCallback>())
        {
            try
            {
                handler(condition, stackTrace, type);
            }
            catch (Exception e)
            {
                // Logging this through the console would call the failing handler again.
                Console.Error.WriteLine($"A log message handler failed: {e}");
            }
        }
    }

    internal static SystemLanguage LanguageOf(CultureInfo culture)
    {
        if (culture.TwoLetterISOLanguageName == "zh")
        {
            bool traditional = culture.Name.Contains("Hant", StringComparison.Ordinal)
                || culture.Name is "zh-TW" or "zh-HK" or "zh-MO";
            return traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }
        CultureInfo neutral = culture;
        while (!neutral.IsNeutralCulture && neutral.Parent != CultureInfo.InvariantCulture)
            neutral = neutral.Parent;
        return Enum.TryParse(neutral.EnglishName, out SystemLanguage language) ? language : SystemLanguage.Unknown;
    }

    private static string DefaultPersistentDataPath() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Quorvel");

    private static RuntimePlatform DefaultPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;
}
