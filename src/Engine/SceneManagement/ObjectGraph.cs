using System.Reflection;
using System.Text.Json;
using Engine.Serialization;

namespace Engine.SceneManagement;

/// <summary>
/// The objects of a scene or template file, read and checked: names, tags, layers, active flags,
/// parents and local placement by local id, and components by type with serialised fields by name.
/// Building creates the objects in a scene that keeps them inactive, so nothing runs before every
/// field is set; a failure destroys what was built.
/// </summary>
internal sealed class ObjectGraph
{
    private readonly List<ObjectEntry> objects;
    private readonly HashSet<int> componentIds;

    private ObjectGraph(string fileName, List<ObjectEntry> objects, HashSet<int> componentIds)
    {
        FileName = fileName;
        this.objects = objects;
        this.componentIds = componentIds;
    }

    public string FileName { get; }

    public int RootCount => objects.Count(o => o.Parent is null);

    public static ObjectGraph Parse(string json, string fileName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, EngineJson.DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new SceneDataException($"{fileName}: not valid JSON: {e.Message}", e);
        }
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
                throw new SceneDataException($"{fileName}: expected an object with an \"objects\" array.");
            var entries = new List<ObjectEntry>();
            var ids = new HashSet<int>();
            var componentIds = new HashSet<int>();
            int index = 0;
            foreach (JsonElement element in list.EnumerateArray())
                entries.Add(ObjectEntry.Read(element, fileName, index++, ids, componentIds));
            var graph = new ObjectGraph(fileName, entries, componentIds);
            graph.CheckReferences(ids);
            return graph;
        }
    }

    /// <summary>Creates the objects in <paramref name="scene"/> (which must keep its objects inactive) and returns the roots.</summary>
    public List<GameObject> Build(SceneState scene)
    {
        var built = new Dictionary<int, Object>();
        var roots = new List<GameObject>();
        try
        {
            foreach (ObjectEntry entry in objects)
                built[entry.Id] = entry.Create(scene);
            foreach (ObjectEntry entry in objects)
            {
                var gameObject = (GameObject)built[entry.Id];
                if (entry.Parent is { } parentId)
                    gameObject.Transform.SetParent(((GameObject)built[parentId]).Transform, worldPositionStays: false);
                else
                    roots.Add(gameObject);
                entry.Place(gameObject);
            }
            var components = objects.Select(entry => entry.AddComponents((GameObject)built[entry.Id], built)).ToList();
            var reader = new FieldReader(FileName, built);
            for (int i = 0; i < objects.Count; i++)
                objects[i].SetFields(components[i], reader);
            foreach (ObjectEntry entry in objects)
                entry.Anchor((GameObject)built[entry.Id]);
            return roots;
        }
        catch
        {
            foreach (Object obj in built.Values.OfType<GameObject>())
                Object.DestroyImmediate(obj);
            throw;
        }
    }

    private void CheckReferences(HashSet<int> objectIds)
    {
        foreach (ObjectEntry entry in objects)
        {
            if (entry.Parent is { } parent && !objectIds.Contains(parent))
                throw new SceneDataException($"{FileName}: object {entry.Describe()} has the unknown parent id {parent}.");
        }
        var byId = objects.ToDictionary(o => o.Id);
        foreach (ObjectEntry entry in objects)
        {
            var seen = new HashSet<int>();
            for (ObjectEntry? e = entry; e?.Parent is { } parent; e = byId[parent])
            {
                if (!seen.Add(parent) || parent == entry.Id)
                    throw new SceneDataException($"{FileName}: object {entry.Describe()} is its own ancestor.");
            }
        }
        foreach (ObjectEntry entry in objects)
            entry.CheckReferences(objectIds, componentIds, FileName);
    }

    private sealed record ComponentEntry(int? Id, Type Type, bool Enabled, Vector2? AnchoredPosition, List<(FieldInfo Field, JsonElement Value)> Fields);

    private sealed class ObjectEntry
    {
        private readonly List<ComponentEntry> components = new();

        public int Id { get; private init; }

        public string Name { get; private init; } = "";

        public int? Parent { get; private init; }

        private string Tag { get; init; } = GameObject.Untagged;

        private int Layer { get; init; }

        private bool Active { get; init; } = true;

        private bool IsStatic { get; init; }

        private Vector3 Position { get; init; }

        /// <summary>Where a rectangle's pivot sits from its anchor point, set once every field is; null for a local position.</summary>
        private Vector2? AnchoredPosition { get; set; }

        private Quaternion Rotation { get; init; } = Quaternion.Identity;

        private Vector3 Scale { get; init; } = Vector3.One;

        public string Describe() => $"\"{Name}\" (id {Id})";

        public static ObjectEntry Read(JsonElement element, string file, int index, HashSet<int> ids, HashSet<int> componentIds)
        {
            string where = $"{file}: object #{index}";
            if (element.ValueKind != JsonValueKind.Object)
                throw new SceneDataException($"{where}: expected a JSON object.");
            string name = OptionalString(element, "name", where) ?? "";
            where = $"{file}: object \"{name}\"";
            int id = RequiredInt(element, "id", where);
            where = $"{file}: object \"{name}\" (id {id})";
            if (!ids.Add(id) || componentIds.Contains(id))
                throw new SceneDataException($"{where}: the id is used twice.");
            int layer = OptionalInt(element, "layer", where) ?? 0;
            if (layer is < 0 or > LayerMask.MaximumLayer)
                throw new SceneDataException($"{where}: layer {layer} is not between 0 and {LayerMask.MaximumLayer}.");
            Vector3? position = OptionalVector(element, "position", where);
            var entry = new ObjectEntry
            {
                Id = id,
                Name = name,
                Tag = OptionalString(element, "tag", where) ?? GameObject.Untagged,
                Layer = layer,
                Active = OptionalBool(element, "active", where) ?? true,
                IsStatic = OptionalBool(element, "static", where) ?? false,
                Parent = OptionalInt(element, "parent", where),
                Position = position ?? Vector3.Zero,
                Rotation = OptionalRotation(element, "rotation", where),
                Scale = OptionalVector(element, "scale", where) ?? Vector3.One,
            };
            if (element.TryGetProperty("components", out JsonElement list))
            {
                if (list.ValueKind != JsonValueKind.Array)
                    throw new SceneDataException($"{where}: \"components\" must be an array.");
                foreach (JsonElement component in list.EnumerateArray())
                {
                    if (ReadComponent(component, where, ids, componentIds) is { } read)
                        entry.components.Add(read);
                }
            }
            entry.AnchoredPosition = RectanglePlacement(entry.components, position, where);
            return entry;
        }

        /// <summary>
        /// A rectangle's anchored position: the one its data gives, else (0, 0) unless the object gives a local
        /// position; null for an object without a rectangle.
        /// </summary>
        private static Vector2? RectanglePlacement(List<ComponentEntry> components, Vector3? position, string where)
        {
            ComponentEntry? rect = components.FirstOrDefault(c => c.Type == typeof(RectTransform));
            if (rect is null)
                return null;
            if (rect.AnchoredPosition is not null && position is not null)
                throw new SceneDataException($"{where}: give either \"position\" or the RectTransform's \"anchoredPosition\", not both.");
            return position is null ? rect.AnchoredPosition ?? Vector2.Zero : null;
        }

        public GameObject Create(SceneState scene)
        {
            var gameObject = GameObject.CreateIn(scene, Name);
            gameObject.Tag = Tag;
            gameObject.Layer = Layer;
            gameObject.IsStatic = IsStatic;
            gameObject.SetActive(Active);
            return gameObject;
        }

        public void Place(GameObject gameObject)
        {
            gameObject.Transform.LocalPosition = Position;
            gameObject.Transform.LocalRotation = Rotation;
            gameObject.Transform.LocalScale = Scale;
        }

        public void Anchor(GameObject gameObject)
        {
            if (AnchoredPosition is { } anchoredPosition)
                ((RectTransform)gameObject.Transform).AnchoredPosition = anchoredPosition;
        }

        public List<Component> AddComponents(GameObject gameObject, Dictionary<int, Object> built)
        {
            var added = new List<Component>();
            foreach (ComponentEntry entry in components)
            {
                Component component = gameObject.AddComponent(entry.Type);
                if (component is Behaviour behaviour)
                    behaviour.Enabled = entry.Enabled;
                if (entry.Id is { } id)
                    built[id] = component;
                added.Add(component);
            }
            return added;
        }

        public void SetFields(List<Component> added, FieldReader reader)
        {
            for (int i = 0; i < components.Count; i++)
            {
                Component component = added[i];
                foreach ((FieldInfo field, JsonElement value) in components[i].Fields)
                    field.SetValue(component, reader.Read(value, field.FieldType, $"object {Describe()}, {components[i].Type.Name}.{field.Name}"));
            }
        }

        public void CheckReferences(HashSet<int> objectIds, HashSet<int> componentIds, string file)
        {
            foreach (ComponentEntry component in components)
            {
                foreach ((FieldInfo field, JsonElement value) in component.Fields)
                {
                    foreach (int id in FieldReader.ReferencedIds(value))
                    {
                        if (!objectIds.Contains(id) && !componentIds.Contains(id))
                            throw new SceneDataException($"{file}: object {Describe()}, {component.Type.Name}.{field.Name}: no object or component has the id {id}.");
                    }
                }
            }
        }

        /// <summary>The component entry, or null for a developer component in a release build (skipped with a warning).</summary>
        private static ComponentEntry? ReadComponent(JsonElement element, string where, HashSet<int> ids, HashSet<int> componentIds)
        {
            if (element.ValueKind != JsonValueKind.Object)
                throw new SceneDataException($"{where}: each component must be a JSON object.");
            string typeName = OptionalString(element, "type", where) ?? throw new SceneDataException($"{where}: a component has no \"type\".");
            Type type = ComponentTypes.Find(typeName) ?? throw new SceneDataException($"{where}: unknown component type \"{typeName}\".");
            if (type.IsAbstract || type == typeof(Transform))
                throw new SceneDataException($"{where}: the component type \"{typeName}\" cannot be added (abstract, or the transform, which the object's position, rotation and scale describe).");
            if (!ComponentTypes.IsCreatableFromData(type))
            {
                Debug.LogWarning($"{where}: the developer component \"{typeName}\" is not created in a release build.");
                return null;
            }
            int? id = OptionalInt(element, "id", where);
            if (id is { } componentId && (ids.Contains(componentId) || !componentIds.Add(componentId)))
                throw new SceneDataException($"{where}: the id {componentId} of a {typeName} is used twice.");
            Vector2? anchoredPosition = OptionalVector2(element, "anchoredPosition", where);
            if (anchoredPosition is not null && type != typeof(RectTransform))
                throw new SceneDataException($"{where}: only a RectTransform has an \"anchoredPosition\", not {typeName}.");
            var fields = new List<(FieldInfo, JsonElement)>();
            if (element.TryGetProperty("fields", out JsonElement values))
            {
                if (values.ValueKind != JsonValueKind.Object)
                    throw new SceneDataException($"{where}: the fields of {typeName} must be a JSON object.");
                foreach (JsonProperty property in values.EnumerateObject())
                {
                    FieldInfo field = SerializedFields.Named(type, property.Name)
                        ?? throw new SceneDataException($"{where}: {typeName} has no serialised field \"{property.Name}\".");
                    fields.Add((field, property.Value.Clone()));
                }
            }
            return new ComponentEntry(id, type, OptionalBool(element, "enabled", where) ?? true, anchoredPosition, fields);
        }

        private static JsonElement? Optional(JsonElement element, string name, JsonValueKind kind, string where)
        {
            if (!element.TryGetProperty(name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
                return null;
            bool matches = value.ValueKind == kind || (kind == JsonValueKind.True && value.ValueKind == JsonValueKind.False);
            if (!matches)
                throw new SceneDataException($"{where}: \"{name}\" must be {KindName(kind)}.");
            return value;
        }

        private static string KindName(JsonValueKind kind) => kind switch
        {
            JsonValueKind.String => "a string",
            JsonValueKind.Number => "a number",
            JsonValueKind.True => "true or false",
            _ => "an array",
        };

        private static string? OptionalString(JsonElement element, string name, string where) =>
            Optional(element, name, JsonValueKind.String, where)?.GetString();

        private static int? OptionalInt(JsonElement element, string name, string where)
        {
            JsonElement? value = Optional(element, name, JsonValueKind.Number, where);
            if (value is null)
                return null;
            return value.Value.TryGetInt32(out int number) ? number : throw new SceneDataException($"{where}: \"{name}\" must be a whole number.");
        }

        private static int RequiredInt(JsonElement element, string name, string where) =>
            OptionalInt(element, name, where) ?? throw new SceneDataException($"{where}: \"{name}\" is missing.");

        private static bool? OptionalBool(JsonElement element, string name, string where) =>
            Optional(element, name, JsonValueKind.True, where)?.GetBoolean();

        private static float[]? Numbers(JsonElement element, string name, string where, params int[] counts)
        {
            JsonElement? value = Optional(element, name, JsonValueKind.Array, where);
            if (value is null)
                return null;
            float[] numbers = value.Value.EnumerateArray()
                .Select(n => n.ValueKind == JsonValueKind.Number ? n.GetSingle() : float.NaN)
                .ToArray();
            if (!counts.Contains(numbers.Length) || numbers.Any(float.IsNaN))
                throw new SceneDataException($"{where}: \"{name}\" must be an array of {string.Join(" or ", counts)} numbers.");
            return numbers;
        }

        private static Vector2? OptionalVector2(JsonElement element, string name, string where) =>
            Numbers(element, name, where, 2) is { } n ? new Vector2(n[0], n[1]) : null;

        private static Vector3? OptionalVector(JsonElement element, string name, string where) =>
            Numbers(element, name, where, 3) is { } n ? new Vector3(n[0], n[1], n[2]) : null;

        /// <summary>Three numbers are Euler angles in degrees; four are a quaternion (x, y, z, w).</summary>
        private static Quaternion OptionalRotation(JsonElement element, string name, string where) =>
            Numbers(element, name, where, 3, 4) switch
            {
                null => Quaternion.Identity,
                [float x, float y, float z] => Quaternion.Euler(x, y, z),
                var q => new Quaternion(q[0], q[1], q[2], q[3]).Normalized,
            };
    }
}
