namespace Engine.Playables;

/// <summary>
/// Controls the bound object for each clip: active while the clip plays, and a director on it playing
/// from the clip's start; between clips the object is inactive and its director stopped.
/// </summary>
public sealed class ControlTrack : TrackAsset
{
    internal override TrackRuntime CreateRuntime(PlayableDirector director) => new Runtime(this);

    private sealed class Runtime(ControlTrack track) : TrackRuntime
    {
        private bool? activeBefore;
        private TimelineClip? playing;

        public override void Evaluate(Object? binding, double previous, double time)
        {
            if (GameObjectOf(binding) is not { } target)
                return;
            activeBefore ??= target.ActiveSelf;
            TimelineClip? now = ClipAt(track, time);
            target.SetActive(now is not null);
            PlayableDirector? inner = target.GetComponent<PlayableDirector>();
            if (now != playing && Object.IsAlive(inner))
            {
                inner.Stop();
                if (now is not null)
                    inner.Play();
            }
            if (now is not null && Object.IsAlive(inner))
                inner.Time = now.LocalTime(time);
            playing = now;
        }

        public override void Stop(Object? binding)
        {
            if (GameObjectOf(binding) is { } target)
            {
                if (target.GetComponent<PlayableDirector>() is { } inner)
                    inner.Stop();
                if (activeBefore is { } active)
                    target.SetActive(active);
            }
            activeBefore = null;
            playing = null;
        }
    }
}
