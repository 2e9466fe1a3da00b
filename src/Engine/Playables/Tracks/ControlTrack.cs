namespace Engine.Playables;

/// <summary>
/// Controls the bound object for each clip: active while the clip plays, its particle system emitting
/// and a director on it shown at the clip's local time (this track drives it; it does not move on
/// by itself); between clips the object is inactive, its particles and its director stopped.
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
            if (now is not null)
                target.SetActive(true);
            PlayableDirector? inner = target.GetComponent<PlayableDirector>();
            if (now != playing)
            {
                if (target.GetComponent<ParticleSystem>() is { } particles)
                {
                    // Leaving a clip deactivates the object, so its live particles go with it.
                    if (now is null)
                        particles.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
                    else
                        particles.Play();
                }
                if (Object.IsAlive(inner))
                {
                    inner.Stop();
                    if (now is not null)
                    {
                        inner.Play();
                        inner.Pause();
                    }
                }
            }
            if (now is not null && Object.IsAlive(inner))
            {
                inner.Time = now.LocalTime(time);
                inner.Evaluate();
            }
            if (now is null)
                target.SetActive(false);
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
