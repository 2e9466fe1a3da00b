using Engine;
using Engine.Audio;

namespace Quorvel;

/// <summary>Plays one sub-item of an item on a pooled source, once or looping.</summary>
public sealed class AudioItemPlayer : IAudioItemPlayer
{
    private readonly AudioItem item;
    private readonly AudioSourcePool pool;
    private readonly AudioSource source;
    private readonly AudioSourceFader fader;
    private readonly SourceFollower follower;

    public AudioItemPlayer(AudioSourcePool pool, AudioItem item, AudioSubItem subItem, bool loop)
    {
        this.item = item;
        this.pool = pool;
        source = pool.Spawn(item.Name);
        item.ApplySubItem(source, subItem);
        source.Loop = loop;
        fader = new AudioSourceFader(source, item.Delay + subItem.GetRandomDelay(), subItem.FadeInTime, subItem.FadeOutTime);
        follower = new SourceFollower(source);
    }

    public float RemainingTime => fader.Length - fader.Time;

    public bool IsPlaying => fader.IsPlaying;

    public CustomYieldInstruction? WaitFinish() => new WaitUntil(() => !IsPlaying);

    public void Stop() => fader.Stop();

    public void SetPosition(Vector3 position) => source.Transform.Position = position;

    public void Follow(Transform target) => follower.Target = target;

    public void Play() => fader.Play();

    public void UpdatePlayer()
    {
        follower.Update();
        fader.Update();
    }

    public void ReleasePlayer()
    {
        if (Object.IsAlive(item))
            item.OnPlayerReleased(this);
        pool.Despawn(source);
    }

    public override string ToString() => item.Name;
}

/// <summary>Keeps a source on a followed transform: its world position and rotation and its local scale.</summary>
internal sealed class SourceFollower(AudioSource source)
{
    public Transform? Target { get; set; }

    /// <summary>A destroyed target is let go, and the sound stays where it was.</summary>
    public void Update()
    {
        if (Target is null)
            return;
        if (!Object.IsAlive(Target))
        {
            Target = null;
            return;
        }
        Transform own = source.Transform;
        own.SetPositionAndRotation(Target.Position, Target.Rotation);
        own.LocalScale = Target.LocalScale;
    }
}
