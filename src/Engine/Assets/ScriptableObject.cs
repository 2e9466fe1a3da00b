using System.Reflection;
using System.Text.Json;
using Engine.SceneManagement;
using Engine.Serialization;

namespace Engine;

/// <summary>
/// A data asset: a program type whose serialised fields are read from a bundle. Its JSON form names
/// the type by assembly-qualified name and gives the fields by name, in the scene file's value forms:
/// <c>{"type": "Game.QualityConfig, Client", "fields": {"levels": [...]}}</c>.
/// Lifecycle: <see cref="Awake"/> then <see cref="OnEnable"/> when created or loaded (once its fields
/// are set); <see cref="OnDisable"/> then <see cref="OnDestroy"/> when destroyed, when the bundle it
/// came from is unloaded with its objects, and for every live instance when the application quits.
/// </summary>
public abstract class ScriptableObject : Object
{
    private bool awoken;
    private bool enabled;

    /// <summary>A new instance with every field at its default, awake and enabled.</summary>
    public static T CreateInstance<T>() where T : ScriptableObject => (T)CreateInstance(typeof(T));

    public static ScriptableObject CreateInstance(Type type)
    {
        ScriptableObject created = Construct(type);
        created.Begin();
        return created;
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal override void DestroyNow()
    {
        if (!BeginDestroy())
            return;
        if (enabled)
        {
            enabled = false;
            Run(OnDisable);
        }
        if (awoken)
            Run(OnDestroy);
        MarkDestroyed();
    }

    /// <summary>Destroys every live instance, as the application's quit and the engine's reset do.</summary>
    internal static void DestroyAll()
    {
        foreach (ScriptableObject live in EngineContext.Current.DataAssets.TakeAll())
            DestroyImmediate(live);
    }

    private static ScriptableObject Construct(Type type)
    {
        if (!typeof(ScriptableObject).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete data asset type.", nameof(type));
        return (ScriptableObject)Activator.CreateInstance(type, nonPublic: true)!;
    }

    private void Begin()
    {
        EngineContext.Current.DataAssets.Add(this);
        awoken = true;
        Run(Awake);
        if (IsBeingDestroyed || IsDestroyed)
            return;
        enabled = true;
        Run(OnEnable);
    }

    private void Run(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Debug.LogException(e, this);
        }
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
        ScriptableObject asset = Construct(type);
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
        asset.Begin();
        return asset;
    }

    /// <summary>
    /// The live instances of an <see cref="EngineContext"/>, held weakly so an asset nothing else holds can still be collected; dead
    /// entries are dropped whenever the set has doubled since the last sweep.
    /// </summary>
    internal sealed class LiveSet
    {
        private const int FirstSweep = 64;

        private readonly List<WeakReference<ScriptableObject>> entries = [];
        private int nextSweep = FirstSweep;

        public void Add(ScriptableObject instance)
        {
            if (entries.Count >= nextSweep)
            {
                entries.RemoveAll(entry => !entry.TryGetTarget(out ScriptableObject? target) || target.IsDestroyed);
                nextSweep = Math.Max(FirstSweep, 2 * entries.Count);
            }
            entries.Add(new WeakReference<ScriptableObject>(instance));
        }

        /// <summary>The instances still alive, in creation order; the set is empty afterwards.</summary>
        public List<ScriptableObject> TakeAll()
        {
            var alive = new List<ScriptableObject>(entries.Count);
            foreach (WeakReference<ScriptableObject> entry in entries)
            {
                if (entry.TryGetTarget(out ScriptableObject? target) && !target.IsDestroyed)
                    alive.Add(target);
            }
            entries.Clear();
            nextSweep = FirstSweep;
            return alive;
        }
    }
}
