namespace Engine.SceneManagement;

/// <summary>The engine's record of one scene: its name, whether it is loaded, and its root objects in order.</summary>
internal sealed class SceneState(string name)
{
    private static int lastHandle;

    public string Name { get; } = name;

    public int Handle { get; } = Interlocked.Increment(ref lastHandle);

    public bool IsLoaded { get; set; }

    /// <summary>
    /// While set, every object of the scene is inactive in the hierarchy whatever its own flag: a scene
    /// being built or waiting for activation, or the store of templates.
    /// </summary>
    public bool KeepsObjectsInactive { get; private set; }

    public static SceneState Held(string name) => new(name) { KeepsObjectsInactive = true };

    /// <summary>Lets the scene's objects be active, running their callbacks.</summary>
    public void Release()
    {
        KeepsObjectsInactive = false;
        foreach (Transform root in RootTransforms.ToArray())
            root.GameObject.RefreshActivation();
    }

    public SiblingList RootTransforms { get; } = new();

    public void AddRoot(GameObject gameObject) => RootTransforms.Add(gameObject.Transform);

    public void RemoveRoot(GameObject gameObject) => RootTransforms.Remove(gameObject.Transform);
}
