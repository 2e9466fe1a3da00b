namespace Engine.Rendering;

/// <summary>
/// Triangle geometry in the engine's convention: left-handed, front faces wound clockwise as seen
/// from the front, texture coordinates from the bottom-left. Channels other than vertices are empty
/// or hold one entry per vertex; each sub-mesh is a list of triangles (three vertex indices each).
/// </summary>
internal sealed record MeshGeometry(
    Vector3[] Vertices,
    Vector3[] Normals,
    Vector2[] Uv,
    Color32[] Colors,
    int[][] SubMeshes);
