using Engine;

namespace Quorvel;

/// <summary>
/// Plays UI sounds by name from one loaded <see cref="AssetConfig"/>. A sound is refused while a
/// sound at least as important plays; an accepted one cuts the less important ones. A refused sound
/// changes nothing, and a sound of priority -1 neither waits for nor cuts any other.
/// </summary>
public sealed class UIAudioManager : Singleton<UIAudioManager>
{
    private AssetConfig? m_config;
    private readonly Dictionary<string, UIAudioItem?> m_iaudios = new(StringComparer.Ordinal);

    internal AssetConfig? Config
    {
        get => m_config;
        set => m_config = value;
    }

    /// <summary>Loads the sound table; a later call replaces it.</summary>
    public void LoadUIAudioAssect(string bundleName, string assetName) =>
        AssetManager.LoadObject(bundleName, assetName, typeof(AssetConfig), loaded => m_config = loaded as AssetConfig);

    public void PlayAudio(string name)
    {
        if (m_config is null || string.IsNullOrEmpty(name))
            return;
        int priority = m_config.GetAssetPriority(name);
        if (priority != -1)
        {
            var cut = new List<string>();
            foreach ((string playing, UIAudioItem? item) in m_iaudios)
            {
                if (item is null)
                {
                    cut.Add(playing); // a name without a row: nothing to stop, only the entry goes
                    continue;
                }
                if (playing == name || item.Priority == -1 || !item.IsPlaying)
                    continue;
                if (item.Priority <= priority)
                    return;
                cut.Add(playing);
            }
            foreach (string playing in cut)
                StopAudio(playing);
        }
        StopAudio(name);
        m_iaudios[name] = m_config.PlayAudioEx(name);
    }

    public void StopAudio(string name)
    {
        if (m_config is null || string.IsNullOrEmpty(name) || !m_iaudios.Remove(name, out UIAudioItem? item))
            return;
        item?.Stop();
    }

    public void StopAllAudio()
    {
        if (m_config is null)
            return;
        foreach (UIAudioItem? item in m_iaudios.Values)
            item?.Stop();
        m_iaudios.Clear();
    }

    public bool IsPlaying(string name)
    {
        if (m_config is null || string.IsNullOrEmpty(name) || !m_iaudios.TryGetValue(name, out UIAudioItem? item))
            return false;
        if (item is null)
        {
            Debug.LogError("[UIAudioManager:IsPlaying] : pre_audio is null !!! please add audio into AudioConfig:" + name);
            return false;
        }
        return item.IsPlaying;
    }

    /// <summary>Removes the entry of that name only when it still holds that very item.</summary>
    public void RemovePlayingDicEle(string name, UIAudioItem item)
    {
        if (m_iaudios.TryGetValue(name, out UIAudioItem? held) && ReferenceEquals(held, item))
            m_iaudios.Remove(name);
    }
}
