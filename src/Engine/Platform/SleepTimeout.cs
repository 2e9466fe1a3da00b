namespace Engine;

/// <summary>The special values of <see cref="Screen.SleepTimeout"/>.</summary>
public static class SleepTimeout
{
    /// <summary>The screen never dims or blanks while the program runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The system's own idle timeout applies.</summary>
    public const int SystemSetting = -2;
}
