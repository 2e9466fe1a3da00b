using System.Collections;
using Engine.SceneManagement;

namespace Engine;

/// <summary>An object's place in the hierarchy: its parent and its ordered children.</summary>
public sealed class Transform : Component, IEnumerable<Transform>
{
    private readonly List<Transform> children = new();
    private Transform? parent;

    internal Transform()
    {
    }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value);
    }

    public int ChildCount => children.Count;

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent is not null)
                t = t.parent;
            return t;
        }
    }

    internal IReadOnlyList<Transform> Children => children;

    public Transform GetChild(int index) => children[index];

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: a root of its scene), as its last child.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent is not null)
        {
            if (!IsAlive(newParent))
                throw new ArgumentException("The new parent has been destroyed.", nameof(newParent));
            if (newParent.IsChildOf(this))
                throw new ArgumentException($"\"{newParent.Name}\" is \"{Name}\" or one of its descendants.", nameof(newParent));
        }
        if (newParent == parent)
            return;
        DetachFromHierarchy();
        parent = newParent;
        if (newParent is null)
        {
            GameObject.SceneState.AddRoot(GameObject);
        }
        else
        {
            newParent.children.Add(this);
            MoveToScene(newParent.GameObject.SceneState);
        }
        GameObject.RefreshActivation();
        GameObject.NotifyParentChanged();
    }

    /// <summary>The descendant at a relative path of child names ("a/b/c"), inactive ones included; null when none.</summary>
    public Transform? Find(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        Transform current = this;
        foreach (string name in relativePath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (Transform child in current.children)
            {
                if (child.Name == name)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>True when this is <paramref name="ancestor"/> or one of its descendants.</summary>
    public bool IsChildOf(Transform? ancestor)
    {
        if (ancestor is null)
            return false;
        for (Transform? t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, ancestor))
                return true;
        }
        return false;
    }

    public int GetSiblingIndex() => Siblings.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        IList<Transform> siblings = Siblings;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public IEnumerator<Transform> GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Takes this transform out of its parent's children or its scene's roots.</summary>
    internal void DetachFromHierarchy()
    {
        if (parent is not null)
            parent.children.Remove(this);
        else
            GameObject.SceneState.RemoveRoot(GameObject);
        parent = null;
    }

    /// <summary>Moves this root transform and its descendants to another scene.</summary>
    internal void MoveRootToScene(SceneState scene)
    {
        GameObject.SceneState.RemoveRoot(GameObject);
        MoveToScene(scene);
        scene.AddRoot(GameObject);
    }

    private List<Transform> Siblings =>
        parent?.children ?? GameObject.SceneState.RootTransforms;

    private void MoveToScene(SceneState scene)
    {
        GameObject.SceneState = scene;
        foreach (Transform child in children)
            child.MoveToScene(scene);
    }
}
