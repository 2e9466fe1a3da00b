namespace Engine.Playables;

/// <summary>A scene file's binding of a director: the object that the track of that name drives.</summary>
[Serializable]
public sealed class TrackBinding
{
    [SerializeField]
    private string track = "";
    [SerializeField]
    private Object? target;

    public TrackBinding()
    {
    }

    public TrackBinding(string track, Object? target)
    {
        this.track = track;
        this.target = target;
    }

    public string Track => track;

    public Object? Target => target;
}
