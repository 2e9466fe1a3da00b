using Engine;

namespace Quorvel;

public static class ComponentExtensions
{
    public static T GetOrAddComponent<T>(this Component component) where T : Component =>
        component.GameObject.GetOrAddComponent<T>();

    public static Component GetOrAddComponent(this Component component, Type type) =>
        component.GameObject.GetOrAddComponent(type);

    /// <summary>As <see cref="GetOrAddComponent{T}"/>; a component it adds is marked not to be saved.</summary>
    public static T GetOrAddComponentDontSave<T>(this Component component) where T : Component
    {
        if (component.GetComponent<T>() is { } existing)
            return existing;
        var added = (T)component.GameObject.AddComponent(typeof(T));
        added.HideFlags = HideFlags.DontSave;
        return added;
    }

    public static bool HasComponent<T>(this Component component) where T : class => component.GetComponent<T>() is not null;

    public static bool HasComponent(this Component component, Type type) => component.GetComponent(type) is not null;

    /// <summary>The first component of the type on the object or an ancestor, inactive objects included.</summary>
    public static T? GetComponentInParentHard<T>(this Component component) where T : class
    {
        Debug.Assert(component, "GetComponentInParentHard needs a component.");
        return component.GameObject.GetComponentInParentHard<T>();
    }
}

public static class GameObjectExtensions
{
    public static T GetOrAddComponent<T>(this GameObject gameObject) where T : Component =>
        gameObject.GetComponent<T>() ?? (T)gameObject.AddComponent(typeof(T));

    public static Component GetOrAddComponent(this GameObject gameObject, Type type) =>
        gameObject.GetComponent(type) ?? gameObject.AddComponent(type);

    public static bool HasComponent<T>(this GameObject gameObject) where T : class => gameObject.GetComponent<T>() is not null;

    public static bool HasComponent(this GameObject gameObject, Type type) => gameObject.GetComponent(type) is not null;

    /// <summary>The first component of the type on the object or an ancestor, inactive objects included.</summary>
    public static T? GetComponentInParentHard<T>(this GameObject gameObject) where T : class
    {
        Debug.Assert(gameObject, "GetComponentInParentHard needs a game object.");
        return FindInParents<T>(gameObject.Transform);
    }

    /// <summary>Sets the layer on the object and, depth first, on all its descendants.</summary>
    public static void SetLayerRecursively(this GameObject gameObject, int layer)
    {
        gameObject.Layer = layer;
        foreach (var child in gameObject.Transform)
            child.GameObject.SetLayerRecursively(layer);
    }

    internal static T? FindInParents<T>(Transform start) where T : class
    {
        for (Transform? transform = start; transform is not null; transform = transform.Parent)
        {
            if (transform.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }
}
