using System.Text.Json;
using System.Text.Json.Serialization;

namespace ContentBuilder;

/// <summary>What the last build made: each bundle's input fingerprint and content hash, and every file it wrote.</summary>
internal sealed record BuildState(IReadOnlyDictionary<string, BundleRecord> Bundles, IReadOnlyList<string> Outputs)
{
    public const string FileName = "build-state.json";

    public static BuildState Empty { get; } = new(new Dictionary<string, BundleRecord>(), []);

    /// <summary>The state of an earlier build; a missing or unreadable state means a full build.</summary>
    public static BuildState Load(string path)
    {
        if (!File.Exists(path))
            return Empty;
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllBytes(path), BuildStateJson.Default.BuildState) ?? Empty;
        }
        catch (JsonException)
        {
            return Empty;
        }
    }

    public byte[] ToUtf8() => JsonSerializer.SerializeToUtf8Bytes(this, BuildStateJson.Default.BuildState);
}

internal sealed record BundleRecord(string Fingerprint, string Hash);

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(BuildState))]
internal sealed partial class BuildStateJson : JsonSerializerContext;
