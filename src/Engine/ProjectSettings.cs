/*
 * Reads the project's layer names and sorting layers from JSON and hands them to the engine.
 * LoadPackaged finds the file, Parse checks all of it through the nested Reader and builds an
 * immutable-looking settings object, and Apply then changes the engine's global tables. Because
 * parsing ends before applying starts, a file rejected by Parse changes nothing. Each check
 * reports the file, the path of the field and the problem, and the first one that fails ends the
 * reading.
 */
using System.Text.Json;
using Engine.SceneManagement;
using Engine.Serialization;

namespace Engine;

/// <summary>
/// The project's settings shipped in the package folder as "ProjectSettings.json": names of object
/// layers, and the sorting layers after "Default" in drawing order:
/// <c>{"layers": [{"layer": 8, "name": "Walkable"}], "sortingLayers": ["Characters", "Effects"]}</c>.
/// Layers the file does not name keep the engine's built-in names.
/// </summary>
public sealed class ProjectSettings
{
    public const string FileName = "ProjectSettings.json";

    /// <summary>
    /// Private, so settings come from Parse and have passed its checks.
    /// </summary>
    private ProjectSettings(IReadOnlyDictionary<int, string> layerNames, IReadOnlyList<string> sortingLayers)
    {
        LayerNames = layerNames;
        SortingLayers = sortingLayers;
    }

    /// <summary>Layer names by layer index.</summary>
    public IReadOnlyDictionary<int, string> LayerNames { get; }

    /// <summary>Sorting layers drawn after "Default", in drawing order.</summary>
    public IReadOnlyList<string> SortingLayers { get; }

