namespace Engine;

/// <summary>
/// Told when a transform it watches is moved or its children change (added, removed or reordered).
/// A transform has at most one watcher; the UI canvas watches the transforms it last walked.
/// </summary>
internal interface ITransformWatcher
{
    void PlacementChanged(Transform transform);

    void ChildrenChanged(Transform transform);
}
