using Engine;
using Engine.Audio;

namespace Quorvel;

/// <summary>
/// One sound of the game: its sub-items, the mode that picks among them, and its limits (interval
/// between starts, how many at once, a group). The run-time state lives on the loaded asset, shared
/// by all its users while it stays loaded. Times are real time.
/// </summary>
public sealed class AudioItem : ScriptableObject
{
    [SerializeField]
    internal AudioPlayMode playMode;
    [SerializeField]
    internal AudioSubItem[] subItems = [];
    [SerializeField]
    internal AudioMixerGroup? outputAudioMixerGroup;
    [SerializeField]
    internal float volume = 1f;
    [SerializeField]
    internal float delay;
    [SerializeField]
    internal float spatialBlend;
    [SerializeField]
    internal float interval;
    [SerializeField]
    internal int maxCount;
    [SerializeField]
    internal AudioGroup? audioGroup;

    private AudioSubItem[]? shuffledSubItems;
    private int nextIndex;
    private float lastPlayTime;
    private int playingCount;

    /// <summary>Players made and not yet released.</summary>
    public int PlayingCount => playingCount;

    /// <summary>Seconds added to every sub-item's delay.</summary>
    public float Delay => delay;

    private AudioGroup? Group => IsAlive(audioGroup) ? audioGroup : null;

    /// <summary>Forgets the run-time state: next index, last start and count.</summary>
    public void Reset()
    {
        nextIndex = 0;
        lastPlayTime = 0f;
        playingCount = 0;
    }

    /// <summary>A player for the next sound, or the null player when the item refuses to start (empty, too soon, full, or its group refuses).</summary>
    public IAudioItemPlayer CreatePlayer(AudioSourcePool pool)
    {
        float now = Time.RealtimeSinceStartup;
        if (subItems.Length == 0 || now < lastPlayTime + interval || (maxCount > 0 && playingCount >= maxCount))
            return NullAudioPlayer.Instance;
        AudioGroup? group = Group;
        if (group is not null && !group.TryAcquire())
            return NullAudioPlayer.Instance;
        playingCount++;
        lastPlayTime = now;
        IAudioItemPlayer player = playMode switch
        {
            AudioPlayMode.Sequence => CreateSequentialPlayer(pool),
            AudioPlayMode.Shuffle => CreateShuffledPlayer(pool),
            AudioPlayMode.WeightedRandom => CreateWeightedRandomPlayer(pool),
            AudioPlayMode.Loop => CreateLoopPlayer(pool),
            _ => CreateSilentPlayer(),
        };
        if (group is not null && player != NullAudioPlayer.Instance)
            group.OnPlayerStarted(player);
        return player;
    }

    public IAudioItemPlayer CreateSequentialPlayer(AudioSourcePool pool)
    {
        int i = nextIndex < subItems.Length ? nextIndex : 0;
        nextIndex = i + 1;
        return new AudioItemPlayer(pool, this, subItems[i], loop: false);
    }

    public IAudioItemPlayer CreateShuffledPlayer(AudioSourcePool pool)
    {
        if (shuffledSubItems is null || shuffledSubItems.Length != subItems.Length)
        {
            shuffledSubItems = (AudioSubItem[])subItems.Clone();
            nextIndex = 0;
            shuffledSubItems.Shuffle();
        }
        if (nextIndex >= shuffledSubItems.Length)
        {
            nextIndex = 0;
            shuffledSubItems.Shuffle();
        }
        return new AudioItemPlayer(pool, this, shuffledSubItems[nextIndex++], loop: false);
    }

    public IAudioItemPlayer CreateWeightedRandomPlayer(AudioSourcePool pool)
    {
        float sum = 0f;
        foreach (AudioSubItem subItem in subItems)
            sum += subItem.weight;
        if (Mathf.Approximately(sum, 0f))
            return new AudioItemPlayer(pool, this, subItems[Engine.Random.Range(0, subItems.Length)], loop: false);
        float r = Engine.Random.Range(0f, sum);
        foreach (AudioSubItem subItem in subItems)
        {
            r -= subItem.weight;
            if (r <= 0f)
                return new AudioItemPlayer(pool, this, subItem, loop: false);
        }
        return NullAudioPlayer.Instance;
    }

    public IAudioItemPlayer CreateLoopPlayer(AudioSourcePool pool)
    {
        if (subItems.Length == 1)
            return new AudioItemPlayer(pool, this, subItems[0], loop: true);
        AudioSource source = pool.Spawn(Name);
        source.Loop = false;
        return new AudioSequencePlayer(this, pool, source, subItems);
    }

    public IAudioItemPlayer CreateSilentPlayer() => NullAudioPlayer.Instance;

    /// <summary>Readies a source for a sub-item: placement reset, clip and group, then volume, pitch and start drawn in that order.</summary>
    public void ApplySubItem(AudioSource source, AudioSubItem subItem)
    {
        source.Transform.Position = Vector3.Zero;
        source.Transform.Rotation = Quaternion.Identity;
        source.Transform.LocalScale = Vector3.One;
        source.Clip = subItem.audioClip;
        source.OutputAudioMixerGroup = Object.IsAlive(subItem.outputAudioMixerGroup) ? subItem.outputAudioMixerGroup : outputAudioMixerGroup;
        source.Volume = volume * subItem.GetRandomVolume();
        source.Pitch = subItem.GetRandomPitch();
        source.Time = subItem.GetRandomStartAt();
        source.SpatialBlend = spatialBlend;
    }

    public void OnPlayerReleased(IAudioItemPlayer player)
    {
        playingCount--;
        Group?.OnPlayerStopped(player);
    }
}
