using System.Text.Json;

namespace ContentBuilder.Models;

/// <summary>
/// The files a .gltf model reads beside itself (buffers and images by relative uri, not data uris),
/// as paths relative to the content folder, so a changed buffer or image rebuilds the model's bundle.
/// A model that does not read as JSON names none: its import reports the fault.
/// </summary>
internal static class GltfSideFiles
{
    public static IEnumerable<string> Of(string contentRoot, string modelFile)
    {
        if (!modelFile.EndsWith(".gltf", StringComparison.OrdinalIgnoreCase))
            return [];
        string path = Path.Combine(contentRoot, modelFile);
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
            string folder = Path.GetDirectoryName(modelFile) ?? "";
            return Uris(document.RootElement, "buffers").Concat(Uris(document.RootElement, "images"))
                .Where(uri => !uri.StartsWith("data:", StringComparison.OrdinalIgnoreCase))
                .Select(uri => Path.Combine(folder, Uri.UnescapeDataString(uri)).Replace('\\', '/'))
                .Where(file => File.Exists(Path.Combine(contentRoot, file)))
                .ToArray();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return [];
        }
    }

    private static IEnumerable<string> Uris(JsonElement root, string property)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(property, out JsonElement items) || items.ValueKind != JsonValueKind.Array)
            yield break;
        foreach (JsonElement item in items.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty("uri", out JsonElement uri) && uri.ValueKind == JsonValueKind.String)
                yield return uri.GetString()!;
        }
    }
}
