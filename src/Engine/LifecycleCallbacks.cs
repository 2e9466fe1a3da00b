/*
 * Works out by reflection which Behaviour callbacks a type overrides and caches the answer as a
 * set of flags. For looks the type up and runs Detect on a miss, which tests each flag except
 * None. Flag names double as method names, so a flag and its Behaviour method must be renamed
 * together.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>The lifecycle methods a behaviour type overrides.</summary>
[Flags]
internal enum LifecycleCallbacks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    LateUpdate = 1 << 4,
    OnDisable = 1 << 5,
    OnDestroy = 1 << 6,
    OnApplicationQuit = 1 << 7,
    OnGUI = 1 << 8,
    OnTransformParentChanged = 1 << 9,
    OnApplicationFocus = 1 << 10,
    OnApplicationPause = 1 << 11,
    OnTransformChildrenChanged = 1 << 12,
}

/// <summary>Finds, once per type, which lifecycle methods a behaviour type overrides.</summary>
internal static class LifecycleCallbackTable
{
    private static readonly ConcurrentDictionary<Type, LifecycleCallbacks> ByType = new();

    private static readonly LifecycleCallbacks[] All = Enum.GetValues<LifecycleCallbacks>()
        .Where(c => c != LifecycleCallbacks.None)
        .ToArray();

    /// <summary>
    /// Racing first calls may both run Detect; they compute equal flags and one result is kept.
    /// </summary>
    public static LifecycleCallbacks For(Type type) => ByType.GetOrAdd(type, Detect);

    private static LifecycleCallbacks Detect(Type type)
    {
        LifecycleCallbacks found = LifecycleCallbacks.None;
        foreach (LifecycleCallbacks callback in All)
        {
            MethodInfo? method = type.GetMethod(
                callback.ToString(),
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                ParametersOf(callback));
            // The base definition must be Behaviour's own, which rules out a method that merely
            // hides it with new. The declaring type must differ, which rules out an inherited
            // default but accepts an override from an intermediate class. Overriding Awake and
            // Update gives 1 | 8 = 9.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                && method.DeclaringType != typeof(Behaviour))
            {
                found |= callback;
            }
        }
        return found;
    }

    private static Type[] ParametersOf(LifecycleCallbacks callback) =>
        callback is LifecycleCallbacks.OnApplicationFocus or LifecycleCallbacks.OnApplicationPause ? [typeof(bool)] : Type.EmptyTypes;
}
