namespace Engine.Playables;

/// <summary>
/// Markers at times, each a call by function name with one parameter, delivered to the behaviours of
/// the bound object (the director's own object when unbound) when play passes the marker's time.
/// </summary>
public sealed class SignalTrack : TrackAsset
{
    private readonly List<AnimationEvent> markers = [];

    public IReadOnlyList<AnimationEvent> Markers => markers;

    internal override double End => Math.Max(base.End, markers.Select(m => (double)m.Time).DefaultIfEmpty(0).Max());

    internal void AddMarker(AnimationEvent marker) => markers.Add(marker);

    internal override TrackRuntime CreateRuntime(PlayableDirector director) => new Runtime(this, director);

    private sealed class Runtime(SignalTrack track, PlayableDirector director) : TrackRuntime
    {
        public override void Evaluate(Object? binding, double previous, double time)
        {
            if (time < previous)
                previous = -1;
            GameObject target = GameObjectOf(binding) ?? director.GameObject;
            foreach (AnimationEvent marker in track.markers)
            {
                if (marker.Time > previous && marker.Time <= time)
                    AnimationEventDelivery.Deliver(target, marker);
            }
        }
    }
}
