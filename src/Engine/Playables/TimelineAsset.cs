namespace Engine.Playables;

/// <summary>
/// A timeline: root tracks (each maybe holding child tracks), a duration (the end of the last clip
/// or marker unless set), and one output per track that plays something, in depth-first order.
/// A track is complete when it is added; the outputs and the end are worked out once from then on.
/// </summary>
public sealed class TimelineAsset : Object
{
    private readonly List<TrackAsset> rootTracks = [];
    private double? fixedDuration;
    private double? end;
    private IReadOnlyList<TrackAsset>? outputTracks;

    public double Duration
    {
        get => fixedDuration ?? (end ??= rootTracks.Select(t => t.End).DefaultIfEmpty(0).Max());
        set => fixedDuration = value;
    }

    public IEnumerable<PlayableBinding> Outputs => GetOutputTracks().Select(t => new PlayableBinding(t.Name, t));

    public IEnumerable<TrackAsset> GetRootTracks() => rootTracks;

    /// <summary>Every track that plays something, depth first.</summary>
    public IEnumerable<TrackAsset> GetOutputTracks() => OutputTracks;

    /// <summary>The output tracks as a list, for the director's per-frame pass.</summary>
    internal IReadOnlyList<TrackAsset> OutputTracks => outputTracks ??= Array.AsReadOnly(AllTracks().Where(t => t.IsOutput).ToArray());

    internal void AddTrack(TrackAsset track)
    {
        rootTracks.Add(track);
        end = null;
        outputTracks = null;
    }

    internal IEnumerable<TrackAsset> AllTracks()
    {
        var pending = new Stack<TrackAsset>(Enumerable.Reverse(rootTracks));
        while (pending.Count > 0)
        {
            TrackAsset track = pending.Pop();
            yield return track;
            foreach (TrackAsset child in track.GetChildTracks().Reverse())
                pending.Push(child);
        }
    }
}
