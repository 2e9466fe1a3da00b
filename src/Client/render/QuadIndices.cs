namespace Quorvel;

/// <summary>The two triangles of quad k of a combined decal mesh: 4k, 4k+1, 4k+2 and 4k+2, 4k+1, 4k+3.</summary>
internal static class QuadIndices
{
    public static void Write(Span<int> triangles, int quad, int firstVertex)
    {
        int t = 6 * quad;
        triangles[t] = firstVertex;
        triangles[t + 1] = firstVertex + 1;
        triangles[t + 2] = firstVertex + 2;
        triangles[t + 3] = firstVertex + 2;
        triangles[t + 4] = firstVertex + 1;
        triangles[t + 5] = firstVertex + 3;
    }
}
