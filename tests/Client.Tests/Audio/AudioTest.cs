using Engine;
using Engine.Audio;
using Quorvel.Tests.Pools;

namespace Quorvel.Tests.Audio;

/// <summary>Base of the audio tests: the pool test world (manual real-time clock, data-asset pool) and small items made in code.</summary>
public abstract class AudioTest : PoolTest
{
    protected AudioTest()
    {
        Install(new ScriptablePool(Bundles));
        Engine.Random.InitState(25);
    }

    protected static AudioClip Clip(string name, float seconds = 1f)
    {
        const int Rate = 1000;
        AudioClip clip = AudioClip.Create(name, (int)(seconds * Rate), 1, Rate);
        clip.SetData(Enumerable.Repeat(0.5f, clip.Samples).ToArray(), 0);
        return clip;
    }

    protected static AudioSubItem Sub(string clip, float seconds = 1f, float weight = 0f, float fadeIn = 0f, float fadeOut = 0f, float delay = 0f) =>
        new() { audioClip = Clip(clip, seconds), weight = weight, fadeInTime = fadeIn, fadeOutTime = fadeOut, delay = delay };

    protected static AudioItem Item(AudioPlayMode mode, params AudioSubItem[] subItems)
    {
        AudioItem item = ScriptableObject.CreateInstance<AudioItem>();
        item.Name = "item";
        item.playMode = mode;
        item.subItems = subItems;
        return item;
    }

    /// <summary>The sources the manager keeps, playing ones and free ones.</summary>
    protected static AudioSource[] Sources => AudioManager.Instance.GetComponentsInChildren<AudioSource>(includeInactive: true);

    /// <summary>The clips of the sources playing now.</summary>
    protected static string[] PlayingClips =>
        Sources.Where(s => s.GameObject.ActiveSelf && s.IsPlaying).Select(s => s.Clip!.Name).ToArray();

    /// <summary>Plays the item, notes the clip it chose, stops it and lets the manager release it.</summary>
    protected string PlayOnce(AudioItem item)
    {
        AudioManager.Play(item);
        string clip = Assert.Single(PlayingClips);
        AudioManager.StopAll();
        Frames(1);
        return clip;
    }
}
