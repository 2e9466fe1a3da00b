namespace Quorvel;

/// <summary>One process-wide instance of a plain class, made on first use and never released. Main thread.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? instance;

    public static T Instance => instance ??= new T();

    /// <summary>Puts an instance in place, or none so the next use makes a fresh one: a clean start for tests.</summary>
    internal static void Install(T? value) => instance = value;
}
