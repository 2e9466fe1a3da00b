using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// The index entry of a bundle file: the bundle's name, its assets and its scenes. A bundle file is
/// a zip archive holding this index as <see cref="EntryName"/> and each payload under "data/".
/// </summary>
internal sealed record BundleIndex(
    string Format,
    int Version,
    string Name,
    IReadOnlyList<BundleAsset> Assets,
    IReadOnlyList<BundleScene> Scenes)
{
    public const string EntryName = "index.json";
    public const string FormatName = "quorvel-bundle";
    public const int CurrentVersion = 1;

    public byte[] ToUtf8() => JsonSerializer.SerializeToUtf8Bytes(this, BundleJson.Default.BundleIndex);

    public static BundleIndex? FromUtf8(ReadOnlySpan<byte> json) =>
        JsonSerializer.Deserialize(json, BundleJson.Default.BundleIndex);
}

/// <summary>One asset of a bundle. <see cref="Data"/> names its payload entry (none for sprites).</summary>
internal sealed record BundleAsset(
    string Name,
    AssetKind Kind,
    string? Data = null,
    TextureImport? Texture = null,
    SpriteImport? Sprite = null);

/// <summary>Sampling settings of a texture entry.</summary>
internal sealed record TextureImport(FilterMode Filter, TextureWrapMode Wrap);

/// <summary>
/// Where a sprite lies on its texture entry: <see cref="Rect"/> (x, y, width, height in pixels; none for
/// the whole texture), the pivot as a fraction of the rectangle, the border (left, bottom, right, top).
/// </summary>
internal sealed record SpriteImport(
    string Texture,
    float[] Pivot,
    float[] Border,
    float PixelsPerUnit,
    float[]? Rect = null);

internal sealed record BundleScene(string Path, string Data);

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(BundleIndex))]
[JsonSerializable(typeof(ManifestDocument))]
internal sealed partial class BundleJson : JsonSerializerContext;
