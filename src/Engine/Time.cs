namespace Engine;

/// <summary>Frame time, game time and real time. The frame loop advances it once per frame.</summary>
public static class Time
{
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    /// <summary>Time's part of an <see cref="EngineContext"/>: a fresh one starts real time now, on the system clock.</summary>
    internal sealed class State
    {
        public TimeProvider Clock = TimeProvider.System;
        public long StartTimestamp = TimeProvider.System.GetTimestamp();
        public double GameTime;
        public double UnscaledTime;
        public double LevelLoadTime;
        public float TimeScale = 1f;
        public float MaximumDeltaTime = DefaultMaximumDeltaTime;
        public float DeltaTime;
        public float UnscaledDeltaTime;
        public int FrameCount;
    }

    private static State Current => EngineContext.Current.Time;

    /// <summary>The scaled time of this frame, in seconds: min(delta, MaximumDeltaTime) × TimeScale.</summary>
    public static float DeltaTime => Current.DeltaTime;

    /// <summary>The real length of this frame, in seconds, neither scaled nor capped.</summary>
    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;

    /// <summary>Scaled time since start-up: the sum of DeltaTime.</summary>
    public static float GameTime => (float)Current.GameTime;

    /// <summary>Unscaled time since start-up: the sum of UnscaledDeltaTime.</summary>
    public static float UnscaledTime => (float)Current.UnscaledTime;

    /// <summary>Scaled time since the last single scene load.</summary>
    public static float TimeSinceLevelLoad => (float)(Current.GameTime - Current.LevelLoadTime);

    /// <summary>Wall-clock seconds since start-up, read from the clock now (not per frame).</summary>
    public static float RealtimeSinceStartup => (float)Current.Clock.GetElapsedTime(Current.StartTimestamp).TotalSeconds;

    public static int FrameCount => Current.FrameCount;

    public static float TimeScale
    {
        get => Current.TimeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or more.");
            Current.TimeScale = value;
        }
    }

    /// <summary>The longest frame DeltaTime reports, so that one long stall does not jump the game ahead.</summary>
    public static float MaximumDeltaTime
    {
        get => Current.MaximumDeltaTime;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The maximum delta time must be positive.");
            Current.MaximumDeltaTime = value;
        }
    }

    /// <summary>Game time in seconds at full precision: timed waits, timed calls and delayed destroys compare against it.</summary>
    public static double GameTimeAsDouble => Current.GameTime;

    internal static double RealtimeAsDouble => Current.Clock.GetElapsedTime(Current.StartTimestamp).TotalSeconds;

    internal static TimeProvider Clock
    {
        get => Current.Clock;
        set
        {
            Current.Clock = value ?? throw new ArgumentNullException(nameof(value));
            Current.StartTimestamp = Current.Clock.GetTimestamp();
        }
    }

    internal static void BeginFrame(float delta)
    {
        State current = Current;
        current.UnscaledDeltaTime = delta;
        current.DeltaTime = Math.Min(delta, current.MaximumDeltaTime) * current.TimeScale;
        current.GameTime += current.DeltaTime;
        current.UnscaledTime += delta;
        current.FrameCount++;
    }

    internal static void MarkLevelLoaded() => Current.LevelLoadTime = Current.GameTime;
}
