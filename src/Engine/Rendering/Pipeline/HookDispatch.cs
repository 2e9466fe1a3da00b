namespace Engine.Rendering;

/// <summary>Tells the running components of an object that implement a hook; an exception from one is logged and the others are still told.</summary>
internal static class HookDispatch
{
    public static void Tell<T>(GameObject target, Action<T> call) where T : class
    {
        IReadOnlyList<Component> components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || components[i] is Behaviour { IsActiveAndEnabled: false })
                continue;
            try
            {
                call(handler);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception, components[i]);
            }
        }
    }

    /// <summary>The running components of the object that implement the hook, in component order, into <paramref name="found"/>.</summary>
    public static void Collect<T>(GameObject target, List<T> found) where T : class
    {
        found.Clear();
        IReadOnlyList<Component> components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i] is not Behaviour { IsActiveAndEnabled: false })
                found.Add(handler);
        }
    }
}
