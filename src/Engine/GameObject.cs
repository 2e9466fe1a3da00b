/*
 * Ties a named scene object to its transform, its components and its scene, and carries activation
 * and destruction down the transform tree. Both constructors set up the transform and register the
 * object as a scene root, and both AddComponent overloads go through Attach, which lists, counts
 * and registers the component before activating it. Activation and destruction work in phases:
 * they first walk the tree to collect the affected objects and set their flags, and only then run
 * component callbacks, so a callback sees a settled tree. Loops that call back into components run
 * over copies, because a callback may change the component list. The lifecycle counts must stay in
 * step with that list, since they decide which objects are skipped.
 */
using Engine.SceneManagement;

namespace Engine;

/// <summary>A scene object: a name, tag, layer, active flag, a transform and an ordered list of components.</summary>
public sealed partial class GameObject : Object
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// The transform sits at index 0: the constructor adds it first, ReplaceTransform writes to
    /// that slot, and DestroyComponent refuses transforms. Other components follow in the order
    /// they were attached, which is also the order of lookups and callbacks.
    /// </summary>
    private readonly List<Component> components = new(2);
    private int layer;
    private string tag = Untagged;
    private bool activeSelf = true;
    private int behaviourCount; // components with a lifecycle: only they react to activation
    private int parentChangeListeners; // behaviours that override OnTransformParentChanged
    private int childrenChangeListeners; // behaviours that override OnTransformChildrenChanged

    public GameObject()
        : this("New Game Object")
    {
    }

    /// <summary>
    /// The object is already a root of the active scene when the types are added in order. If it is
    /// active, a component gets its activation call before the next type is created, so it cannot
    /// find later ones at that moment.
    /// </summary>
    public GameObject(string name, params Type[] componentTypes)
        : this(name, SceneManager.ActiveSceneState)
    {
        foreach (Type type in componentTypes)
            AddComponent(type);
    }

    /// <summary>
    /// The transform is attached and listed before the scene learns of the object, so AddRoot
    /// receives one that already has its name, transform, scene and active flag. A root has no
    /// parent, so its active flag comes from the scene alone.
    /// </summary>
    private GameObject(string name, SceneState scene)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        SceneState = scene;
        ActiveInHierarchy = !scene.KeepsObjectsInactive;
        scene.AddRoot(this);
    }

    /// <summary>A new root object of a given scene.</summary>
    internal static GameObject CreateIn(SceneState scene, string name) => new(name, scene);

    public Transform Transform { get; private set; }

    /// <summary>A new root object that starts inactive, so that it can be filled in before any callback runs.</summary>
    internal static GameObject CreateInactive(string name)
    {
        var gameObject = new GameObject(name);
        // Both flags are written directly, not through SetActive, so no activation walk runs.
        // Components attached afterwards see an inactive object and wait; a later SetActive(true)
        // finds the changed flag and notifies them.
        gameObject.activeSelf = false;
        gameObject.ActiveInHierarchy = false;
        return gameObject;
    }

    /// <summary>Layer 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, LayerMask.MaximumLayer);
            layer = value;
        }
    }

    /// <summary>
    /// Marks an object authored not to move (scene data "static"). A flag for the game's code and for
    /// static batching; the engine itself moves and draws static objects as any other.
    /// </summary>
    public bool IsStatic { get; set; }

    public string Tag
    {
        get => tag;
        // Null or empty becomes Untagged, so the field is never null and tag comparisons need no
        // null check.
        set => tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public Scene Scene => new(SceneState);

    internal SceneState SceneState { get; set; }

    /// <summary>
    /// This is the live list, not a copy, so a caller that enumerates it while components are added
    /// or removed will fail.
    /// </summary>
    internal IReadOnlyList<Component> ComponentList => components;

    public bool CompareTag(string tag) => this.tag == tag;

    public void SetActive(bool value)
    {
        // Setting the present value again does nothing, and an object on its way to destruction
        // can no longer be switched.
        if (activeSelf == value || IsBeingDestroyed || IsDestroyed)
            return;
        // Under an inactive parent only activeSelf changes: the refresh computes true && false,
        // finds ActiveInHierarchy unchanged and calls nothing. The stored value takes effect once
        // the parent becomes active.
        activeSelf = value;
        RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // IsSubclassOf is false for Component itself, so the base type is refused along with
        // abstract and unrelated types. Unlike the generic overload, this one also accepts a
        // non-public parameterless constructor.
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        var component = (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new ArgumentException($"{type.FullName} could not be created.", nameof(type)));
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component component in components)
        {
            if (type.IsInstanceOfType(component))
                return component;
        }
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return found.ToArray();
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Descendants of an inactive object are inactive too, so the whole subtree can be skipped
        // here.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        T? own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    /// <summary>The first T on this object or its ancestors, nearest first; inactive objects only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            // The walk goes on past an inactive object because an ancestor may still be active.
            // With an inactive child under an active parent, the child is skipped and the parent
            // is searched.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
                continue;
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.GameObject.ActiveInHierarchy)
                t.GameObject.CollectComponents(found);
        }
        return found.ToArray();
    }

    /// <summary>
    /// An active object by name, or by path ("Root/Child/Grandchild") whose first name may be any active
    /// object in the loaded scenes. Null when none matches.
    /// </summary>
    public static GameObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        // "/Root/Child" gives first "Root", rest "Child" and fromRoot true, so only root objects
        // are compared with "Root". "Root/Child" splits the same way, but the first name may then
        // match at any depth.
        string trimmed = nameOrPath.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        string first = slash < 0 ? trimmed : trimmed[..slash];
        string rest = slash < 0 ? "" : trimmed[(slash + 1)..];
        bool fromRoot = nameOrPath.StartsWith('/');
        foreach (GameObject root in SceneManager.AllRootObjects())
        {
            GameObject? found = FindActive(root, first, rest, searchDescendants: !fromRoot);
            if (found is not null)
                return found;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (GameObject gameObject in ActiveObjects())
        {
            if (gameObject.tag == tag)
                return gameObject;
        }
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        ActiveObjects().Where(g => g.tag == tag).ToArray();

    /// <summary>
    /// Destroys the object and its descendants in passes: mark inactive, stop the components, run
    /// their destroyed step, detach, then mark as destroyed. The order lets a callback still reach
    /// the other objects of the subtree before they are marked.
    /// </summary>
    internal override void DestroyNow()
    {
        if (!BeginDestroy())
            return;
        var doomed = new List<GameObject>();
        CollectForDestroy(doomed);
        // The flags are cleared for the whole subtree first, so a callback in the passes below
        // sees ActiveInHierarchy false on all of these objects.
        foreach (GameObject gameObject in doomed)
            gameObject.ActiveInHierarchy = false;
        foreach (GameObject gameObject in doomed)
        {
            // The copy is needed because stopping a component may remove another one from this
            // list. A component whose destruction has already begun is not stopped a second time.
            foreach (Component component in gameObject.components.ToArray())
            {
                if (component.BeginDestroy())
                    component.StopForDestroy();
            }
        }
        // A separate pass, so the components of the whole subtree have been stopped before the
        // first one runs its destroyed step.
        foreach (GameObject gameObject in doomed)
        {
            foreach (Component component in gameObject.components.ToArray())
                component.RunDestroyed();
        }
        // The parent is read before detaching, which cuts the link, and is told about the lost
        // child only at the very end, when the subtree is marked destroyed.
        Transform? parent = Transform.Parent;
        Transform.DetachFromHierarchy();
        foreach (GameObject gameObject in doomed)
        {
            foreach (Component component in gameObject.components)
                component.MarkDestroyed();
            gameObject.MarkDestroyed();
        }
        World.NoteDestroyed();
        parent?.ChildrenChanged();
    }

    internal void DestroyComponent(Component component)
    {
        if (component is Transform)
        {
            Debug.LogError($"The transform of \"{Name}\" cannot be destroyed; destroy the object instead.");
            return;
        }
        // Ignores a component that belongs to another object or whose destruction has already
        // begun, so a callback that destroys the same component again has no effect.
        if (!components.Contains(component) || !component.BeginDestroy())
            return;
        component.StopForDestroy();
        component.RunDestroyed();
        // Removal comes after the callbacks, so the component can still be found on its object
        // while they run. The count is lowered together with the removal.
        components.Remove(component);
        CountLifecycle(component, -1);
        component.MarkDestroyed();
        World.NoteDestroyed();
    }

    /// <summary>Recomputes active-in-hierarchy below this object, then runs the callbacks of what changed.</summary>
    internal void RefreshActivation()
    {
        List<GameObject> changed = ScratchList<GameObject>.Rent();
        try
        {
            // The flags of the whole subtree are updated before the first callback runs, so a
            // callback can read the state of relatives that have not been notified yet. The rented
            // list goes back even if a callback throws.
            CollectActivationChanges(changed);
            foreach (GameObject gameObject in changed)
                gameObject.NotifyActivation();
        }
        finally
        {
            ScratchList<GameObject>.Return(changed);
        }
    }

    /// <summary>Tells this object's behaviours that its transform's children were added, removed or reordered.</summary>
    internal void NotifyChildrenChanged()
    {
        if (childrenChangeListeners > 0 && !IsBeingDestroyed && !IsDestroyed)
            CallBehaviours(LifecycleCallbacks.OnTransformChildrenChanged);
    }

    /// <summary>
    /// Tells this object's behaviours first and then goes down the tree, because a move changes the
    /// ancestors of the whole subtree, not only of the moved object.
    /// </summary>
    internal void NotifyParentChanged()
    {
        if (parentChangeListeners > 0)
            CallBehaviours(LifecycleCallbacks.OnTransformParentChanged);
        if (Transform.ChildCount == 0)
            return;
        List<Transform> children = ScratchList<Transform>.Rent();
        try
        {
            // The children are copied because a callback may reparent them, which would break an
            // enumeration of the live collection.
            foreach (Transform child in Transform.Children)
                children.Add(child);
            foreach (Transform child in children)
                child.GameObject.NotifyParentChanged();
        }
        finally
        {
            ScratchList<Transform>.Return(children);
        }
    }

    /// <summary>Calls a hierarchy callback on the awoken behaviours, over a copy so that a callback may add or remove components.</summary>
    private void CallBehaviours(LifecycleCallbacks callback)
    {
        List<Component> snapshot = ScratchList<Component>.Copy(components);
        try
        {
            foreach (Component component in snapshot)
            {
                // An earlier callback may have destroyed a component that is still in the
                // snapshot, so the check is made just before the call.
                if (component is Behaviour { IsAwoken: true, IsDestroyed: false } behaviour)
                    behaviour.Call(callback);
            }
        }
        finally
        {
            ScratchList<Component>.Return(snapshot);
        }
    }

    private void Attach(Component component)
    {
        // Refusing here keeps components from joining an object whose destruction passes may
        // already have gone by them.
        if (IsBeingDestroyed || IsDestroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to the destroyed object \"{Name}\".");
        if (component is Transform transform)
        {
            ReplaceTransform(transform);
            return;
        }
        component.Attach(this);
        components.Add(component);
        CountLifecycle(component, +1);
        if (component is Behaviour behaviour)
            World.Register(behaviour);
        // Activation comes last, so its callbacks find the component attached, listed, counted and
        // registered. On an inactive object the call waits for RefreshActivation.
        if (ActiveInHierarchy)
            component.OnHierarchyActivation();
    }

    /// <summary>Keeps the counts that let activation and hierarchy-change walks skip objects with nothing to call.</summary>
    private void CountLifecycle(Component component, int change)
    {
        if (component is not Behaviour behaviour)
            return;
        // Attach passes +1 and DestroyComponent passes -1 for the same component. A behaviour that
        // overrides both hierarchy callbacks raises all three counts by one, and its removal
        // lowers them again.
        behaviourCount += change;
        if ((behaviour.Callbacks & LifecycleCallbacks.OnTransformParentChanged) != 0)
            parentChangeListeners += change;
        if ((behaviour.Callbacks & LifecycleCallbacks.OnTransformChildrenChanged) != 0)
            childrenChangeListeners += change;
    }

    /// <summary>A transform of a derived type takes the place of the plain one; an object has one transform.</summary>
    private void ReplaceTransform(Transform replacement)
    {
        Transform old = Transform;
        // Only an exact Transform may be replaced. Adding a derived transform to a new object
        // works once; adding another transform after that throws.
        if (old.GetType() != typeof(Transform))
            throw new InvalidOperationException($"\"{Name}\" already has a {old.GetType().Name}.");
        replacement.Attach(this);
        replacement.TakeOver(old);
        components[0] = replacement;
        Transform = replacement;
        // The old transform is marked without the stop and destroyed steps that DestroyComponent
        // runs, since its replacement carries on in its place.
        old.MarkDestroyed();
        if (ActiveInHierarchy)
            replacement.OnHierarchyActivation();
        replacement.Parent?.ChildrenChanged();
    }

    /// <summary>
    /// Appends to the list without clearing it, so the tree walks can gather the matches of several
    /// objects into one list.
    /// </summary>
    internal void CollectComponents<T>(List<T> found) where T : class
    {
        foreach (Component component in components)
        {
            if (component is T match)
                found.Add(match);
        }
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        CollectComponents(found);
        foreach (Transform child in Transform.Children)
            child.GameObject.CollectInChildren(found, includeInactive);
    }

    private void CollectActivationChanges(List<GameObject> changed)
    {
        Transform? parent = Transform.Parent;
        // A child follows its parent's flag, while a root follows its scene. The parent's flag
        // must therefore be updated before its children are visited, as the recursion does.
        bool active = activeSelf && (parent?.GameObject.ActiveInHierarchy ?? !SceneState.KeepsObjectsInactive);
        // An unchanged flag here means nothing below changes either, so the walk stops. If a
        // parent is switched off above a child that was already off, only the parent is collected
        // and the child's subtree is not visited.
        if (active == ActiveInHierarchy)
            return;
        ActiveInHierarchy = active;
        changed.Add(this);
        foreach (Transform child in Transform.Children)
            child.GameObject.CollectActivationChanges(changed);
    }

    private void NotifyActivation()
    {
        // Objects without behaviours are skipped entirely, so their other components get no
        // activation call from here.
        if (behaviourCount == 0 || IsBeingDestroyed || IsDestroyed)
            return;
        List<Component> snapshot = ScratchList<Component>.Copy(components);
        try
        {
            foreach (Component component in snapshot)
            {
                if (!component.IsDestroyed)
                    component.OnHierarchyActivation();
            }
        }
        finally
        {
            ScratchList<Component>.Return(snapshot);
        }
    }

    private void CollectForDestroy(List<GameObject> doomed)
    {
        foreach (Transform child in Transform.Children)
        {
            // A child already being destroyed is left out together with its subtree, because the
            // call that began its destruction handles it.
            if (child.GameObject.BeginDestroy())
                child.GameObject.CollectForDestroy(doomed);
        }
        // Adding after the children puts descendants first: for Root with child A and grandchild B
        // the order is B, A, Root. The destruction passes follow this order.
        doomed.Add(this);
    }

    private static GameObject? FindActive(GameObject gameObject, string name, string rest, bool searchDescendants)
    {
        if (!gameObject.ActiveInHierarchy)
            return null;
        if (gameObject.Name == name)
        {
            Transform? target = rest.Length == 0 ? gameObject.Transform : gameObject.Transform.Find(rest);
            // A matching name with a missing or inactive target does not end the search. For
            // "A/B", an outer A without B is passed over, and an A nested inside it that has an
            // active B can still be found.
            if (target is not null && target.GameObject.ActiveInHierarchy)
                return target.GameObject;
        }
        if (!searchDescendants)
            return null;
        foreach (Transform child in gameObject.Transform.Children)
        {
            GameObject? found = FindActive(child.GameObject, name, rest, searchDescendants);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Walks the active objects depth first, parents before children, and lazily, so FindWithTag
    /// stops at the first match without visiting the rest.
    /// </summary>
    private static IEnumerable<GameObject> ActiveObjects()
    {
        var stack = new Stack<GameObject>();
        // A stack pops the last item pushed, so roots and children are pushed in reverse. For
        // children a and b, b goes in first and a comes out first, followed by a's own subtree and
        // then b.
        foreach (GameObject root in SceneManager.AllRootObjects().Reverse())
            stack.Push(root);
        while (stack.Count > 0)
        {
            GameObject gameObject = stack.Pop();
            if (!gameObject.ActiveInHierarchy)
                continue;
            yield return gameObject;
            for (int i = gameObject.Transform.ChildCount - 1; i >= 0; i--)
                stack.Push(gameObject.Transform.GetChild(i).GameObject);
        }
    }
}
