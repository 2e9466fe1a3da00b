namespace Quorvel;

/// <summary>Names the asset type that a serialised asset-reference field expects.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AssetTypeAttribute(Type assetType) : Attribute
{
    public Type AssetType { get; } = assetType;
}
