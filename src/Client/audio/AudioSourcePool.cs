using Engine;
using Engine.Audio;

namespace Quorvel;

/// <summary>Audio sources kept for reuse: playing ones live under one parent, free ones wait inactive under another. Never destroyed.</summary>
public sealed class AudioSourcePool(Transform playingParent, Transform freeParent)
{
    private const string FreeName = "Free Audio Source";

    private readonly Stack<AudioSource> free = new();

    /// <summary>The source freed last (renamed), or a new one, active under the playing parent.</summary>
    public AudioSource Spawn(string name)
    {
        AudioSource? source = null;
        while (free.Count > 0 && source is null)
            source = Object.IsAlive(free.Peek()) ? free.Pop() : Discard();
        if (source is null)
        {
            source = new GameObject(name).AddComponent<AudioSource>();
            source.PlayOnAwake = false;
        }
        else
        {
            source.GameObject.Name = name;
        }
        source.Transform.SetParent(playingParent, worldPositionStays: false);
        source.GameObject.SetActive(true);
        return source;
    }

    public void Despawn(AudioSource source)
    {
        if (!Object.IsAlive(source))
            return;
        source.GameObject.Name = FreeName;
        source.Transform.SetParent(freeParent, worldPositionStays: false);
        source.Clip = null;
        source.OutputAudioMixerGroup = null;
        source.GameObject.SetActive(false);
        free.Push(source);
    }

    // A free source destroyed with its parent (the manager going away) is dropped, not reused.
    private AudioSource? Discard()
    {
        free.Pop();
        return null;
    }
}
