namespace Engine;

/// <summary>A part attached to a scene object. Components keep their order on the object.</summary>
public abstract class Component : Object
{
    private GameObject? gameObject;

    public GameObject GameObject =>
        gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The owning object's name (the component's own until it is attached).</summary>
    public override string Name
    {
        get => gameObject?.Name ?? base.Name;
        set
        {
            if (gameObject is null)
                base.Name = value;
            else
                gameObject.Name = value;
        }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => GameObject.GetComponent(type);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInParent<T>(includeInactive);

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Runs when the owning object's active-in-hierarchy state may have changed.</summary>
    internal virtual void OnHierarchyActivation()
    {
    }

    /// <summary>First half of a teardown: the component stops running (OnDisable).</summary>
    internal virtual void StopForDestroy()
    {
    }

    /// <summary>Second half of a teardown (OnDestroy); the owner then removes the component.</summary>
    internal virtual void RunDestroyed()
    {
    }

    internal override void DestroyNow()
    {
        if (gameObject is null)
        {
            base.DestroyNow();
            return;
        }
        gameObject.DestroyComponent(this);
    }
}
