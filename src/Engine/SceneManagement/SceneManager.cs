namespace Engine.SceneManagement;

/// <summary>
/// The loaded scenes and the active one, where new objects are created. Scenes are found by name in
/// the registered sources (the latest registered first) and load single or additive, at once or
/// asynchronously with held activation.
/// </summary>
public static class SceneManager
{
    public const string DontDestroyOnLoadSceneName = "DontDestroyOnLoad";

    private static readonly List<SceneState> Loaded = new();
    private static readonly List<ISceneSource> Sources = new();
    private static readonly List<SceneOperation> Queue = new();
    private static readonly Queue<Action> LoadsAtEndOfFrame = new();
    private static SceneState? dontDestroyOnLoad;
    private static SceneState active = CreateInitialScene();

    /// <summary>Raised after a scene's objects have been activated.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded;

    /// <summary>Raised with the previous and the new active scene.</summary>
    public static event Action<Scene, Scene>? ActiveSceneChanged;

    public static int SceneCount => Loaded.Count;

    internal static SceneState ActiveSceneState => active;

    internal static SceneState TemplateStore { get; private set; } = SceneState.Held("Templates");

    public static Scene GetActiveScene() => new(active);

    public static Scene GetSceneAt(int index) => new(Loaded[index]);

    /// <summary>A loaded scene by name (any case), or an invalid scene.</summary>
    public static Scene GetSceneByName(string name) =>
        new(Loaded.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)));

    /// <summary>Makes a loaded scene the active one; false when it is not loaded.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        if (scene.State is not { IsLoaded: true } state || !Loaded.Contains(state))
            return false;
        if (state != active)
            ChangeActive(state);
        return true;
    }

    public static void AddSceneSource(ISceneSource source) => Sources.Add(source ?? throw new ArgumentNullException(nameof(source)));

    public static void RemoveSceneSource(ISceneSource source) => Sources.Remove(source);

    /// <summary>
    /// Loads a scene: at once between frames, at the end of the frame during one. An unknown name is
    /// logged; a scene file that cannot be read throws <see cref="SceneDataException"/> and changes nothing.
    /// </summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        StartupMethods.RunWaiting();
        SceneState? staged = Stage(name);
        if (staged is null)
            return;
        if (EngineLoop.IsInFrame)
            LoadsAtEndOfFrame.Enqueue(() => Activate(staged, mode));
        else
            Activate(staged, mode);
    }

    /// <summary>
    /// Starts loading a scene; null (and a logged error) when no source has it. The scene becomes ready
    /// at the end of the frame (progress 0.9) and is activated then, or, while
    /// <see cref="AsyncOperation.AllowSceneActivation"/> is false, at the end of the first frame after it is allowed.
    /// Operations finish in the order they were started.
    /// </summary>
    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        StartupMethods.RunWaiting();
        SceneState? staged = Stage(name);
        if (staged is null)
            return null;
        var operation = SceneOperation.Load(() => Activate(staged, mode));
        Queue.Add(operation);
        return operation;
    }

    public static AsyncOperation? UnloadSceneAsync(string name) => UnloadSceneAsync(GetSceneByName(name));

    /// <summary>Unloads a loaded scene at the end of the frame; null (and a logged error) for a scene not loaded or the last one.</summary>
    public static AsyncOperation? UnloadSceneAsync(Scene scene)
    {
        if (scene.State is not { IsLoaded: true } state || !Loaded.Contains(state))
        {
            Debug.LogError($"The scene \"{scene.Name}\" cannot be unloaded: it is not loaded.");
            return null;
        }
        if (Loaded.Count == 1)
        {
            Debug.LogError($"The scene \"{scene.Name}\" cannot be unloaded: it is the last loaded scene.");
            return null;
        }
        var operation = SceneOperation.Unload(() => Unload(state));
        Queue.Add(operation);
        return operation;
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
        if (root.SceneState != dontDestroyOnLoad && !root.SceneState.KeepsObjectsInactive)
            root.Transform.MoveRootToScene(dontDestroyOnLoad);
    }

    /// <summary>
    /// End of frame: due loads, including those asked for while a scene is being activated (by its
    /// loaded notification or its objects' first callbacks), until none are left; then queued
    /// operations in order (a held load holds the ones behind it).
    /// </summary>
    internal static void RunPendingOperations()
    {
        while (LoadsAtEndOfFrame.TryDequeue(out Action? load))
            load();
        while (Queue.Count > 0 && Queue[0].Advance())
            Queue.RemoveAt(0);
    }

    internal static void DestroyAll()
    {
        foreach (GameObject root in AllRootObjects().Concat(Roots(TemplateStore)))
            Object.DestroyImmediate(root);
    }

    /// <summary>Destroys every object of every scene and starts again with one empty active scene.</summary>
    internal static void Reset()
    {
        DestroyAll();
        Loaded.Clear();
        Sources.Clear();
        Queue.Clear();
        LoadsAtEndOfFrame.Clear();
        SceneLoaded = null;
        SceneUnloaded = null;
        ActiveSceneChanged = null;
        dontDestroyOnLoad = null;
        TemplateStore = SceneState.Held("Templates");
        active = CreateInitialScene();
    }

    private static SceneState? Stage(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        SceneDescription? description = null;
        for (int i = Sources.Count - 1; i >= 0 && description is null; i--)
            description = Sources[i].FindScene(name);
        if (description is null)
        {
            Debug.LogError($"The scene \"{name}\" cannot be loaded: no scene source has it.");
            return null;
        }
        SceneState staged = SceneState.Held(description.Name);
        description.Graph.Build(staged);
        return staged;
    }

    private static void Activate(SceneState staged, LoadSceneMode mode)
    {
        SceneState previous = active;
        if (mode == LoadSceneMode.Single)
        {
            active = staged;
            foreach (SceneState scene in Loaded.ToArray())
                Unload(scene);
            Time.MarkLevelLoaded();
        }
        staged.IsLoaded = true;
        Loaded.Add(staged);
        staged.Release();
        if (mode == LoadSceneMode.Single)
            Raise(ActiveSceneChanged, h => h(new Scene(previous), new Scene(staged)));
        Raise(SceneLoaded, h => h(new Scene(staged), mode));
    }

    private static void Unload(SceneState scene)
    {
        foreach (GameObject root in Roots(scene))
            Object.DestroyImmediate(root);
        Loaded.Remove(scene);
        scene.IsLoaded = false;
        if (active == scene && Loaded.Count > 0)
            ChangeActive(Loaded[0]);
        Raise(SceneUnloaded, h => h(new Scene(scene)));
    }

    private static void ChangeActive(SceneState state)
    {
        SceneState previous = active;
        active = state;
        Raise(ActiveSceneChanged, h => h(new Scene(previous), new Scene(state)));
    }

    private static GameObject[] Roots(SceneState scene) => scene.RootTransforms.Select(t => t.GameObject).ToArray();

    /// <summary>Calls each handler; one that throws is logged and the others still run.</summary>
    private static void Raise<T>(T? handlers, Action<T> call) where T : Delegate
    {
        if (handlers is null)
            return;
        foreach (T handler in handlers.GetInvocationList().Cast<T>())
        {
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    private static SceneState CreateInitialScene()
    {
        var scene = new SceneState("Untitled") { IsLoaded = true };
        Loaded.Add(scene);
        return scene;
    }
}
