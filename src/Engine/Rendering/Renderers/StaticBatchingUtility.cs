namespace Engine;

/// <summary>
/// Combining static objects into batches. This renderer draws every renderer on its own and batches
/// nothing, so combining changes nothing: objects stay where they are, keep their meshes and are
/// drawn as before. The arguments are still checked, so a caller's mistake shows here too.
/// </summary>
public static class StaticBatchingUtility
{
    /// <summary>Would combine the static renderers under <paramref name="staticBatchRoot"/>; does nothing here.</summary>
    public static void Combine(GameObject staticBatchRoot) => ArgumentNullException.ThrowIfNull(staticBatchRoot);

    /// <summary>Would combine <paramref name="gameObjects"/> into batches under <paramref name="staticBatchRoot"/> (null: the scene root); does nothing here.</summary>
    public static void Combine(GameObject[] gameObjects, GameObject? staticBatchRoot) => ArgumentNullException.ThrowIfNull(gameObjects);
}
