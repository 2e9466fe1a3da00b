using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.SceneManagement;

/// <summary>Finds component types by full name (or by a short name that only one component type has).</summary>
internal static class ComponentTypes
{
    /// <summary>Whether data may create the component: developer components only in debug builds.</summary>
    public static bool IsCreatableFromData(Type type) =>
        Application.IsDebugBuild || !type.IsDefined(typeof(DeveloperComponentAttribute), inherit: true);

    private static readonly ConcurrentDictionary<string, Type> ByName = new();

    public static Type? Find(string name)
    {
        if (ByName.TryGetValue(name, out Type? known))
            return known;
        Type? found = Search(name);
        if (found is not null)
            ByName[name] = found;
        return found;
    }

    private static Type? Search(string name)
    {
        Type? type = Type.GetType(name, throwOnError: false) ?? Scan(name);
        if (type is null)
        {
            LoadReferencedAssemblies();
            type = Scan(name);
        }
        return type is not null && type.IsSubclassOf(typeof(Component)) ? type : null;
    }

    private static Type? Scan(string name)
    {
        Type[] candidates = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic)
            .SelectMany(LoadableTypes)
            .Where(t => t.FullName == name || (t.Name == name && t.IsSubclassOf(typeof(Component))))
            .ToArray();
        return candidates.FirstOrDefault(t => t.FullName == name)
            ?? (candidates.Length == 1 ? candidates[0] : null);
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    // A component type may live in an assembly the program references but has not touched yet.
    private static void LoadReferencedAssemblies()
    {
        var loaded = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name).ToHashSet();
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies().ToArray())
        {
            foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
            {
                if (loaded.Add(reference.Name))
                {
                    try
                    {
                        Assembly.Load(reference);
                    }
                    catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                    {
                        // Not every reference is present at run time; those hold no components.
                    }
                }
            }
        }
    }
}
