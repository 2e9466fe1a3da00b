using System.Reflection;
using System.Text.Json;
using Engine.SceneManagement;
using Engine.Serialization;

namespace Engine;

/// <summary>
/// A data asset: a program type whose serialised fields are read from a bundle. Its JSON form names
/// the type by assembly-qualified name and gives the fields by name, in the scene file's value forms:
/// <c>{"type": "Game.QualityConfig, Client", "fields": {"levels": [...]}}</c>.
/// </summary>
public abstract class ScriptableObject : Object
{
    /// <summary>A new instance with every field at its default.</summary>
    public static T CreateInstance<T>() where T : ScriptableObject => (T)CreateInstance(typeof(T));

    public static ScriptableObject CreateInstance(Type type)
    {
        if (!typeof(ScriptableObject).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete data asset type.", nameof(type));
        return (ScriptableObject)Activator.CreateInstance(type, nonPublic: true)!;
    }

    /// <summary>Reads a data asset; a malformed one fails with <see cref="SceneDataException"/> naming the file.</summary>
    internal static ScriptableObject Read(string name, ReadOnlySpan<byte> json, string fileName)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json.ToArray(), EngineJson.DocumentOptions);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new SceneDataException($"{fileName}: not valid JSON: {e.Message}", e);
        }
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("type", out JsonElement typeName) || typeName.ValueKind != JsonValueKind.String)
            throw new SceneDataException($"{fileName}: a data asset names its type in \"type\".");
        Type? type = Type.GetType(typeName.GetString()!, throwOnError: false);
        if (type is null || !typeof(ScriptableObject).IsAssignableFrom(type) || type.IsAbstract)
            throw new SceneDataException($"{fileName}: \"{typeName.GetString()}\" is not a data asset type (give its assembly-qualified name).");
        ScriptableObject asset = CreateInstance(type);
        asset.Name = name;
        if (root.TryGetProperty("fields", out JsonElement fields))
        {
            if (fields.ValueKind != JsonValueKind.Object)
                throw new SceneDataException($"{fileName}: \"fields\" must be an object.");
            if (FieldReader.ReferencedIds(fields).Any())
                throw new SceneDataException($"{fileName}: a data asset holds no objects to refer to with \"ref\".");
            var reader = new FieldReader(fileName, new Dictionary<int, Object>());
            foreach (JsonProperty property in fields.EnumerateObject())
            {
                FieldInfo field = SerializedFields.Named(type, property.Name)
                    ?? throw new SceneDataException($"{fileName}: {type.Name} has no serialised field \"{property.Name}\".");
                field.SetValue(asset, reader.Read(property.Value, field.FieldType, property.Name));
            }
        }
        return asset;
    }
}
