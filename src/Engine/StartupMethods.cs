using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The methods the engine calls once at start-up, before the first scene loads: those marked
/// <see cref="RuntimeInitializeOnLoadMethodAttribute"/> (registered by the code the engine's generator
/// writes into their assembly, when the assembly is included) and any registered by hand. They run in
/// registration order at the first scene load or the first frame, whichever comes first; one registered
/// later runs at the next of those. An exception is logged and the others still run.
/// </summary>
public static class StartupMethods
{
    private static readonly List<(string Name, Action Method)> Waiting = [];
    private static readonly List<string> Ran = [];
    private static bool running;

    /// <summary>The names of the methods that have run, in the order they ran.</summary>
    public static IReadOnlyList<string> RanMethods => Ran;

    /// <summary>Makes the generated registration of an assembly's marked methods run (it runs once per assembly).</summary>
    public static void Include(Assembly assembly) =>
        RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);

    /// <summary>Adds a method to call once; <paramref name="name"/> names it in logs.</summary>
    public static void Register(Action method, string name)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentException.ThrowIfNullOrEmpty(name);
        Waiting.Add((name, method));
    }

    /// <summary>
    /// Runs the methods registered since the last call; those registered while they run come after them,
    /// and a scene load asked for by one of them does not run them again.
    /// </summary>
    internal static void RunWaiting()
    {
        if (running || Waiting.Count == 0)
            return;
        running = true;
        try
        {
            RunEach();
        }
        finally
        {
            Waiting.Clear();
            running = false;
        }
    }

    private static void RunEach()
    {
        for (int i = 0; i < Waiting.Count; i++)
        {
            (string name, Action method) = Waiting[i];
            Ran.Add(name);
            try
            {
                method();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
