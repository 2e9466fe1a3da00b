/*
 * Delivers clip events by reflection; the legacy Animation component calls it after writing its
 * pose. Deliver walks the target's behaviours, takes each one's receiving method from a cache
 * shared by all calls, which Find fills on a miss, and invokes it with the argument that fits its
 * parameter.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Calls an event's function on every behaviour of the animated object that has a method of that name
/// taking nothing or one parameter of a type the event carries. A method that throws is logged; the
/// others still run.
/// </summary>
internal static class AnimationEventDelivery
{
    /// <summary>
    /// A failed search is stored as null, so a type without the method is not searched again for
    /// later events.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Deliver(GameObject target, AnimationEvent animationEvent)
    {
        bool received = false;
        foreach (Behaviour behaviour in target.GetComponents<Behaviour>())
        {
            if (Methods.GetOrAdd((behaviour.GetType(), animationEvent.FunctionName), key => Find(key.Item1, key.Item2)) is not { } method)
                continue;
            // Set before the call, so a method that throws still counts as a receiver and no
            // warning follows.
            received = true;
            try
            {
                method.Invoke(behaviour, Arguments(method, animationEvent));
            }
            catch (TargetInvocationException e)
            {
                Debug.LogException(e.InnerException ?? e);
            }
        }
        if (!received)
            Debug.LogWarning($"The animation event {animationEvent.FunctionName} on {target.Name} has no receiver.");
    }

    private static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        // Methods that return a value are passed over. Among several matching overloads, only the
        // first found is called.
        return type.GetMethods(flags).FirstOrDefault(m => m.Name == name && m.ReturnType == typeof(void) && TakesEventParameter(m));
    }

    /// <summary>
    /// Arguments must handle the same types as are accepted here. A string, float or int must match
    /// exactly, so a double parameter is refused, while Object also admits its subclasses.
    /// </summary>
    private static bool TakesEventParameter(MethodInfo method)
    {
        ParameterInfo[] parameters = method.GetParameters();
        if (parameters.Length == 0)
            return true;
        if (parameters.Length > 1)
            return false;
        Type type = parameters[0].ParameterType;
        return type == typeof(AnimationEvent) || type == typeof(string) || type == typeof(float) || type == typeof(int) || typeof(Object).IsAssignableFrom(type);
    }

    private static object?[] Arguments(MethodInfo method, AnimationEvent animationEvent)
    {
        ParameterInfo[] parameters = method.GetParameters();
        if (parameters.Length == 0)
            return [];
        Type type = parameters[0].ParameterType;
        // An object reference that is missing or of another type becomes null, and the method is
        // still called.
        object? argument = type == typeof(AnimationEvent) ? animationEvent
            : type == typeof(string) ? animationEvent.StringParameter
            : type == typeof(float) ? animationEvent.FloatParameter
            : type == typeof(int) ? animationEvent.IntParameter
            : type.IsInstanceOfType(animationEvent.ObjectReferenceParameter) ? animationEvent.ObjectReferenceParameter : null;
        return [argument];
    }
}
