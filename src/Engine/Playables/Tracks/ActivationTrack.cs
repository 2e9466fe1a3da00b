namespace Engine.Playables;

/// <summary>Keeps the bound object active while a clip plays and inactive between clips; stopping puts back how it was.</summary>
public sealed class ActivationTrack : TrackAsset
{
    internal override TrackRuntime CreateRuntime(PlayableDirector director) => new Runtime(this);

    private sealed class Runtime(ActivationTrack track) : TrackRuntime
    {
        private bool? activeBefore;

        public override void Evaluate(Object? binding, double previous, double time)
        {
            if (GameObjectOf(binding) is not { } target)
                return;
            activeBefore ??= target.ActiveSelf;
            target.SetActive(ClipAt(track, time) is not null);
        }

        public override void Stop(Object? binding)
        {
            if (GameObjectOf(binding) is { } target && activeBefore is { } active)
                target.SetActive(active);
            activeBefore = null;
        }
    }
}
