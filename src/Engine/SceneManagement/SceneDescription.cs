namespace Engine.SceneManagement;

/// <summary>
/// A scene read from its JSON file: objects with name, tag, layer, active flag, parent by local id,
/// local position, rotation and scale, and components by type name with serialised fields by name.
/// </summary>
/// <example>
/// {"objects": [
///   {"id": 1, "name": "Root", "layer": 5, "position": [0, 1, 0], "rotation": [0, 90, 0],
///    "components": [{"type": "Game.Spinner", "id": 2, "fields": {"speed": 2.5, "target": {"ref": 3},
///                    "icon": {"bundle": "ui/icons", "asset": "star.png"}}}]},
///   {"id": 3, "name": "Child", "parent": 1, "active": false}]}
/// </example>
public sealed class SceneDescription
{
    private SceneDescription(string name, ObjectGraph graph)
    {
        Name = name;
        Graph = graph;
    }

    public string Name { get; }

    public string FileName => Graph.FileName;

    internal ObjectGraph Graph { get; }

    /// <summary>Reads and checks a scene file; a <see cref="SceneDataException"/> names the file and the object at fault.</summary>
    public static SceneDescription Parse(string name, string json, string fileName) =>
        new(name, ObjectGraph.Parse(json, fileName));
}

/// <summary>A template (an object hierarchy to instantiate) read from its JSON file, in the scene file format with one root.</summary>
public sealed class TemplateDescription
{
    private readonly ObjectGraph graph;

    private TemplateDescription(ObjectGraph graph) => this.graph = graph;

    public string FileName => graph.FileName;

    public static TemplateDescription Parse(string json, string fileName)
    {
        ObjectGraph graph = ObjectGraph.Parse(json, fileName);
        if (graph.RootCount != 1)
            throw new SceneDataException($"{fileName}: a template has exactly one root object, not {graph.RootCount}.");
        return new TemplateDescription(graph);
    }

    /// <summary>
    /// Builds the template object. It lives outside every scene and never runs callbacks; copies made
    /// with <see cref="Object.Instantiate{T}(T, Transform?)"/> are ordinary objects.
    /// </summary>
    public GameObject Build() => graph.Build(SceneManager.TemplateStore)[0];
}

/// <summary>Where scenes are found by name. The asset layer registers scene bundles; tests register JSON text.</summary>
public interface ISceneSource
{
    /// <summary>The scene with this name, or null when this source has none.</summary>
    SceneDescription? FindScene(string name);
}

/// <summary>Scenes held as JSON text in memory.</summary>
public sealed class InMemorySceneSource : ISceneSource
{
    private readonly Dictionary<string, string> scenes = new(StringComparer.OrdinalIgnoreCase);

    public InMemorySceneSource Add(string name, string json)
    {
        scenes[name] = json;
        return this;
    }

    public SceneDescription? FindScene(string name) =>
        scenes.TryGetValue(name, out string? json) ? SceneDescription.Parse(name, json, name + ".json") : null;
}
