using System.Text.Json;

namespace Engine;

/// <summary>One bundle as the manifest lists it: its name (without variant), variant, content hash and direct dependencies.</summary>
public sealed record ManifestBundle(string Name, Hash128 Hash, IReadOnlyList<string> Dependencies, string? Variant = null)
{
    /// <summary>The name bundles are known by: the name, then "." and the variant when there is one.</summary>
    public string FullName => FullNameOf(Name, Variant);

    internal static string FullNameOf(string name, string? variant) => variant is null ? name : name + "." + variant;
}

/// <summary>
/// The manifest of a set of bundles: every bundle in a fixed order, its content hash and its
/// dependencies. It is the asset "AssetBundleManifest" of the manifest bundle.
/// </summary>
public sealed class AssetBundleManifest : Object
{
    public const string AssetName = "AssetBundleManifest";

    private readonly ManifestBundle[] bundles;
    private readonly Dictionary<string, ManifestBundle> byName;
    private readonly Dictionary<string, string[]> allDependencies = new(StringComparer.Ordinal);

    /// <summary>Lists the bundles in the given order; names must be unique and hashes valid.</summary>
    public AssetBundleManifest(IEnumerable<ManifestBundle> bundles)
    {
        this.bundles = bundles.ToArray();
        byName = new Dictionary<string, ManifestBundle>(StringComparer.Ordinal);
        foreach (ManifestBundle bundle in this.bundles)
        {
            if (string.IsNullOrEmpty(bundle.Name))
                throw new ArgumentException("A manifest bundle needs a name.", nameof(bundles));
            if (!bundle.Hash.IsValid)
                throw new ArgumentException($"The manifest bundle {bundle.FullName} has no hash.", nameof(bundles));
            if (!byName.TryAdd(bundle.FullName, bundle))
                throw new ArgumentException($"The manifest lists the bundle {bundle.FullName} twice.", nameof(bundles));
        }
        Name = AssetName;
    }

    public IReadOnlyList<ManifestBundle> Bundles => bundles;

    /// <summary>Every bundle's full name, in the manifest's order.</summary>
    public string[] GetAllAssetBundles() => bundles.Select(b => b.FullName).ToArray();

    /// <summary>The full names of the bundles that have a variant, in the manifest's order.</summary>
    public string[] GetAllAssetBundlesWithVariant() =>
        bundles.Where(b => b.Variant is not null).Select(b => b.FullName).ToArray();

    /// <summary>The bundle's content hash; all zero for a bundle the manifest does not list.</summary>
    public Hash128 GetAssetBundleHash(string bundleName) =>
        byName.TryGetValue(bundleName, out ManifestBundle? bundle) ? bundle.Hash : Hash128.Zero;

    public string[] GetDirectDependencies(string bundleName) =>
        byName.TryGetValue(bundleName, out ManifestBundle? bundle) ? bundle.Dependencies.ToArray() : [];

    /// <summary>
    /// Every bundle the bundle needs, directly or through others: nearest first (breadth first, in
    /// listed order), each once, never the bundle itself, so cycles end.
    /// </summary>
    public string[] GetAllDependencies(string bundleName)
    {
        if (!allDependencies.TryGetValue(bundleName, out string[]? all))
        {
            all = CollectDependencies(bundleName);
            allDependencies[bundleName] = all;
        }
        return (string[])all.Clone();
    }

    private string[] CollectDependencies(string bundleName)
    {
        var found = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { bundleName };
        var pending = new Queue<string>();
        pending.Enqueue(bundleName);
        while (pending.TryDequeue(out string? current))
        {
            if (!byName.TryGetValue(current, out ManifestBundle? bundle))
                continue;
            foreach (string dependency in bundle.Dependencies)
            {
                if (seen.Add(dependency))
                {
                    found.Add(dependency);
                    pending.Enqueue(dependency);
                }
            }
        }
        return found.ToArray();
    }

    public byte[] ToUtf8Json()
    {
        var document = new ManifestDocument(bundles
            .Select(b => new ManifestDocumentBundle(b.Name, b.Hash.ToString(), b.Dependencies, b.Variant))
            .ToArray());
        return JsonSerializer.SerializeToUtf8Bytes(document, BundleJson.Default.ManifestDocument);
    }

    /// <summary>Reads a manifest written by <see cref="ToUtf8Json"/>; a malformed one fails with <see cref="InvalidDataException"/>.</summary>
    public static AssetBundleManifest FromUtf8Json(ReadOnlySpan<byte> json)
    {
        try
        {
            ManifestDocument document = JsonSerializer.Deserialize(json, BundleJson.Default.ManifestDocument)
                ?? throw new InvalidDataException("The manifest is empty.");
            return new AssetBundleManifest(document.Bundles.Select(b =>
                new ManifestBundle(b.Name, ParseHash(b), b.Dependencies, b.Variant)));
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            throw new InvalidDataException("The manifest is malformed: " + e.Message, e);
        }
    }

    private static Hash128 ParseHash(ManifestDocumentBundle bundle) =>
        Hash128.TryParse(bundle.Hash, out Hash128 hash)
            ? hash
            : throw new InvalidDataException($"The manifest bundle {bundle.Name} has the invalid hash \"{bundle.Hash}\".");
}

internal sealed record ManifestDocument(IReadOnlyList<ManifestDocumentBundle> Bundles);

internal sealed record ManifestDocumentBundle(string Name, string Hash, IReadOnlyList<string> Dependencies, string? Variant = null);
