namespace Engine;

/// <summary>The size and density of the window's drawing area; without a window, the default window size.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const float DefaultDpi = 96f;

    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = DefaultWidth;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Pixels per inch.</summary>
    public static float Dpi { get; private set; } = DefaultDpi;

    internal static void SetMetrics(int width, int height, float dpi)
    {
        Width = width;
        Height = height;
        Dpi = dpi;
    }

    internal static void ResetMetrics() => SetMetrics(DefaultWidth, DefaultHeight, DefaultDpi);
}
