/*
 * Keeps typed preferences in memory and mirrors them to a JSON file. The getters and setters go
 * through Read and Write, which take one lock and reach the dictionary through Values, whose first
 * use loads the file. Changes only set a dirty flag; Save writes the whole dictionary when that
 * flag is set. The dictionary and flag belong to the current engine context, while the lock is
 * shared by all contexts.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Persistent preferences: integer, float and text values by key, kept in "PlayerPrefs.json" under the
/// persistent-data folder. Loaded on first use; written (to a temporary file, then renamed) by
/// <see cref="Save"/> and when the application quits. A value read as another kind than it was
/// stored gives the default.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "PlayerPrefs.json";

    /// <summary>
    /// Guards the dictionary and the dirty flag together, including the first load, so two threads
    /// cannot both load or change the values during a save.
    /// </summary>
    private static readonly object Gate = new();

    /// <summary>The preferences' part of an <see cref="EngineContext"/>: read from the file on first use.</summary>
    internal sealed class State
    {
        /// <summary>
        /// Null until first use, which is different from empty: an empty dictionary means the file
        /// was looked for.
        /// </summary>
        public Dictionary<string, object>? Values;
        public bool Dirty;
    }

    private static State Current => EngineContext.Current.Preferences;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>
    /// The stored object must be exactly an int, with no conversion: after SetFloat("x", 3f),
    /// GetInt("x", 7) gives 7.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Read(key) is int value ? value : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => Read(key) is float value ? value : defaultValue;

    public static string GetString(string key, string defaultValue = "") => Read(key) as string ?? defaultValue;

    public static void SetInt(string key, int value) => Write(key, value);

    public static void SetFloat(string key, float value) => Write(key, value);

    /// <summary>
    /// Null is refused because Read uses null to mean that the key is absent.
    /// </summary>
    public static void SetString(string key, string value) => Write(key, value ?? throw new ArgumentNullException(nameof(value)));

    public static bool HasKey(string key) => Read(key) is not null;

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Removing an absent key returns false and leaves the flag as it was, so it causes no
        // write.
        lock (Gate)
            Current.Dirty |= Values.Remove(key);
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            // Must be worked out before the clear. An existing file counts even when no values are
            // held, so the next save replaces it with an empty object.
            Current.Dirty |= Values.Count > 0 || File.Exists(FilePath);
            Values.Clear();
        }
    }

    /// <summary>Writes the preferences when anything changed since they were loaded or last saved.</summary>
    public static void Save()
    {
        lock (Gate)
        {
            // Values that were never loaded cannot have changed, so saving then must not touch the
            // file.
            if (!Current.Dirty || Current.Values is null)
                return;
            var root = new JsonObject();
            foreach ((string key, object value) in Current.Values)
                root[key] = ToJson(value);
            string path = FilePath;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The temporary file sits in the same folder, so the move is a rename and a failure
            // during the write leaves the previous file whole.
            string temporary = path + ".tmp";
            File.WriteAllText(temporary, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temporary, path, overwrite: true);
            // Cleared last: if writing or moving throws, the flag stays set and a later save tries
            // again.
            Current.Dirty = false;
        }
    }

    /// <summary>
    /// Call this with the lock held. If Load throws, nothing is assigned and the next use loads
    /// again.
    /// </summary>
    private static Dictionary<string, object> Values => Current.Values ??= Load();

    private static object? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
            return Values.GetValueOrDefault(key);
    }

    private static void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Values[key] = value;
            Current.Dirty = true;
        }
    }

    /// <summary>
    /// The type is stored beside the value because a JSON number such as 3 does not tell an int
    /// from a float.
    /// </summary>
    private static JsonObject ToJson(object value) => value switch
    {
        int i => new JsonObject { ["type"] = "int", ["value"] = i },
        float f => new JsonObject { ["type"] = "float", ["value"] = f },
        _ => new JsonObject { ["type"] = "string", ["value"] = (string)value },
    };

    private static Dictionary<string, object> Load()
    {
        var loaded = new Dictionary<string, object>();
        string path = FilePath;
        if (!File.Exists(path))
            return loaded;
        try
        {
            JsonObject root = JsonNode.Parse(File.ReadAllText(path))?.AsObject()
                ?? throw new JsonException("the file holds no object");
            foreach ((string key, JsonNode? entry) in root)
            {
                JsonNode value = entry?["value"] ?? throw new JsonException($"the entry \"{key}\" has no value");
                // The string arm leaves the arms without a common type, so each value is boxed as
                // its own type. With just the int and float arms, an int would be widened to float
                // and GetInt would miss it.
                loaded[key] = entry?["type"]?.GetValue<string>() switch
                {
                    "int" => value.GetValue<int>(),
                    "float" => value.GetValue<float>(),
                    "string" => value.GetValue<string>(),
                    _ => throw new JsonException($"the entry \"{key}\" has no known type"),
                };
            }
            return loaded;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // Keep the unreadable file for inspection rather than overwriting it at the next save.
            string keptAs = path + ".corrupt";
            File.Move(path, keptAs, overwrite: true);
            Debug.LogError($"The preferences file \"{path}\" could not be read ({e.Message}); it was kept as \"{keptAs}\" and the preferences start empty.");
            // A fresh dictionary, not the partly filled one: a single bad entry discards those
            // read before it.
            return new Dictionary<string, object>();
        }
    }
}
