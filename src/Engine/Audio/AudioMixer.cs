namespace Engine.Audio;

/// <summary>A named set of output groups that sources can be routed to; the groups carry no processing.</summary>
public sealed class AudioMixer : Object
{
    private readonly AudioMixerGroup[] groups;

    public AudioMixer(string name, params string[] groupNames)
    {
        Name = name;
        groups = groupNames.Select(g => new AudioMixerGroup(this, g)).ToArray();
    }

    /// <summary>The groups whose name contains <paramref name="subPath"/> (all for an empty one), in the order they were given.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath) =>
        groups.Where(g => g.Name.Contains(subPath ?? "", StringComparison.Ordinal)).ToArray();
}

/// <summary>An output group of an <see cref="AudioMixer"/>, carried by sources as their output.</summary>
public sealed class AudioMixerGroup : Object
{
    internal AudioMixerGroup(AudioMixer mixer, string name)
    {
        AudioMixer = mixer;
        Name = name;
    }

    public AudioMixer AudioMixer { get; }
}
