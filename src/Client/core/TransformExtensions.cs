/*
 * Shorthands over a transform: setters that replace a whole vector from three floats, and two
 * kinds of search among descendants. The path search goes down one level per name, while the name
 * searches share one recursive walk of the whole subtree. Both give null when nothing matches.
 */
using Engine;

namespace Quorvel;

public static class TransformExtensions
{
    public static void SetPosition(this Transform transform, float x, float y, float z) => transform.Position = new Vector3(x, y, z);

    public static void SetLocalPosition(this Transform transform, float x, float y, float z) => transform.LocalPosition = new Vector3(x, y, z);

    public static void SetLocalScale(this Transform transform, float x, float y, float z) => transform.LocalScale = new Vector3(x, y, z);

    /// <summary>Follows the path's "/"-separated names, each the first direct child of that name; empty gives the transform.</summary>
    public static Transform? FindHard(this Transform transform, string path)
    {
        // Splitting an empty path would yield one empty name and look for a child called that.
        if (path.Length == 0)
            return transform;
        Transform? current = transform;
        // There is no backtracking: for "a/b" with two children named "a", only the first is
        // searched for "b".
        foreach (var name in path.Split('/'))
        {
            current = FirstChildNamed(current, name);
            if (current is null)
                return null;
        }
        return current;
    }

    /// <summary>Depth first, the transform itself first: the first transform with the name.</summary>
    public static Transform? FindByName(this Transform transform, string name) => FindByAnyName(transform, [name]);

    /// <summary>
    /// The names have no priority among themselves; the first transform in the walk bearing either
    /// one wins.
    /// </summary>
    public static Transform? FindByName(this Transform transform, string name1, string name2) => FindByAnyName(transform, [name1, name2]);

    public static Transform? FindByName(this Transform transform, string name1, string name2, string name3) =>
        FindByAnyName(transform, [name1, name2, name3]);

    private static Transform? FindByAnyName(Transform transform, ReadOnlySpan<string> names)
    {
        if (names.Contains(transform.Name))
            return transform;
        foreach (var child in transform)
        {
            // A match deep under the first child comes before the second child itself.
            if (FindByAnyName(child, names) is { } found)
                return found;
        }
        return null;
    }

    private static Transform? FirstChildNamed(Transform parent, string name)
    {
        foreach (var child in parent)
        {
            if (child.Name == name)
                return child;
        }
        return null;
    }
}
