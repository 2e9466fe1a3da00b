namespace Engine.Audio;

/// <summary>The ears of the scene: 3D sounds are attenuated by their distance to the active listener.</summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> Running = new();

    /// <summary>The listener enabled most recently that still runs, or null.</summary>
    public static AudioListener? Active => Running.Count > 0 ? Running[^1] : null;

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}
