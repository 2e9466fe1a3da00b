using Engine;

namespace Vrel;

public static class TransformExtensions
{
    /// <summary>Depth first over the descendants (not the transform itself): the first with the name.</summary>
    public static Transform? FindRecursively(this Transform transform, string name)
    {
        foreach (var child in transform)
        {
            if (child.Name == name)
                return child;
            if (child.FindRecursively(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Every descendant with the name; each match comes before the matches below it.</summary>
    public static List<Transform> FindAllRecursively(this Transform transform, string name)
    {
        var found = new List<Transform>();
        Collect(transform, name, found);
        return found;
    }

    /// <summary>The names from the root down to the transform, joined by "/".</summary>
    public static string RootPath(this Transform transform)
    {
        var names = new List<string>();
        for (Transform? current = transform; current is not null; current = current.Parent)
            names.Add(current.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static void Collect(Transform transform, string name, List<Transform> found)
    {
        foreach (var child in transform)
        {
            if (child.Name == name)
                found.Add(child);
            Collect(child, name, found);
        }
    }
}
