namespace Engine;

/// <summary>How a sub-mesh's indices make shapes (the engine's numbers).</summary>
public enum MeshTopology
{
    Triangles = 0,
    Lines = 3,
    LineStrip = 4,
    Points = 5,
}

/// <summary>How strongly up to four bones move one vertex.</summary>
public record struct BoneWeight(int BoneIndex0, int BoneIndex1, int BoneIndex2, int BoneIndex3, float Weight0, float Weight1, float Weight2, float Weight3);

/// <summary>
/// Triangles over vertex channels. Every channel other than the vertices is empty or holds one entry
/// per vertex; the triangles are kept per sub-mesh. Reads hand out copies.
/// </summary>
public sealed class Mesh : Object
{
    private static readonly string[] UvNames = ["uv1", "uv2", "uv3", "uv4"];

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector4[] tangents = [];
    private readonly Vector2[][] uvs = [[], [], [], []];
    private Color[] colors = [];
    private BoneWeight[] boneWeights = [];
    private Matrix4x4[] bindPoses = [];
    private int[][] subMeshes = [[]];
    private MeshTopology[] topologies = [MeshTopology.Triangles];

    public int VertexCount => vertices.Length;

    /// <summary>Grows whenever the vertices, a vertex channel or the triangles change; the renderer uploads again when it differs from what it holds.</summary>
    internal int GeometryVersion { get; private set; }

    public Vector3[] Vertices
    {
        get => (Vector3[])vertices.Clone();
        set
        {
            vertices = (Vector3[])value.Clone();
            GeometryVersion++;
        }
    }

    public Vector3[] Normals { get => (Vector3[])normals.Clone(); set => normals = Channel(value, nameof(Normals)); }

    public Vector4[] Tangents { get => (Vector4[])tangents.Clone(); set => tangents = Channel(value, nameof(Tangents)); }

    public Vector2[] Uv { get => GetUVs(0); set => SetUVs(0, value); }

    public Vector2[] Uv2 { get => GetUVs(1); set => SetUVs(1, value); }

    public Vector2[] Uv3 { get => GetUVs(2); set => SetUVs(2, value); }

    public Vector2[] Uv4 { get => GetUVs(3); set => SetUVs(3, value); }

    public Color[] Colors { get => (Color[])colors.Clone(); set => colors = Channel(value, nameof(Colors)); }

    public BoneWeight[] BoneWeights
    {
        get => (BoneWeight[])boneWeights.Clone();
        set
        {
            boneWeights = Channel(value, nameof(BoneWeights));
            GeometryVersion++;
        }
    }

    public Matrix4x4[] BindPoses { get => (Matrix4x4[])bindPoses.Clone(); set => bindPoses = (Matrix4x4[])value.Clone(); }

    public Bounds Bounds { get; set; }

