namespace Quorvel;

/// <summary>The wait of a scene load out of a bundle.</summary>
public abstract class WaitLoadLevel : WaitLoadAsset
{
    /// <summary>Progress of the scene load, from 0 to 1.</summary>
    public abstract float Progress { get; }

    /// <summary>The bare scene name: the file name without its folder and extension.</summary>
    private protected static string BareName(string sceneName) => Path.GetFileNameWithoutExtension(sceneName);
}
