using Engine.Audio;

namespace Engine.Playables;

/// <summary>Plays each clip's sound on the bound audio source from the point the timeline is at, and stops it when the clip ends.</summary>
public sealed class AudioTrack : TrackAsset
{
    internal override TrackRuntime CreateRuntime(PlayableDirector director) => new Runtime(this);

    private sealed class Runtime(AudioTrack track) : TrackRuntime
    {
        private TimelineClip? playing;

        public override void Evaluate(Object? binding, double previous, double time)
        {
            AudioSource? source = SourceOf(binding);
            if (!Object.IsAlive(source))
                return;
            TimelineClip? now = ClipAt(track, time) is { Asset: AudioClip } clip && time < clip.End ? clip : null;
            if (now == playing)
                return;
            source.Stop();
            playing = now;
            if (now?.Asset is not AudioClip sound)
                return;
            source.Clip = sound;
            source.Time = (float)now.LocalTime(time);
            source.Play();
        }

        public override void Stop(Object? binding)
        {
            AudioSource? source = SourceOf(binding);
            if (playing is not null && Object.IsAlive(source))
                source.Stop();
            playing = null;
        }

        /// <summary>The bound audio source, or the one on the bound object.</summary>
        private static AudioSource? SourceOf(Object? binding) => binding as AudioSource ?? GameObjectOf(binding)?.GetComponent<AudioSource>();
    }
}
