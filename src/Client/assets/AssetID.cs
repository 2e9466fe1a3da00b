using Engine;

namespace Quorvel;

/// <summary>
/// Names one asset inside one asset bundle. The third text, <c>assetGUID</c>, is filled only by stored
/// data and takes no part in equality. A text may be absent (only the default value has absent texts);
/// an absent text equals only an absent one.
/// </summary>
[Serializable]
public struct AssetID : IEquatable<AssetID>
{
    [SerializeField]
    private string? bundleName;
    [SerializeField]
    private string? assetName;
#pragma warning disable CS0414 // only stored data reads it
    [SerializeField]
    private string? assetGUID;
#pragma warning restore CS0414

    public AssetID(string bundleName, string assetName)
    {
        this.bundleName = bundleName;
        this.assetName = assetName;
        assetGUID = "";
    }

    /// <summary>Both names present and empty.</summary>
    public static AssetID Empty { get; } = new("", "");

    public string? BundleName
    {
        readonly get => bundleName;
        set => bundleName = value;
    }

    public string? AssetName
    {
        readonly get => assetName;
        set => assetName = value;
    }

    /// <summary>True when either name is absent or empty.</summary>
    public readonly bool IsEmpty => string.IsNullOrEmpty(bundleName) || string.IsNullOrEmpty(assetName);

    /// <summary>
    /// Splits the text at its first ":" without trimming; further colons stay in the asset name.
    /// Empty or absent text gives the default value.
    /// </summary>
    /// <exception cref="FormatException">The text holds no colon.</exception>
    public static AssetID Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return default;
        int colon = text.IndexOf(':');
        if (colon < 0)
            throw new FormatException("Can not parse AssetID.");
        return new AssetID(text[..colon], text[(colon + 1)..]);
    }

    /// <summary>Always the empty text.</summary>
    public readonly string GetAssetPath() => "";

    /// <summary>The display form "bundle: asset", which does not parse back unchanged.</summary>
    public override readonly string ToString() => bundleName + ": " + assetName;

    public readonly bool Equals(AssetID other) =>
        string.Equals(bundleName, other.bundleName, StringComparison.Ordinal)
        && string.Equals(assetName, other.assetName, StringComparison.Ordinal);

    public override readonly bool Equals(object? obj) => obj is AssetID other && Equals(other);

    public override readonly int GetHashCode()
    {
        int bundleHash = bundleName?.GetHashCode(StringComparison.Ordinal) ?? 0;
        int assetHash = assetName?.GetHashCode(StringComparison.Ordinal) ?? 0;
        return unchecked(bundleHash * 397) ^ assetHash;
    }

    public static bool operator ==(AssetID left, AssetID right) => left.Equals(right);

    public static bool operator !=(AssetID left, AssetID right) => !left.Equals(right);
}

/// <summary>Equality comparer for <see cref="AssetID"/> keys that forwards to the value's own equality.</summary>
public sealed class AssetIDComparer : IEqualityComparer<AssetID>
{
    private static AssetIDComparer? shared;

    public static AssetIDComparer Default => shared ??= new AssetIDComparer();

    public bool Equals(AssetID x, AssetID y) => x.Equals(y);

    public int GetHashCode(AssetID id) => id.GetHashCode();
}