    /// <summary>Reads a settings file; bad data fails with <see cref="SceneDataException"/> naming the file and the field.</summary>
    public static ProjectSettings Parse(ReadOnlySpan<byte> json, string fileName)
    {
        // Declared outside the try so that only JSON syntax errors are wrapped below; the checks
        // on content throw their own exceptions.
        JsonElement root;
        try
        {
            // The document is disposed at the end of this block, and its elements with it, so the
            // root is cloned to stay usable afterwards. The span is copied because the parser
            // takes memory, not a span.
            using var document = JsonDocument.Parse(json.ToArray(), EngineJson.DocumentOptions);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new SceneDataException($"{fileName}: not valid JSON: {e.Message}", e);
        }
        var reader = new Reader(fileName);
        if (root.ValueKind != JsonValueKind.Object)
            throw reader.Fail("the settings", "expected a JSON object.");
        // Both start empty and either property may be missing, so "{}" is a valid file that names
        // nothing.
        var layers = new Dictionary<int, string>();
        var sortingLayers = new List<string>();
        foreach (JsonProperty property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "layers":
                    reader.ReadLayers(property.Value, layers);
                    break;
                case "sortingLayers":
                    reader.ReadSortingLayers(property.Value, sortingLayers);
                    break;
                default:
                    // Unknown names are errors rather than ignored, so a misspelt "layer" at the
                    // top level is reported instead of silently having no effect.
                    throw reader.Fail(property.Name, "is not a setting (the settings are \"layers\" and \"sortingLayers\").");
            }
        }
        return new ProjectSettings(layers, sortingLayers);
    }

    /// <summary>
    /// Reads and applies the package folder's settings file, if there is one. A bad file is logged as
    /// one error naming the file and the field, and the engine's defaults stay.
    /// </summary>
    public static bool LoadPackaged()
    {
        // False means that nothing was applied, either because there is no file, which is not
        // logged, or because the file was bad, which is.
        string path = Path.Combine(Application.StreamingAssetsPath, FileName);
        if (!File.Exists(path))
            return false;
        try
        {
            // The full path is passed as the file name, so the logged error shows which file was
            // read.
            Parse(File.ReadAllBytes(path), path).Apply();
            return true;
        }
        catch (Exception e) when (e is SceneDataException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The project settings were not applied: {e.Message}");
            return false;
        }
    }

    /// <summary>Names the layers and defines the sorting layers.</summary>
    public void Apply()
    {
        foreach ((int layer, string name) in LayerNames)
            LayerMask.SetLayerName(layer, name);
        // Runs even when the list is empty. The order of the list is kept, since it is the drawing
        // order: "Characters" before "Effects" draws the effects later.
        SortingLayer.Define([.. SortingLayers]);
    }

    /// <summary>
    /// Holds the file name so that each failure can include it without passing it through every
    /// call.
    /// </summary>
    private sealed class Reader(string fileName)
    {
        public void ReadLayers(JsonElement value, Dictionary<int, string> layers)
        {
            JsonElement[] entries = Array(value, "layers");
            // Catches a name used for two indexes, which the dictionary cannot see because it is
            // keyed by index. The comparison is by exact characters, so "Walkable" and "walkable"
            // are different names.
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < entries.Length; i++)
            {
                // Indexes count from 0, so an error in the second entry points to layers[1].
                string where = $"layers[{i}]";
                JsonElement entry = entries[i];
                if (entry.ValueKind != JsonValueKind.Object)
                    throw Fail(where, "a layer is written as {\"layer\": index, \"name\": name}.");
                // Null means not seen yet; 0 could not serve for that, as it is a valid layer
                // index.
                int? layer = null;
                string? name = null;
                foreach (JsonProperty property in entry.EnumerateObject())
                {
                    // Each field has a guarded case followed by a plain one, and the order
                    // matters. A layer of 8.5 or -1 fails the guard and drops to the plain case,
                    // which reports it; an empty name does the same.
                    switch (property.Name)
                    {
                        case "layer" when property.Value.TryGetInt32(out int index) && index is >= 0 and <= LayerMask.MaximumLayer:
                            layer = index;
                            break;
                        case "layer":
                            throw Fail($"{where}.layer", $"a layer index is a whole number from 0 to {LayerMask.MaximumLayer}.");
                        case "name" when property.Value.ValueKind == JsonValueKind.String && property.Value.GetString() is { Length: > 0 } text:
                            name = text;
                            break;
                        case "name":
                            throw Fail($"{where}.name", "a layer name is a text that is not empty.");
                        default:
                            throw Fail($"{where}.{property.Name}", "is not a field of a layer (\"layer\", \"name\").");
                    }
                }
                // Checked after the loop because the two fields may come in either order.
                if (layer is not { } number || name is null)
                    throw Fail(where, "a layer needs both \"layer\" and \"name\".");
                // TryAdd keeps the first name and returns false for a repeated index, so 8 given
                // twice is an error rather than the later name winning.
                if (!layers.TryAdd(number, name))
                    throw Fail($"{where}.layer", $"layer {number} is named twice.");
                if (!names.Add(name))
                    throw Fail($"{where}.name", $"\"{name}\" names two layers.");
            }
        }

        public void ReadSortingLayers(JsonElement value, List<string> sortingLayers)
        {
            JsonElement[] entries = Array(value, "sortingLayers");
            for (int i = 0; i < entries.Length; i++)
            {
                string where = $"sortingLayers[{i}]";
                // The kind is tested first because GetString throws on numbers, objects and
                // arrays, which would lose the field's path from the error.
                if (entries[i].ValueKind != JsonValueKind.String || entries[i].GetString() is not { Length: > 0 } name)
                    throw Fail(where, "a sorting layer is a name that is not empty.");
                // The default layer is implied, so listing it would define it a second time.
                if (name == SortingLayer.DefaultName)
                    throw Fail(where, $"\"{SortingLayer.DefaultName}\" is always the first sorting layer; list the ones drawn after it.");
                // The list is searched as it grows, so the error points to the second occurrence.
                if (sortingLayers.Contains(name))
                    throw Fail(where, $"the sorting layer \"{name}\" is listed twice.");
                sortingLayers.Add(name);
            }
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers write "throw Fail(...)" and the
        /// compiler knows that the path ends there. A message reads like "ProjectSettings.json:
        /// layers[1].name: ...".
        /// </summary>
        public SceneDataException Fail(string where, string problem) => new($"{fileName}: {where}: {problem}");

        /// <summary>
        /// Copies the elements into an array so that callers can loop by index, which their error
        /// paths need. An empty JSON array is accepted and gives no entries.
        /// </summary>
        private JsonElement[] Array(JsonElement value, string where) =>
            value.ValueKind == JsonValueKind.Array ? [.. value.EnumerateArray()] : throw Fail(where, "expected a JSON array.");
    }
}
