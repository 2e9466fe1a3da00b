using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// Base of everything the engine owns. A destroyed object compares equal to null; that test
/// reads one volatile flag and is safe from any thread.
/// </summary>
public abstract class Object
{
    private static int lastInstanceId;

    private readonly int instanceId = Interlocked.Increment(ref lastInstanceId);
    private volatile bool destroyed;
    private string name = "";

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    public HideFlags HideFlags { get; set; }

    /// <summary>Unique within a run; never reused.</summary>
    public int GetInstanceID() => instanceId;

    internal bool IsDestroyed => destroyed;

    /// <summary>True from the start of the teardown on; the object is still alive until it ends.</summary>
    internal bool IsBeingDestroyed { get; private set; }

    /// <summary>Destroys the object at the end of the frame, or <paramref name="delay"/> seconds of game time later.</summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (IsAlive(obj))
            World.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys the object now: its callbacks run before this returns.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (IsAlive(obj) && !obj.IsBeingDestroyed)
            obj.DestroyNow();
    }

    /// <summary>
    /// A copy of a scene object's hierarchy (or of a component's object, giving the copied component), with
    /// components and serialised fields; references inside the hierarchy point into the copy. Without a
    /// parent the copy is a root of the active scene at the original's world placement; with one it
    /// keeps the original's local placement. Rectangle transforms below the root (and the root, given a
    /// parent) keep their anchored positions instead of their local ones. The root's name gets "(Clone)".
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!IsAlive(original))
            throw new ArgumentException("The object to instantiate has been destroyed.", nameof(original));
        return HierarchyCloner.Clone(original, parent);
    }

    /// <summary>Keeps the object's root (and so the object) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(Object? target)
    {
        GameObject? gameObject = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (IsAlive(gameObject))
            SceneManager.MoveToDontDestroyOnLoad(gameObject.Transform.Root.GameObject);
    }

    /// <summary>The first active scene object, or component on an active object, of type T in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>() where T : Object
    {
        foreach (GameObject root in SceneManager.AllRootObjects())
        {
            T? found = FindActive<T>(root);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static T? FindActive<T>(GameObject gameObject) where T : Object
    {
        if (!gameObject.ActiveInHierarchy)
            return null;
        if (gameObject is T self)
            return self;
        foreach (Component component in gameObject.ComponentList)
        {
            if (component is T match)
                return match;
        }
        foreach (Transform child in gameObject.Transform.Children)
        {
            T? found = FindActive<T>(child.GameObject);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Tears the object down. Overrides release what they own, then call the base.</summary>
    internal virtual void DestroyNow()
    {
        IsBeingDestroyed = true;
        destroyed = true;
    }

    /// <summary>Marks the start of a teardown; false when one has already begun.</summary>
    internal bool BeginDestroy()
    {
        if (IsBeingDestroyed || destroyed)
            return false;
        IsBeingDestroyed = true;
        return true;
    }

    internal void MarkDestroyed() => destroyed = true;

    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Object? obj) =>
        obj is not null && !obj.destroyed;

    public static implicit operator bool(Object? obj) => IsAlive(obj);

    /// <summary>Reference equality, except that a destroyed object equals null.</summary>
    public static bool operator ==(Object? a, Object? b)
    {
        if (a is null)
            return !IsAlive(b);
        if (b is null)
            return a.destroyed;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public override bool Equals(object? other) => other is Object o ? this == o : other is null && destroyed;

    public override int GetHashCode() => instanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
