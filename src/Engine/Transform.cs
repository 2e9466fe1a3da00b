using System.Collections;
using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// An object's place in the hierarchy (its parent and ordered children) and its placement: local
/// position, rotation and scale relative to the parent. World placement is computed on first read
/// after a change and cached; a change marks the transform and its descendants stale. Engine types
/// that extend it (the UI's rectangle transform) replace an object's plain transform when added.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    private readonly SiblingList children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private bool worldStale = true;
    private bool inverseStale = true;
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;

    internal Transform()
    {
    }

    /// <summary>Raised when the world placement goes stale after having been read (the physics world refits on it).</summary>
    internal event Action? PlacementChanged;

    /// <summary>This transform's slot in its parent's children or its scene's roots (kept by <see cref="SiblingList"/>).</summary>
    internal int SiblingSlot { get; set; } = -1;

    /// <summary>Told when this transform's own placement is set or its children change; the watcher decides whether it still cares.</summary>
    internal ITransformWatcher? Watcher { get; set; }

    /// <summary>A mark the watcher leaves on the transform, telling its current watch from an old one.</summary>
    internal int WatchStamp { get; set; }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value);
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value.Normalized;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Moved();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return position;
        }
        set => LocalPosition = parent is null ? value : parent.WorldToLocalMatrix.MultiplyPoint3x4(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return rotation;
        }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The world scale along each local axis, read from the world matrix (exact without shear).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            Quaternion undo = Quaternion.Inverse(rotation);
            return new Vector3(
                (undo * localToWorld.MultiplyVector(Vector3.Right)).X,
                (undo * localToWorld.MultiplyVector(Vector3.Up)).Y,
                (undo * localToWorld.MultiplyVector(Vector3.Forward)).Z);
        }
    }

    /// <summary>The local +Z axis in world space; setting it turns the transform to face that way.</summary>
    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Rotation * Vector3.Right;
        set => Rotation = Quaternion.FromToRotation(Vector3.Right, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.Up;
        set => Rotation = Quaternion.FromToRotation(Vector3.Up, value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseStale)
            {
                worldToLocal = localToWorld.Inverse;
                inverseStale = false;
            }
            return worldToLocal;
        }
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

    internal SiblingList Children => children;

    public Transform GetChild(int index) => children[index];

    public Vector3 TransformPoint(Vector3 point) => LocalToWorldMatrix.MultiplyPoint3x4(point);

    public Vector3 InverseTransformPoint(Vector3 point) => WorldToLocalMatrix.MultiplyPoint3x4(point);

    /// <summary>Rotates a local direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Rotation * direction;

    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(Rotation) * direction;

    /// <summary>Maps a local vector into world space with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => LocalToWorldMatrix.MultiplyVector(vector);

    public Vector3 InverseTransformVector(Vector3 vector) => WorldToLocalMatrix.MultiplyVector(vector);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        Rotation = worldRotation;
        Position = worldPosition;
    }

    /// <summary>Turns the local +Z axis towards a world point, with the local +Y as close as possible to <paramref name="worldUp"/>. A target at the transform's own position changes nothing.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 direction = worldPosition - Position;
        if (direction.SqrMagnitude > 0f)
            Rotation = Quaternion.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.Up);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.Up);

    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.Position, worldUp);

    /// <summary>Rotates by Euler angles (degrees) about the transform's own axes, or the world's.</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        Quaternion turn = Quaternion.Euler(eulerAngles);
        if (relativeTo == Space.Self)
            LocalRotation = localRotation * turn;
        else
            Rotation = turn * Rotation;
    }

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: a root of its scene), as its last child.
    /// With <paramref name="worldPositionStays"/> the world placement is kept; otherwise the local one.</summary>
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
        (Vector3 Position, Quaternion Rotation, Vector3 Scale)? kept = worldPositionStays ? (Position, Rotation, LossyScale) : null;
        Transform? oldParent = parent;
        OnParentChanging(worldPositionStays);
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
        Moved();
        if (kept is { } world)
            KeepWorldPlacement(world.Position, world.Rotation, world.Scale);
        OnParentChanged();
        GameObject.RefreshActivation();
        GameObject.NotifyParentChanged();
        oldParent?.ChildrenChanged();
        newParent?.ChildrenChanged();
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
        SiblingList siblings = Siblings;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        parent?.ChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public IEnumerator<Transform> GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Called by <see cref="SetParent"/> before the parent changes.</summary>
    private protected virtual void OnParentChanging(bool worldPositionStays)
    {
    }

    /// <summary>Called by <see cref="SetParent"/> once the parent changed and the placement is set, before any callback.</summary>
    private protected virtual void OnParentChanged()
    {
    }

    /// <summary>Takes the place of <paramref name="old"/>: its parent, sibling position, children and local placement.</summary>
    internal void TakeOver(Transform old)
    {
        parent = old.parent;
        old.Siblings.Replace(old, this);
        old.children.MoveAllTo(children);
        foreach (Transform child in children)
            child.parent = this;
        localPosition = old.localPosition;
        localRotation = old.localRotation;
        localScale = old.localScale;
        HideFlags = old.HideFlags;
        worldStale = false;
        MarkStale();
    }

    /// <summary>Takes this transform out of its parent's children or its scene's roots; the caller tells the parent once the change is complete.</summary>
    internal void DetachFromHierarchy()
    {
        if (parent is not null)
            parent.children.Remove(this);
        else
            GameObject.SceneState.RemoveRoot(GameObject);
        parent = null;
    }

    /// <summary>A child was added, removed or moved among its siblings: the watcher and this object's listening behaviours hear of it, once the hierarchy is whole again.</summary>
    internal void ChildrenChanged()
    {
        Watcher?.ChildrenChanged(this);
        GameObject.NotifyChildrenChanged();
    }

    /// <summary>Moves this root transform and its descendants to another scene.</summary>
    internal void MoveRootToScene(SceneState scene)
    {
        GameObject.SceneState.RemoveRoot(GameObject);
        MoveToScene(scene);
        scene.AddRoot(GameObject);
    }

    private void KeepWorldPlacement(Vector3 worldPosition, Quaternion worldRotation, Vector3 worldScale)
    {
        Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
        localScale = new Vector3(
            parentScale.X == 0f ? localScale.X : worldScale.X / parentScale.X,
            parentScale.Y == 0f ? localScale.Y : worldScale.Y / parentScale.Y,
            parentScale.Z == 0f ? localScale.Z : worldScale.Z / parentScale.Z);
        Rotation = worldRotation;
        Position = worldPosition;
    }

    /// <summary>The local placement was set: the world placement below goes stale and the watcher hears of it.</summary>
    private void Moved()
    {
        MarkStale();
        Watcher?.PlacementChanged(this);
    }

    /// <summary>Marks this transform and its descendants stale. A stale transform's descendants are all stale already.</summary>
    private void MarkStale()
    {
        if (worldStale)
            return;
        worldStale = true;
        inverseStale = true;
        PlacementChanged?.Invoke();
        foreach (Transform child in children)
            child.MarkStale();
    }

    private void Refresh()
    {
        if (!worldStale)
            return;
        Matrix4x4 local = Matrix4x4.TRS(localPosition, localRotation, localScale);
        if (parent is null)
        {
            localToWorld = local;
            position = localPosition;
            rotation = localRotation;
        }
        else
        {
            localToWorld = parent.LocalToWorldMatrix * local;
            position = parent.localToWorld.MultiplyPoint3x4(localPosition);
            rotation = parent.rotation * localRotation;
        }
        worldStale = false;
        inverseStale = true;
    }

    private SiblingList Siblings =>
        parent?.children ?? GameObject.SceneState.RootTransforms;

    /// <summary>Moves this transform and its descendants to <paramref name="scene"/>; a subtree shares its root's scene, so one already there stays as it is.</summary>
    private void MoveToScene(SceneState scene)
    {
        if (GameObject.SceneState == scene)
            return;
        GameObject.SceneState = scene;
        foreach (Transform child in children)
            child.MoveToScene(scene);
    }
}
