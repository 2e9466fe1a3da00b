using Engine;

namespace Quorvel;

/// <summary>
/// One component of class T on its own object, named after the class and kept across scene loads;
/// made on first use. Subclasses that override <see cref="OnDestroy"/> or <see cref="OnApplicationQuit"/> call the base.
/// </summary>
public abstract class ComponentSingleton<T> : Behaviour where T : ComponentSingleton<T>
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            CheckInstance();
            return instance!;
        }
    }

    /// <summary>Whether a live instance exists; a destroyed one counts as none.</summary>
    public static bool InstanceExisted => instance;

    public static void CheckInstance()
    {
        if (instance)
            return;
        var gameObject = new GameObject(typeof(T).Name);
        instance = (T)gameObject.AddComponent(typeof(T));
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Any destroyed component of class T clears the stored instance.</summary>
    protected override void OnDestroy() => instance = null;

    protected override void OnApplicationQuit()
    {
        if (IsAlive(instance))
            DestroyImmediate(instance.GameObject);
    }
}
