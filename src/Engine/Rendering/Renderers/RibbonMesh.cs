namespace Engine;

/// <summary>
/// A strip through world points, as wide as the width at each point and turned toward one camera:
/// two vertices per point, coloured and with u running 0 to 1 along the strip. The buffers are kept
/// and grown, so a steady number of points allocates nothing.
/// </summary>
internal sealed class RibbonMesh
{
    private Vector3[] vertices = [];
    private Color[] colors = [];
    private Vector2[] uvs = [];
    private int[] triangles = [];

    public Mesh Mesh { get; } = new() { Name = "Ribbon", HideFlags = HideFlags.HideAndDontSave };

    /// <summary>
    /// The strip through <paramref name="points"/>, its width and colour blended from the first point's
    /// to the last's. Null for fewer than two points.
    /// </summary>
    public Mesh? Build(ReadOnlySpan<Vector3> points, Camera camera, RibbonShape shape)
    {
        int count = points.Length;
        if (count < 2)
            return null;
        Grow(count);
        Vector3 eye = camera.Transform.Position;
        for (int i = 0; i < count; i++)
        {
            Vector3 along = points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)];
            Vector3 side = Vector3.Cross(along, points[i] - eye).Normalized;
            float t = (float)i / (count - 1);
            Vector3 half = side * (Mathf.Lerp(shape.StartWidth, shape.EndWidth, t) * 0.5f);
            Color color = Color.Lerp(shape.StartColor, shape.EndColor, t);
            vertices[i * 2] = points[i] - half;
            vertices[i * 2 + 1] = points[i] + half;
            colors[i * 2] = colors[i * 2 + 1] = color;
            uvs[i * 2] = new Vector2(t, 0f);
            uvs[i * 2 + 1] = new Vector2(t, 1f);
        }
        int vertexCount = count * 2;
        Mesh.WriteGeometry(vertices.AsSpan(0, vertexCount), colors.AsSpan(0, vertexCount), uvs.AsSpan(0, vertexCount), triangles.AsSpan(0, (count - 1) * 6));
        return Mesh;
    }

    /// <summary>The box around the points, widened by half the widest width; a point at the origin when there are none.</summary>
    public static Bounds Enclose(ReadOnlySpan<Vector3> points, float widest)
    {
        if (points.IsEmpty)
            return new Bounds(Vector3.Zero, Vector3.Zero);
        Box3 box = Box3.Empty;
        foreach (Vector3 point in points)
            box = box.Union(new Box3(point, point).Expanded(widest * 0.5f));
        return box.ToBounds();
    }

    private void Grow(int points)
    {
        if (vertices.Length >= points * 2)
            return;
        int capacity = Math.Max(points, vertices.Length);
        Array.Resize(ref vertices, capacity * 2);
        Array.Resize(ref colors, capacity * 2);
        Array.Resize(ref uvs, capacity * 2);
        triangles = new int[(capacity - 1) * 6];
        for (int i = 0; i < capacity - 1; i++)
        {
            int v = i * 2, t = i * 6;
            (triangles[t], triangles[t + 1], triangles[t + 2]) = (v, v + 1, v + 3);
            (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (v + 3, v + 2, v);
        }
    }
}

/// <summary>The widths and colours at the two ends of a ribbon.</summary>
internal readonly record struct RibbonShape(float StartWidth, float EndWidth, Color StartColor, Color EndColor);
