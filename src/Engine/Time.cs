namespace Engine;

/// <summary>Frame time, game time and real time. The frame loop advances it once per frame.</summary>
public static class Time
{
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private static TimeProvider clock = TimeProvider.System;
    private static long startTimestamp = clock.GetTimestamp();
    private static double gameTime;
    private static double unscaledTime;
    private static double levelLoadTime;
    private static float timeScale = 1f;
    private static float maximumDeltaTime = DefaultMaximumDeltaTime;

    /// <summary>The scaled time of this frame, in seconds: min(delta, MaximumDeltaTime) × TimeScale.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>The real length of this frame, in seconds, neither scaled nor capped.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since start-up: the sum of DeltaTime.</summary>
    public static float GameTime => (float)gameTime;

    /// <summary>Unscaled time since start-up: the sum of UnscaledDeltaTime.</summary>
    public static float UnscaledTime => (float)unscaledTime;

    /// <summary>Scaled time since the last single scene load.</summary>
    public static float TimeSinceLevelLoad => (float)(gameTime - levelLoadTime);

    /// <summary>Wall-clock seconds since start-up, read from the clock now (not per frame).</summary>
    public static float RealtimeSinceStartup => (float)clock.GetElapsedTime(startTimestamp).TotalSeconds;

    public static int FrameCount { get; private set; }

    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or more.");
            timeScale = value;
        }
    }

    /// <summary>The longest frame DeltaTime reports, so that one long stall does not jump the game ahead.</summary>
    public static float MaximumDeltaTime
    {
        get => maximumDeltaTime;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The maximum delta time must be positive.");
            maximumDeltaTime = value;
        }
    }

    internal static double GameTimeAsDouble => gameTime;

    internal static double RealtimeAsDouble => clock.GetElapsedTime(startTimestamp).TotalSeconds;

    internal static TimeProvider Clock
    {
        get => clock;
        set
        {
            clock = value ?? throw new ArgumentNullException(nameof(value));
            startTimestamp = clock.GetTimestamp();
        }
    }

    internal static void BeginFrame(float delta)
    {
        UnscaledDeltaTime = delta;
        DeltaTime = Math.Min(delta, maximumDeltaTime) * timeScale;
        gameTime += DeltaTime;
        unscaledTime += delta;
        FrameCount++;
    }

    internal static void MarkLevelLoaded() => levelLoadTime = gameTime;

    internal static void Reset()
    {
        Clock = TimeProvider.System;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        gameTime = 0;
        unscaledTime = 0;
        levelLoadTime = 0;
        FrameCount = 0;
        timeScale = 1f;
        maximumDeltaTime = DefaultMaximumDeltaTime;
    }
}
