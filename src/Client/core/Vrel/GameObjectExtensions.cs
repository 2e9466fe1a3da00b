using Engine;

namespace Vrel;

public static class GameObjectExtensions
{
    public static T GetOrAddComponent<T>(this GameObject gameObject) where T : Component =>
        Quorvel.GameObjectExtensions.GetOrAddComponent<T>(gameObject);

    public static Component GetOrAddComponent(this GameObject gameObject, Type type) =>
        Quorvel.GameObjectExtensions.GetOrAddComponent(gameObject, type);

    public static void SetLayerRecursively(this GameObject gameObject, int layer) =>
        Quorvel.GameObjectExtensions.SetLayerRecursively(gameObject, layer);

    /// <summary>Enables or disables every renderer on the object and its descendants, inactive ones included.</summary>
    public static void EnableAllRenderer(this GameObject gameObject, bool on)
    {
        foreach (Renderer renderer in gameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.Enabled = on;
    }
}

public static class ComponentExtensions
{
    public static T GetOrAddComponent<T>(this Component component) where T : Component =>
        Quorvel.ComponentExtensions.GetOrAddComponent<T>(component);

    public static Component GetOrAddComponent(this Component component, Type type) =>
        Quorvel.ComponentExtensions.GetOrAddComponent(component, type);

    public static bool HasComponent<T>(this Component component) where T : class =>
        Quorvel.ComponentExtensions.HasComponent<T>(component);

    public static bool HasComponent(this Component component, Type type) =>
        Quorvel.ComponentExtensions.HasComponent(component, type);

    /// <summary>The first component of the type on the object or an ancestor, inactive objects included.</summary>
    public static T? GetComponentInParentHard<T>(this Component component) where T : class =>
        Quorvel.GameObjectExtensions.FindInParents<T>(component.Transform);
}
