namespace Engine.SceneManagement;

/// <summary>The engine's record of one scene: its name, whether it is loaded, and its root objects in order.</summary>
internal sealed class SceneState(string name)
{
    private static int lastHandle;

    public string Name { get; } = name;

    public int Handle { get; } = Interlocked.Increment(ref lastHandle);

    public bool IsLoaded { get; set; }

    public List<Transform> RootTransforms { get; } = new();

    public void AddRoot(GameObject gameObject) => RootTransforms.Add(gameObject.Transform);

    public void RemoveRoot(GameObject gameObject) => RootTransforms.Remove(gameObject.Transform);
}
