namespace Engine.Rendering;

/// <summary>
/// One sub-mesh laid out for OpenGL: which source vertices to copy, in order, and 16-bit indices into
/// them. A sub-mesh that uses more vertices than 16-bit indices reach is drawn unindexed instead
/// (Indices null, three copied vertices per triangle). Triangles are re-wound counter-clockwise:
/// the engine's front faces are clockwise on screen, OpenGL's are counter-clockwise.
/// </summary>
internal sealed record GlSubMesh(int[] Vertices, ushort[]? Indices)
{
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    public int TriangleCount => (Indices?.Length ?? Vertices.Length) / 3;

    public static GlSubMesh From(int[] triangles)
    {
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        foreach (int index in triangles)
        {
            if (remap.TryAdd(index, used.Count))
                used.Add(index);
        }
        if (used.Count > MaxIndexedVertices)
            return new GlSubMesh(CounterClockwise(triangles, i => i), null);
        return new GlSubMesh(used.ToArray(), CounterClockwise(triangles, i => (ushort)remap[i]));
    }

    private static T[] CounterClockwise<T>(int[] triangles, Func<int, T> map)
    {
        var result = new T[triangles.Length - triangles.Length % 3];
        for (int i = 0; i < result.Length; i += 3)
        {
            result[i] = map(triangles[i]);
            result[i + 1] = map(triangles[i + 2]);
            result[i + 2] = map(triangles[i + 1]);
        }
        return result;
    }
}
