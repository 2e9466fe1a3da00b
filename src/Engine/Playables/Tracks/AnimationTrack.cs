namespace Engine.Playables;

/// <summary>
/// Poses the bound animator's object (or the bound object) by the clip playing at the time; after a
/// clip ends it holds that clip's last frame until the next clip; before the first clip it leaves the
/// pose alone. Child tracks are override tracks on the same binding, applied after it.
/// </summary>
public sealed class AnimationTrack : TrackAsset
{
    internal override TrackRuntime CreateRuntime(PlayableDirector director) => new Runtime(this);

    private sealed class Runtime(AnimationTrack track) : TrackRuntime
    {
        private readonly Pose pose = new();
        private AnimationBindings? bindings;

        public override void Evaluate(Object? binding, double previous, double time)
        {
            TimelineClip? showing = ClipAt(track, time) ?? ClipEndedBefore(track, time);
            if (GameObjectOf(binding) is not { } target || showing is not { Asset: AnimationClip clip } || !Object.IsAlive(clip))
                return;
            if (bindings is null || bindings.Root != target.Transform)
                bindings = new AnimationBindings(target.Transform);
            ClipSampler sampler = bindings.Sampler(clip, mirror: false);
            pose.Reset(bindings.SlotCount);
            sampler.Sample(clip.ClipTime(showing.LocalTime(Math.Min(time, showing.End))), 1f, pose);
            pose.CompleteWith(bindings);
            bindings.Apply(pose);
        }
    }
}
