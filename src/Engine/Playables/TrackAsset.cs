namespace Engine.Playables;

/// <summary>
/// A track of a timeline: its clips, its child tracks and a muted flag (a muted track and its
/// children do nothing). Each director that plays it makes its own <see cref="TrackRuntime"/>.
/// </summary>
public abstract class TrackAsset : Object
{
    private readonly List<TrackAsset> children = [];
    private readonly List<TimelineClip> clips = [];

    public bool Muted { get; set; }

    public TrackAsset? Parent { get; private set; }

    public IReadOnlyList<TimelineClip> Clips => clips;

    /// <summary>Whether the track feeds an output that a scene object is bound to.</summary>
    internal virtual bool IsOutput => true;

    public IEnumerable<TrackAsset> GetChildTracks() => children;

    /// <summary>The end of the last clip of this track and its children.</summary>
    internal virtual double End => clips.Select(c => c.End).Concat(children.Select(c => c.End)).DefaultIfEmpty(0).Max();

    internal void AddClip(TimelineClip clip) => clips.Add(clip);

    internal void AddChild(TrackAsset child)
    {
        child.Parent = this;
        children.Add(child);
    }

    internal abstract TrackRuntime CreateRuntime(PlayableDirector director);
}
