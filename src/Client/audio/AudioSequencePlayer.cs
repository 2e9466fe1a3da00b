/*
 * One pooled source and one fader serve all the sub-items: PlayCurrent sets both up for the
 * sub-item at the index, and UpdatePlayer moves on when the fader has ended. AudioManager calls
 * UpdatePlayer each frame while IsPlaying holds, then ReleasePlayer once it does not.
 */
using Engine;
using Engine.Audio;

namespace Quorvel;

/// <summary>Plays every sub-item of an item in turn on one source until stopped, each fading out as its clip ends.</summary>
public sealed class AudioSequencePlayer : IAudioItemPlayer
{
    private readonly AudioItem item;
    private readonly AudioSourcePool pool;
    private readonly AudioSource source;
    private readonly AudioSourceFader fader;
    private readonly AudioSubItem[] subItems;
    private readonly SourceFollower follower;
    private bool stopped;
    private int index;

    public AudioSequencePlayer(AudioItem item, AudioSourcePool pool, AudioSource source, AudioSubItem[] subItems)
    {
        this.item = item;
        this.pool = pool;
        this.source = source;
        this.subItems = subItems;
        fader = new AudioSourceFader(source, 0f, 0f, 0f);
        follower = new SourceFollower(source);
    }

    public float RemainingTime => stopped ? 0f : fader.Length - fader.Time;

    /// <summary>
    /// Stays true in the gap between two sub-items, and after Stop until the fader ends, so the
    /// manager does not release the source early.
    /// </summary>
    public bool IsPlaying => !stopped || fader.IsPlaying;

    public CustomYieldInstruction? WaitFinish() => new WaitUntil(() => !IsPlaying);

    public void Stop()
    {
        stopped = true;
        fader.Stop();
    }

    public void SetPosition(Vector3 position) => source.Transform.Position = position;

    public void Follow(Transform target) => follower.Target = target;

    public void Play()
    {
        stopped = false;
        index = 0;
        PlayCurrent();
    }

    public void UpdatePlayer()
    {
        if (stopped && !fader.IsPlaying)
            return;
        follower.Update();
        fader.Update();
        // Starts the fade-out once the time left is no longer than the fade: with length 10 and
        // fade-out 2, from time 8 on. The IsFadingOut check keeps later frames from stopping it
        // again.
        if (fader.FadeOutTime >= fader.Length - fader.Time && !fader.IsFadingOut)
            fader.Stop();
        if (!stopped && !fader.IsPlaying)
        {
            // Wraps to the start: three sub-items play as 0, 1, 2, 0.
            index = (index + 1) % subItems.Length;
            PlayCurrent();
        }
    }

    public void ReleasePlayer()
    {
        // The item may have been destroyed meanwhile; the source goes back to the pool either way.
        if (Object.IsAlive(item))
            item.OnPlayerReleased(this);
        pool.Despawn(source);
    }

    public override string ToString() => item.Name;

    private void PlayCurrent()
    {
        AudioSubItem subItem = subItems[index];
        item.ApplySubItem(source, subItem);
        fader.Delay = item.Delay + subItem.GetRandomDelay();
        fader.FadeInTime = subItem.FadeInTime;
        fader.FadeOutTime = subItem.FadeOutTime;
        fader.Play();
    }
}
