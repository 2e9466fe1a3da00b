namespace Engine;

/// <summary>The size and density of the window's drawing area; without a window, the default window size.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const float DefaultDpi = 96f;
    public const int DefaultRefreshRate = 60;

    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = DefaultWidth;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Pixels per inch.</summary>
    public static float Dpi { get; private set; } = DefaultDpi;

    /// <summary>The display the window is on; without a window, the default window size at 60 Hz.</summary>
    public static Resolution CurrentResolution { get; private set; } = new(DefaultWidth, DefaultHeight, DefaultRefreshRate);

    /// <summary>
    /// How long the screen may stay idle before it dims: <see cref="SleepTimeout.SystemSetting"/> (the
    /// default), <see cref="SleepTimeout.NeverSleep"/>, or seconds. On the desktop, NeverSleep holds off the
    /// display's screen saver and power saving while the window is open; a number of seconds is kept for
    /// whoever reads it, and the system's own idle time applies.
    /// </summary>
    public static int SleepTimeout
    {
        get => sleepTimeout;
        set
        {
            if (value < Engine.SleepTimeout.SystemSetting)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The sleep timeout is seconds, SleepTimeout.NeverSleep or SleepTimeout.SystemSetting.");
            sleepTimeout = value;
        }
    }

    private static int sleepTimeout = Engine.SleepTimeout.SystemSetting;

    internal static void SetDisplay(Resolution display) => CurrentResolution = display;

    internal static void SetMetrics(int width, int height, float dpi)
    {
        Width = width;
        Height = height;
        Dpi = dpi;
    }

    internal static void ResetMetrics()
    {
        SetMetrics(DefaultWidth, DefaultHeight, DefaultDpi);
        SetDisplay(new Resolution(DefaultWidth, DefaultHeight, DefaultRefreshRate));
    }
}
