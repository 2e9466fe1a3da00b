namespace Engine.SceneManagement;

/// <summary>The loaded scenes and the active one, where new objects are created.</summary>
public static class SceneManager
{
    public const string DontDestroyOnLoadSceneName = "DontDestroyOnLoad";

    private static readonly List<SceneState> Loaded = new();
    private static SceneState? dontDestroyOnLoad;
    private static SceneState active = CreateInitialScene();

    public static int SceneCount => Loaded.Count;

    internal static SceneState ActiveSceneState => active;

    public static Scene GetActiveScene() => new(active);

    public static Scene GetSceneAt(int index) => new(Loaded[index]);

    public static Scene GetSceneByName(string name) =>
        new(Loaded.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)));

    /// <summary>Makes a loaded scene the active one; false when it is not loaded.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        if (scene.State is not { IsLoaded: true } state || !Loaded.Contains(state))
            return false;
        active = state;
        return true;
    }

    /// <summary>The root objects of every loaded scene and of the scene kept across loads.</summary>
    internal static IEnumerable<GameObject> AllRootObjects()
    {
        var scenes = new List<SceneState>(Loaded);
        if (dontDestroyOnLoad is not null)
            scenes.Add(dontDestroyOnLoad);
        foreach (SceneState scene in scenes)
        {
            foreach (Transform root in scene.RootTransforms.ToArray())
                yield return root.GameObject;
        }
    }

    internal static void MoveToDontDestroyOnLoad(GameObject root)
    {
        dontDestroyOnLoad ??= new SceneState(DontDestroyOnLoadSceneName) { IsLoaded = true };
        if (root.SceneState != dontDestroyOnLoad)
            root.Transform.MoveRootToScene(dontDestroyOnLoad);
    }

    /// <summary>Destroys every object of every scene and starts again with one empty active scene.</summary>
    internal static void Reset()
    {
        DestroyAll();
        Loaded.Clear();
        dontDestroyOnLoad = null;
        active = CreateInitialScene();
    }

    internal static void DestroyAll()
    {
        foreach (GameObject root in AllRootObjects())
            Object.DestroyImmediate(root);
    }

    private static SceneState CreateInitialScene()
    {
        var scene = new SceneState("Untitled") { IsLoaded = true };
        Loaded.Add(scene);
        return scene;
    }
}