    /// <summary>The number of sub-meshes; growing it adds empty ones, shrinking it drops the last.</summary>
    public int SubMeshCount
    {
        get => subMeshes.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            int[][] resized = new int[value][];
            var resizedTopologies = new MeshTopology[value];
            for (int i = 0; i < value; i++)
            {
                resized[i] = i < subMeshes.Length ? subMeshes[i] : [];
                resizedTopologies[i] = i < topologies.Length ? topologies[i] : MeshTopology.Triangles;
            }
            subMeshes = resized;
            topologies = resizedTopologies;
            GeometryVersion++;
        }
    }

    /// <summary>The triangles of every sub-mesh in order; setting it makes one sub-mesh.</summary>
    public int[] Triangles
    {
        get => subMeshes.SelectMany(t => t).ToArray();
        set
        {
            subMeshes = [[]];
            topologies = [MeshTopology.Triangles];
            SetTriangles(value, 0);
        }
    }

    /// <summary>The uv channel 0..3.</summary>
    public Vector2[] GetUVs(int channel) => (Vector2[])uvs[channel].Clone();

    public void SetUVs(int channel, Vector2[] value) => SetUVs(channel, value.AsSpan());

    public int[] GetTriangles(int subMesh) => (int[])subMeshes[subMesh].Clone();

    public void SetTriangles(int[] triangles, int subMesh) => SetTriangles(triangles.AsSpan(), subMesh);

    /// <summary>Sets the vertices, writing into the array the mesh holds while the count stays (no copy per call).</summary>
    public void SetVertices(ReadOnlySpan<Vector3> value)
    {
        vertices = Overwrite(vertices, value);
        GeometryVersion++;
    }

    /// <summary>Sets the normals in place while the count stays; one per vertex, or none.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> value) => normals = OverwriteChannel(normals, value, nameof(Normals));

    /// <summary>Sets uv channel 0..3 in place while the count stays; one per vertex, or none.</summary>
    public void SetUVs(int channel, ReadOnlySpan<Vector2> value) => uvs[channel] = OverwriteChannel(uvs[channel], value, UvNames[channel]);

    /// <summary>Sets a sub-mesh's triangles, writing into the array the mesh holds while the count stays.</summary>
    public void SetTriangles(ReadOnlySpan<int> triangles, int subMesh)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(subMesh, subMeshes.Length);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException("A triangle list holds a multiple of 3 indices.", nameof(triangles));
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"A triangle index lies outside the {vertices.Length} vertices of {Name}.", nameof(triangles));
        }
        subMeshes[subMesh] = Overwrite(subMeshes[subMesh], triangles);
        topologies[subMesh] = MeshTopology.Triangles;
        GeometryVersion++;
    }

    /// <summary>Sets a sub-mesh's indices as triangles, line pairs, one line strip or points.</summary>
    public void SetIndices(int[] indices, MeshTopology topology, int subMesh)
    {
        if (topology == MeshTopology.Triangles)
        {
            SetTriangles(indices, subMesh);
            return;
        }
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(subMesh, subMeshes.Length);
        if (!Enum.IsDefined(topology))
            throw new ArgumentOutOfRangeException(nameof(topology), topology, "Not a mesh topology.");
        if (topology == MeshTopology.Lines && indices.Length % 2 != 0)
            throw new ArgumentException("A line list holds a multiple of 2 indices.", nameof(indices));
        if (indices.Any(i => i < 0 || i >= vertices.Length))
            throw new ArgumentException($"An index lies outside the {vertices.Length} vertices of {Name}.", nameof(indices));
        subMeshes[subMesh] = (int[])indices.Clone();
        topologies[subMesh] = topology;
        GeometryVersion++;
    }

    public int[] GetIndices(int subMesh) => (int[])subMeshes[subMesh].Clone();

    public MeshTopology GetTopology(int subMesh) => topologies[subMesh];

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var bounds = new Bounds(vertices[0], Vector3.Zero);
        foreach (Vector3 vertex in vertices)
            bounds.Encapsulate(vertex);
        Bounds = bounds;
    }

    /// <summary>Sets each vertex normal to the normalised sum of the normals of the triangles that use it.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[vertices.Length];
        foreach (int[] triangles in subMeshes)
        {
            for (int i = 0; i < triangles.Length; i += 3)
            {
                int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
                Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                sums[a] += face;
                sums[b] += face;
                sums[c] += face;
            }
        }
        normals = sums.Select(n => n.Normalized).ToArray();
        GeometryVersion++;
    }

    /// <summary>Empties every channel and sub-mesh.</summary>
    public void Clear()
    {
        vertices = [];
        normals = [];
        tangents = [];
        for (int i = 0; i < uvs.Length; i++)
            uvs[i] = [];
        colors = [];
        boneWeights = [];
        bindPoses = [];
        subMeshes = [[]];
        topologies = [MeshTopology.Triangles];
        Bounds = default;
        GeometryVersion++;
    }

    /// <summary>
    /// Makes this mesh the meshes of <paramref name="combine"/> one after another, each carried by its
    /// matrix when <paramref name="useMatrices"/> (normals and tangents by the matrix's rotation and
    /// scale). With <paramref name="mergeSubMeshes"/> all triangles form one sub-mesh; otherwise each
    /// instance's sub-mesh becomes one. A channel some meshes lack is filled with zeros (white for
    /// colours) where any mesh has it. Bone weights and bind poses are left empty.
    /// </summary>
    public void CombineMeshes(CombineInstance[] combine, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        ArgumentNullException.ThrowIfNull(combine);
        CombineInstance[] parts = combine.Where(c => IsAlive(c.Mesh)).ToArray();
        var combined = new List<Vector3>();
        var combinedNormals = new List<Vector3>();
        var combinedTangents = new List<Vector4>();
        var combinedUvs = new[] { new List<Vector2>(), new List<Vector2>(), new List<Vector2>(), new List<Vector2>() };
        var combinedColors = new List<Color>();
        var triangles = new List<int[]>();
        bool anyNormals = parts.Any(p => p.Mesh!.normals.Length > 0);
        bool anyTangents = parts.Any(p => p.Mesh!.tangents.Length > 0);
        bool[] anyUv = Enumerable.Range(0, uvs.Length).Select(i => parts.Any(p => p.Mesh!.uvs[i].Length > 0)).ToArray();
        bool anyColors = parts.Any(p => p.Mesh!.colors.Length > 0);
        foreach (CombineInstance part in parts)
        {
            Mesh mesh = part.Mesh!;
            Matrix4x4 matrix = useMatrices ? part.Transform : Matrix4x4.Identity;
            Matrix4x4 normalMatrix = matrix.Inverse.Transpose;
            int offset = combined.Count;
            combined.AddRange(mesh.vertices.Select(v => matrix.MultiplyPoint3x4(v)));
            if (anyNormals)
                combinedNormals.AddRange(mesh.normals.Length > 0 ? mesh.normals.Select(n => normalMatrix.MultiplyVector(n).Normalized) : new Vector3[mesh.VertexCount]);
            if (anyTangents)
                combinedTangents.AddRange(mesh.tangents.Length > 0 ? mesh.tangents.Select(t => Tangent(matrix, t)) : new Vector4[mesh.VertexCount]);
            for (int i = 0; i < uvs.Length; i++)
            {
                if (anyUv[i])
                    combinedUvs[i].AddRange(mesh.uvs[i].Length > 0 ? mesh.uvs[i] : new Vector2[mesh.VertexCount]);
            }
            if (anyColors)
                combinedColors.AddRange(mesh.colors.Length > 0 ? mesh.colors : Enumerable.Repeat(Color.White, mesh.VertexCount));
            int subMesh = Math.Clamp(part.SubMeshIndex, 0, mesh.subMeshes.Length - 1);
            triangles.Add(mesh.subMeshes[subMesh].Select(i => i + offset).ToArray());
        }
        Clear();
        vertices = [.. combined];
        normals = [.. combinedNormals];
        tangents = [.. combinedTangents];
        for (int i = 0; i < uvs.Length; i++)
            uvs[i] = [.. combinedUvs[i]];
        colors = [.. combinedColors];
        subMeshes = mergeSubMeshes || triangles.Count == 0 ? [triangles.SelectMany(t => t).ToArray()] : [.. triangles];
        topologies = Enumerable.Repeat(MeshTopology.Triangles, subMeshes.Length).ToArray();
        RecalculateBounds();
        GeometryVersion++;
    }

    internal ReadOnlySpan<Vector3> VertexSpan => vertices;

    internal ReadOnlySpan<Vector3> NormalSpan => normals;

    internal ReadOnlySpan<BoneWeight> BoneWeightSpan => boneWeights;

    internal ReadOnlySpan<Matrix4x4> BindPoseSpan => bindPoses;

    /// <summary>Gives <paramref name="target"/> copies of every channel and sub-mesh of this mesh.</summary>
    internal void CopyGeometryTo(Mesh target)
    {
        target.vertices = (Vector3[])vertices.Clone();
        target.normals = (Vector3[])normals.Clone();
        target.tangents = (Vector4[])tangents.Clone();
        for (int i = 0; i < uvs.Length; i++)
            target.uvs[i] = (Vector2[])uvs[i].Clone();
        target.colors = (Color[])colors.Clone();
        target.subMeshes = subMeshes.Select(t => (int[])t.Clone()).ToArray();
        target.topologies = (MeshTopology[])topologies.Clone();
        target.Bounds = Bounds;
        target.GeometryVersion++;
    }

    /// <summary>Overwrites the vertices (and the normals, when the mesh has them) in place, without a copy per call.</summary>
    internal void WriteSkinnedVertices(ReadOnlySpan<Vector3> skinnedPositions, ReadOnlySpan<Vector3> skinnedNormals)
    {
        skinnedPositions.CopyTo(vertices);
        if (normals.Length == vertices.Length)
            skinnedNormals.CopyTo(normals);
        RecalculateBounds();
        GeometryVersion++;
    }

    /// <summary>
    /// Makes the mesh these vertices, colours and first uvs (one entry per vertex each) with one
    /// sub-mesh of triangles, every other channel empty. Writes into the arrays it holds where the
    /// lengths stay, so geometry rebuilt every frame costs no copies; the indices are not checked.
    /// </summary>
    internal void WriteGeometry(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> vertexColors, ReadOnlySpan<Vector2> uv, ReadOnlySpan<int> indices)
    {
        vertices = Overwrite(vertices, positions);
        normals = [];
        tangents = [];
        uvs[0] = Overwrite(uvs[0], uv);
        for (int i = 1; i < uvs.Length; i++)
            uvs[i] = [];
        colors = Overwrite(colors, vertexColors);
        boneWeights = [];
        bindPoses = [];
        if (subMeshes.Length != 1)
        {
            subMeshes = [[]];
            topologies = [MeshTopology.Triangles];
        }
        subMeshes[0] = Overwrite(subMeshes[0], indices);
        topologies[0] = MeshTopology.Triangles;
        Bounds = default;
        GeometryVersion++;
    }

    internal static Mesh FromDescription(string name, MeshDescription description)
    {
        var mesh = new Mesh { Name = name };
        mesh.vertices = description.Vertices.Select(Vector3Of).ToArray();
        mesh.normals = (description.Normals ?? []).Select(Vector3Of).ToArray();
        mesh.tangents = (description.Tangents ?? []).Select(Vector4Of).ToArray();
        float[][]?[] uvs = [description.Uv, description.Uv2, description.Uv3, description.Uv4];
        for (int i = 0; i < uvs.Length; i++)
            mesh.uvs[i] = (uvs[i] ?? []).Select(v => new Vector2(v[0], v[1])).ToArray();
        mesh.colors = (description.Colors ?? []).Select(c => new Color(c[0], c[1], c[2], c[3])).ToArray();
        mesh.boneWeights = (description.BoneWeights ?? [])
            .Select(w => new BoneWeight(w.Bones[0], w.Bones[1], w.Bones[2], w.Bones[3], w.Weights[0], w.Weights[1], w.Weights[2], w.Weights[3]))
            .ToArray();
        mesh.bindPoses = (description.BindPoses ?? []).Select(MatrixOf).ToArray();
        mesh.subMeshes = description.SubMeshes.Count == 0 ? [[]] : description.SubMeshes.Select(t => (int[])t.Clone()).ToArray();
        mesh.topologies = new MeshTopology[mesh.subMeshes.Length];
        mesh.RecalculateBounds();
        return mesh;
    }

    internal override void DestroyNow()
    {
        Clear();
        base.DestroyNow();
    }

    /// <summary>A copy of a vertex channel to store; storing it changes the geometry.</summary>
    private T[] Channel<T>(T[] value, string name)
    {
        if (value.Length != 0 && value.Length != vertices.Length)
            throw new ArgumentException($"The mesh {Name} has {vertices.Length} vertices; {name} must hold as many entries or none.", name);
        GeometryVersion++;
        return (T[])value.Clone();
    }

    private T[] OverwriteChannel<T>(T[] held, ReadOnlySpan<T> value, string name)
    {
        if (value.Length != 0 && value.Length != vertices.Length)
            throw new ArgumentException($"The mesh {Name} has {vertices.Length} vertices; {name} must hold as many entries or none.", name);
        GeometryVersion++;
        return Overwrite(held, value);
    }

    /// <summary><paramref name="value"/> in <paramref name="held"/> when it has the same length, else in a new array.</summary>
    private static T[] Overwrite<T>(T[] held, ReadOnlySpan<T> value)
    {
        if (held.Length != value.Length)
            return value.ToArray();
        value.CopyTo(held);
        return held;
    }

    private static Vector4 Tangent(Matrix4x4 matrix, Vector4 tangent)
    {
        Vector3 direction = matrix.MultiplyVector(new Vector3(tangent.X, tangent.Y, tangent.Z)).Normalized;
        return new Vector4(direction.X, direction.Y, direction.Z, tangent.W);
    }

    private static Vector3 Vector3Of(float[] v) => new(v[0], v[1], v[2]);

    private static Vector4 Vector4Of(float[] v) => new(v[0], v[1], v[2], v[3]);

    private static Matrix4x4 MatrixOf(float[] m)
    {
        var matrix = new Matrix4x4();
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
                matrix[row, column] = m[row * 4 + column];
        }
        return matrix;
    }
}
