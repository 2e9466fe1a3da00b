using System.Collections;

namespace Quorvel;

/// <summary>One requested UI sound: counts as playing while its data still loads, then while its player plays.</summary>
public sealed class UIAudioItem
{
    private readonly int m_priority;
    private readonly string m_name = "";
    private IAudioPlayer? m_iaudio;
    private bool m_canplay = true;
    private bool m_is_initaudio = true;

    public UIAudioItem(int priority, string name)
    {
        m_priority = priority;
        m_name = name;
    }

    public int Priority => m_priority;

    public string Name => m_name;

    public bool CanPlay => m_canplay;

    /// <summary>True while the sound's data asset is still loading.</summary>
    public bool InitAudioAsset
    {
        get => m_is_initaudio;
        set => m_is_initaudio = value;
    }

    public IAudioPlayer? GetIAudioPlayer => m_iaudio;

    public bool IsPlaying => m_is_initaudio || m_iaudio is { IsPlaying: true };

    /// <summary>Takes the playing sound and removes the entry once it finishes.</summary>
    public void SetData(IAudioPlayer player, string name)
    {
        m_iaudio = player;
        Scheduler.RunCoroutine(CheckAudioFinish(player, name));
    }

    /// <summary>Stops the sound, and keeps one still loading from ever starting.</summary>
    public void Stop()
    {
        m_canplay = false;
        m_iaudio?.Stop();
    }

    private IEnumerator CheckAudioFinish(IAudioPlayer player, string name)
    {
        yield return player.WaitFinish();
        player.Stop();
        Singleton<UIAudioManager>.Instance.RemovePlayingDicEle(name, this);
    }
}
