namespace Engine.Playables;

/// <summary>A folder of tracks: it plays nothing itself; muting it mutes what it holds.</summary>
public sealed class GroupTrack : TrackAsset
{
    internal override bool IsOutput => false;

    internal override TrackRuntime CreateRuntime(PlayableDirector director) => new Runtime();

    private sealed class Runtime : TrackRuntime
    {
        public override void Evaluate(Object? binding, double previous, double time)
        {
        }
    }
}
