namespace Engine.Playables;

/// <summary>A stretch of a track: from <see cref="Start"/> for <see cref="Duration"/> seconds, playing its asset (a clip or sound) at <see cref="TimeScale"/>.</summary>
public sealed class TimelineClip
{
    internal TimelineClip(double start, double duration, Object? asset, double timeScale, string displayName)
    {
        Start = start;
        Duration = duration;
        Asset = asset;
        TimeScale = timeScale;
        DisplayName = displayName;
    }

    public double Start { get; }

    public double Duration { get; }

    public double End => Start + Duration;

    public Object? Asset { get; }

    public double TimeScale { get; }

    public string DisplayName { get; }

    /// <summary>Whether the clip plays at <paramref name="time"/>; its end counts, so a held last frame still shows it.</summary>
    internal bool Covers(double time) => time >= Start && time <= End;

    /// <summary>Seconds into the clip's asset at timeline time <paramref name="time"/>.</summary>
    internal double LocalTime(double time) => (time - Start) * TimeScale;
}
