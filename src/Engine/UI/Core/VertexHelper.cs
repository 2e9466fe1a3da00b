namespace Engine.UI;

/// <summary>
/// Builds a UI mesh: vertices and triangles (indices into the vertices). A quad of four vertices
/// a, b, c, d is the triangles a-b-c and c-d-a; the triangle stream of a mesh lists every
/// triangle's three vertices, so each quad reads as a, b, c, c, d, a.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> vertices = new();
    private readonly List<int> indices = new();

    public int CurrentVertCount => vertices.Count;

    public int CurrentIndexCount => indices.Count;

    internal IReadOnlyList<UIVertex> Vertices => vertices;

    internal IReadOnlyList<int> Indices => indices;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void AddVert(UIVertex vertex) => vertices.Add(vertex);

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => vertices.Add(UIVertex.At(position, color, uv0));

    public void AddTriangle(int first, int second, int third)
    {
        CheckIndex(first);
        CheckIndex(second);
        CheckIndex(third);
        indices.Add(first);
        indices.Add(second);
        indices.Add(third);
    }

    /// <summary>Adds four vertices as one quad (triangles 0-1-2 and 2-3-0).</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        if (quad.Length != 4)
            throw new ArgumentException($"A quad has 4 vertices, not {quad.Length}.", nameof(quad));
        int start = vertices.Count;
        foreach (UIVertex vertex in quad)
            vertices.Add(vertex);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds a triangle stream: every three vertices one triangle.</summary>
    public void AddUIVertexTriangleStream(IReadOnlyList<UIVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream.Count % 3 != 0)
            throw new ArgumentException($"A triangle stream holds three vertices per triangle; {stream.Count} is no multiple of 3.", nameof(stream));
        int start = vertices.Count;
        for (int i = 0; i < stream.Count; i++)
        {
            vertices.Add(stream[i]);
            indices.Add(start + i);
        }
    }

    /// <summary>Fills <paramref name="stream"/> with the triangle stream: three vertices per triangle, in index order.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Clear();
        foreach (int index in indices)
            stream.Add(vertices[index]);
    }

    public void PopulateUIVertex(ref UIVertex vertex, int index) => vertex = vertices[index];

    public void SetUIVertex(UIVertex vertex, int index) => vertices[index] = vertex;

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)vertices.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The builder holds {vertices.Count} vertices.");
    }
}
