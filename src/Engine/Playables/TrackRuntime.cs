namespace Engine.Playables;

/// <summary>A track as one director plays it: applies the track at a time to the object bound to it, and undoes what it did when the director stops.</summary>
internal abstract class TrackRuntime
{
    /// <summary>Shows the track at <paramref name="time"/>, coming from <paramref name="previous"/> (-1 before the first evaluation).</summary>
    public abstract void Evaluate(Object? binding, double previous, double time);

    public virtual void Stop(Object? binding)
    {
    }

    /// <summary>The last clip that plays at <paramref name="time"/>; null between clips.</summary>
    protected static TimelineClip? ClipAt(TrackAsset track, double time)
    {
        IReadOnlyList<TimelineClip> clips = track.Clips;
        for (int i = clips.Count - 1; i >= 0; i--)
        {
            if (clips[i].Covers(time))
                return clips[i];
        }
        return null;
    }

    /// <summary>The last clip that ended before <paramref name="time"/>; null before the first ends.</summary>
    protected static TimelineClip? ClipEndedBefore(TrackAsset track, double time)
    {
        IReadOnlyList<TimelineClip> clips = track.Clips;
        for (int i = clips.Count - 1; i >= 0; i--)
        {
            if (clips[i].End < time)
                return clips[i];
        }
        return null;
    }

    protected static GameObject? GameObjectOf(Object? binding) => binding switch
    {
        GameObject g when Object.IsAlive(g) => g,
        Component c when Object.IsAlive(c) => c.GameObject,
        _ => null,
    };
}
