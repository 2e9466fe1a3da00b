using Raylib_cs;
using RaylibMesh = Raylib_cs.Mesh;

namespace Engine.Rendering;

/// <summary>
/// GPU copies of meshes, one Raylib mesh per sub-mesh, uploaded on first draw and again after the
/// geometry changes; released once the mesh is destroyed, and all of them when the window closes.
/// Channels (normals, both texture coordinates, colours) that do not hold one entry per vertex are
/// left out. Lines and points are uploaded as triangles that repeat a vertex ((a, b, b) and
/// (a, a, a)), which the device draws in line or point mode.
/// </summary>
internal sealed class GpuMeshCache : GpuCache<Mesh, GpuMeshCache.Entry>
{

    /// <summary>The uploaded sub-meshes of the mesh; an empty sub-mesh is a Raylib mesh with no vertices.</summary>
    public GpuSubMesh[] Get(Mesh mesh)
    {
        if (Entries.TryGetValue(mesh, out Entry? entry))
        {
            if (entry.Version == mesh.GeometryVersion)
                return entry.Parts;
            Unload(entry);
        }
        var geometry = new Geometry(mesh.Vertices, mesh.Normals, mesh.Uv, mesh.Uv2, mesh.Colors.Select(c => (Color32)c).ToArray());
        GpuSubMesh[] parts = Enumerable.Range(0, mesh.SubMeshCount)
            .Select(i => new GpuSubMesh(Upload(geometry, AsTriangles(mesh.GetIndices(i), mesh.GetTopology(i))), mesh.GetTopology(i)))
            .ToArray();
        Entries[mesh] = new Entry(mesh.GeometryVersion, parts);
        return parts;
    }

    protected override void Unload(Entry entry)
    {
        foreach (GpuSubMesh part in entry.Parts.Where(p => p.Mesh.VertexCount > 0))
            Raylib.UnloadMesh(part.Mesh);
    }

    private static RaylibMesh Upload(Geometry geometry, int[] triangles)
    {
        int vertexCount = geometry.Vertices.Length;
        if (triangles.Any(i => (uint)i >= (uint)vertexCount))
        {
            Debug.LogError($"A sub-mesh has triangle indices outside its {vertexCount} vertices; it is not drawn.");
            return default;
        }
        GlSubMesh layout = GlSubMesh.From(triangles);
        if (layout.TriangleCount == 0)
            return default;
        var mesh = new RaylibMesh(layout.Vertices.Length, layout.TriangleCount);
        mesh.AllocVertices();
        CopyVectors(geometry.Vertices, layout.Vertices, mesh.VerticesAs<float>());
        mesh.AllocNormals();
        if (geometry.Normals.Length == vertexCount)
            CopyVectors(geometry.Normals, layout.Vertices, mesh.NormalsAs<float>());
        mesh.AllocTexCoords();
        if (geometry.Uv.Length == vertexCount)
            CopyUv(geometry.Uv, layout.Vertices, mesh.TexCoordsAs<float>());
        if (geometry.Uv2.Length == vertexCount)
        {
            mesh.AllocTexCoords2();
            CopyUv(geometry.Uv2, layout.Vertices, mesh.TexCoords2As<float>());
        }
        if (geometry.Colors.Length == vertexCount)
        {
            mesh.AllocColors();
            CopyColors(geometry.Colors, layout.Vertices, mesh.ColorsAs<byte>());
        }
        if (layout.Indices is { } indices)
        {
            mesh.AllocIndices();
            indices.CopyTo(mesh.IndicesAs<ushort>());
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void CopyVectors(Vector3[] channel, int[] order, Span<float> target)
    {
        for (int i = 0, o = 0; i < order.Length; i++)
        {
            Vector3 v = channel[order[i]];
            target[o++] = v.X;
            target[o++] = v.Y;
            target[o++] = v.Z;
        }
    }

    private static void CopyUv(Vector2[] channel, int[] order, Span<float> target)
    {
        for (int i = 0, o = 0; i < order.Length; i++)
        {
            Vector2 uv = channel[order[i]];
            target[o++] = uv.X;
            target[o++] = uv.Y;
        }
    }

    private static void CopyColors(Color32[] channel, int[] order, Span<byte> target)
    {
        for (int i = 0, o = 0; i < order.Length; i++)
        {
            Color32 c = channel[order[i]];
            target[o++] = c.R;
            target[o++] = c.G;
            target[o++] = c.B;
            target[o++] = c.A;
        }
    }

    /// <summary>The indices as a triangle list: lines and points as triangles that repeat a vertex.</summary>
    private static int[] AsTriangles(int[] indices, MeshTopology topology) => topology switch
    {
        MeshTopology.Lines => Enumerable.Range(0, indices.Length / 2).SelectMany(i => new[] { indices[2 * i], indices[2 * i + 1], indices[2 * i + 1] }).ToArray(),
        MeshTopology.LineStrip => Enumerable.Range(0, Math.Max(0, indices.Length - 1)).SelectMany(i => new[] { indices[i], indices[i + 1], indices[i + 1] }).ToArray(),
        MeshTopology.Points => indices.SelectMany(i => new[] { i, i, i }).ToArray(),
        _ => indices,
    };

    internal sealed record Entry(int Version, GpuSubMesh[] Parts);

    private sealed record Geometry(Vector3[] Vertices, Vector3[] Normals, Vector2[] Uv, Vector2[] Uv2, Color32[] Colors);
}

/// <summary>One uploaded sub-mesh (no vertices when it draws nothing) and how its triangles are drawn.</summary>
internal readonly record struct GpuSubMesh(RaylibMesh Mesh, MeshTopology Topology);
