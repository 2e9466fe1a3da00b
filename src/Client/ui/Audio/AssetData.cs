namespace Quorvel;

/// <summary>One row of an <see cref="AssetConfig"/>: a short name for an asset, a note and a priority (sounds: smaller is more important, -1 outside the rule).</summary>
[Serializable]
public sealed class AssetData
{
    public string name = "";
    public AssetID asset;
    public string note = "";
    public int priority;
}
