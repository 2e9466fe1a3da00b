namespace Engine.SceneManagement;

/// <summary>
/// The loaded scenes and the active one, where new objects are created. Scenes are found by name in
/// the registered sources (the latest registered first) and load single or additive, at once or
/// asynchronously with held activation.
/// </summary>
public static class SceneManager
{
    public const string DontDestroyOnLoadSceneName = "DontDestroyOnLoad";

    /// <summary>The scenes' part of an <see cref="EngineContext"/>: a fresh one holds one empty, active scene.</summary>
    internal sealed class State
    {
        public readonly List<SceneState> Loaded = new();
        public readonly List<ISceneSource> Sources = new();
        public readonly List<SceneOperation> Queue = new();
        public readonly Queue<Action> LoadsAtEndOfFrame = new();
        public readonly SceneState TemplateStore = SceneState.Held("Templates");
        public SceneState? DontDestroyOnLoad;
        public SceneState Active;
        public Action<Scene, LoadSceneMode>? SceneLoaded;
        public Action<Scene>? SceneUnloaded;
        public Action<Scene, Scene>? ActiveSceneChanged;

        public State()
        {
            Active = new SceneState("Untitled") { IsLoaded = true };
            Loaded.Add(Active);
        }
    }

    private static State Current => EngineContext.Current.Scenes;

    /// <summary>Raised after a scene's objects have been activated.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Current.SceneLoaded += value;
        remove => Current.SceneLoaded -= value;
    }

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded
    {
        add => Current.SceneUnloaded += value;
        remove => Current.SceneUnloaded -= value;
    }

    /// <summary>Raised with the previous and the new active scene.</summary>
    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => Current.ActiveSceneChanged += value;
        remove => Current.ActiveSceneChanged -= value;
    }

    public static int SceneCount => Current.Loaded.Count;

    internal static SceneState ActiveSceneState => Current.Active;

    internal static SceneState TemplateStore => Current.TemplateStore;

    public static Scene GetActiveScene() => new(Current.Active);

    public static Scene GetSceneAt(int index) => new(Current.Loaded[index]);

    /// <summary>A loaded scene by name (any case), or an invalid scene.</summary>
    public static Scene GetSceneByName(string name) =>
        new(Current.Loaded.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)));

    /// <summary>Makes a loaded scene the active one; false when it is not loaded.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        if (scene.State is not { IsLoaded: true } state || !Current.Loaded.Contains(state))
            return false;
        if (state != Current.Active)
            ChangeActive(state);
        return true;
    }

    public static void AddSceneSource(ISceneSource source) => Current.Sources.Add(source ?? throw new ArgumentNullException(nameof(source)));

    public static void RemoveSceneSource(ISceneSource source) => Current.Sources.Remove(source);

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
            Current.LoadsAtEndOfFrame.Enqueue(() => Activate(staged, mode));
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
        Current.Queue.Add(operation);
        return operation;
    }

    public static AsyncOperation? UnloadSceneAsync(string name) => UnloadSceneAsync(GetSceneByName(name));

    /// <summary>Unloads a loaded scene at the end of the frame; null (and a logged error) for a scene not loaded or the last one.</summary>
    public static AsyncOperation? UnloadSceneAsync(Scene scene)
    {
        if (scene.State is not { IsLoaded: true } state || !Current.Loaded.Contains(state))
        {
            Debug.LogError($"The scene \"{scene.Name}\" cannot be unloaded: it is not loaded.");
            return null;
        }
        if (Current.Loaded.Count == 1)
        {
            Debug.LogError($"The scene \"{scene.Name}\" cannot be unloaded: it is the last loaded scene.");
            return null;
        }
        var operation = SceneOperation.Unload(() => Unload(state));
        Current.Queue.Add(operation);
        return operation;
    }

    /// <summary>The root objects of every loaded scene and of the scene kept across loads.</summary>
    internal static IEnumerable<GameObject> AllRootObjects()
    {
        var scenes = new List<SceneState>(Current.Loaded);
        if (Current.DontDestroyOnLoad is not null)
            scenes.Add(Current.DontDestroyOnLoad);
        foreach (SceneState scene in scenes)
        {
            foreach (Transform root in scene.RootTransforms.ToArray())
                yield return root.GameObject;
        }
    }

    internal static void MoveToDontDestroyOnLoad(GameObject root)
    {
        Current.DontDestroyOnLoad ??= new SceneState(DontDestroyOnLoadSceneName) { IsLoaded = true };
        if (root.SceneState != Current.DontDestroyOnLoad && !root.SceneState.KeepsObjectsInactive)
            root.Transform.MoveRootToScene(Current.DontDestroyOnLoad);
    }

    /// <summary>
    /// End of frame: due loads, including those asked for while a scene is being activated (by its
    /// loaded notification or its objects' first callbacks), until none are left; then queued
    /// operations in order (a held load holds the ones behind it).
    /// </summary>
    internal static void RunPendingOperations()
    {
        while (Current.LoadsAtEndOfFrame.TryDequeue(out Action? load))
            load();
        while (Current.Queue.Count > 0 && Current.Queue[0].Advance())
            Current.Queue.RemoveAt(0);
    }

    internal static void DestroyAll()
    {
        foreach (GameObject root in AllRootObjects().Concat(Roots(TemplateStore)))
            Object.DestroyImmediate(root);
    }

    private static SceneState? Stage(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        SceneDescription? description = null;
        for (int i = Current.Sources.Count - 1; i >= 0 && description is null; i--)
            description = Current.Sources[i].FindScene(name);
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
        SceneState previous = Current.Active;
        if (mode == LoadSceneMode.Single)
        {
            Current.Active = staged;
            foreach (SceneState scene in Current.Loaded.ToArray())
                Unload(scene);
            Time.MarkLevelLoaded();
        }
        staged.IsLoaded = true;
        Current.Loaded.Add(staged);
        staged.Release();
        if (mode == LoadSceneMode.Single)
            Raise(Current.ActiveSceneChanged, h => h(new Scene(previous), new Scene(staged)));
        Raise(Current.SceneLoaded, h => h(new Scene(staged), mode));
    }

    private static void Unload(SceneState scene)
    {
        foreach (GameObject root in Roots(scene))
            Object.DestroyImmediate(root);
        Current.Loaded.Remove(scene);
        scene.IsLoaded = false;
        if (Current.Active == scene && Current.Loaded.Count > 0)
            ChangeActive(Current.Loaded[0]);
        Raise(Current.SceneUnloaded, h => h(new Scene(scene)));
    }

    private static void ChangeActive(SceneState state)
    {
        SceneState previous = Current.Active;
        Current.Active = state;
        Raise(Current.ActiveSceneChanged, h => h(new Scene(previous), new Scene(state)));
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
}
