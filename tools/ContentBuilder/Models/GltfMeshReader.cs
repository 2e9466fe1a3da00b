/*
 * Turns a glTF mesh into a MeshDescription in the engine's handedness. Read first rejects
 * primitives it cannot import, then decides whether one vertex set serves the whole mesh or each
 * primitive brings its own. Channels gathers the vertex data of the chosen sources in order, and
 * Read builds the index lists against that same order. The two must therefore agree on which
 * primitives are sources and in what sequence, or triangles would point at the wrong vertices.
 */
using Engine;
using SharpGLTF.Schema2;
using NumericsVector4 = System.Numerics.Vector4;

namespace ContentBuilder.Models;

/// <summary>
/// A glTF mesh as one engine mesh: one sub-mesh per triangle primitive. Primitives that share their
/// vertex accessors share the vertices; otherwise their vertices follow each other. A channel is kept
/// only when every primitive has it. Texture coordinates turn glTF's V (0 at the image's top) into the
/// engine's (0 at the bottom). Bone weights are sorted heaviest first and scaled to sum to one.
/// </summary>
internal static class GltfMeshReader
{
    /// <summary>
    /// The position of a key here is its slot in Channels.Uvs, so the length must match the four
    /// slots there and the four UV arguments in Read.
    /// </summary>
    private static readonly string[] UvKeys = ["TEXCOORD_0", "TEXCOORD_1", "TEXCOORD_2", "TEXCOORD_3"];

    public static MeshDescription Read(SharpGLTF.Schema2.Mesh mesh, System.Numerics.Matrix4x4[]? bindPoses)
    {
        MeshPrimitive[] primitives = mesh.Primitives.ToArray();
        if (primitives.Length == 0)
            throw new InvalidDataException($"the mesh {mesh.Name} has no primitives");
        foreach (MeshPrimitive primitive in primitives)
        {
            // Strips and fans may pass because GetTriangleIndices unrolls them into separate
            // triangles.
            if (primitive.DrawPrimitiveType is not (SharpGLTF.Schema2.PrimitiveType.TRIANGLES or SharpGLTF.Schema2.PrimitiveType.TRIANGLE_STRIP or SharpGLTF.Schema2.PrimitiveType.TRIANGLE_FAN))
                throw new InvalidDataException($"the mesh {mesh.Name} has a {primitive.DrawPrimitiveType} primitive; only triangles are imported");
            if (primitive.GetVertexAccessor("POSITION") is null)
                throw new InvalidDataException($"a primitive of the mesh {mesh.Name} has no POSITION");
        }
        // Sharing is all or nothing: one primitive with a different accessor makes the vertices of
        // all of them be appended, repeated ones included.
        bool shared = primitives.All(p => SameVertices(p, primitives[0]));
        MeshPrimitive[] vertexSources = shared ? [primitives[0]] : primitives;
        var channels = new Channels(vertexSources);
        var subMeshes = new List<int[]>();
        // Counts the vertices of the primitives already handled. With unshared primitives of 4 and
        // 3 vertices, triangle (0, 1, 2) of the second is stored as (4, 6, 5). With shared
        // vertices it stays 0.
        int offset = 0;
        foreach (MeshPrimitive primitive in primitives)
        {
            int count = primitive.GetVertexAccessor("POSITION").Count;
            var triangles = new List<int>();
            foreach ((int a, int b, int c) in primitive.GetTriangleIndices())
            {
                // Checked before the offset is added; afterwards a bad index could land unnoticed
                // among the next primitive's vertices.
                if (a >= count || b >= count || c >= count)
                    throw new InvalidDataException($"a triangle of the mesh {mesh.Name} refers to a vertex past its {count} vertices");
                // The mirror to the engine's handedness turns the winding round.
                triangles.AddRange([a + offset, c + offset, b + offset]);
            }
            subMeshes.Add([.. triangles]);
            if (!shared)
                offset += count;
        }
        // Bind poses get the same mirror as the positions, so skinning stays consistent; a null
        // array stays null.
        return new MeshDescription(
            channels.Positions,
            subMeshes,
            channels.Normals,
            channels.Tangents,
            channels.Uvs[0],
            channels.Uvs[1],
            channels.Uvs[2],
            channels.Uvs[3],
            channels.Colors,
            channels.Weights,
            bindPoses?.Select(Handedness.Matrix).ToArray());
    }

    /// <summary>
    /// Equal counts plus a match for each of a's attributes mean both have the same attribute set.
    /// Accessors are compared by their index in the file, not by content.
    /// </summary>
    private static bool SameVertices(MeshPrimitive a, MeshPrimitive b) =>
        a.VertexAccessors.Count == b.VertexAccessors.Count
        && a.VertexAccessors.All(pair => b.VertexAccessors.TryGetValue(pair.Key, out Accessor? other) && other.LogicalIndex == pair.Value.LogicalIndex);

    /// <summary>The vertex channels of the primitives, one after another, in the engine's handedness.</summary>
    private sealed class Channels
    {
        public Channels(MeshPrimitive[] sources)
        {
            Positions = sources.SelectMany(p => p.GetVertexAccessor("POSITION").AsVector3Array()).Select(Handedness.Point).ToArray();
            Normals = Gather(sources, "NORMAL", a => a.AsVector3Array().Select(Handedness.Point));
            Tangents = Gather(sources, "TANGENT", a => a.AsVector4Array().Select(Handedness.Tangent));
            for (int i = 0; i < UvKeys.Length; i++)
                Uvs[i] = Gather(sources, UvKeys[i], a => a.AsVector2Array().Select(v => new[] { v.X, 1f - v.Y }));
            // The 1 is the alpha given to colours stored as RGB only.
            Colors = Gather(sources, "COLOR_0", a => a.AsColorArray(1f).Select(c => new[] { c.X, c.Y, c.Z, c.W }));
            if (sources.All(p => p.GetVertexAccessor("JOINTS_0") is not null && p.GetVertexAccessor("WEIGHTS_0") is not null))
                Weights = sources.SelectMany(Weigh).ToArray();
        }

        public float[][] Positions { get; }
        public float[][]? Normals { get; }
        public float[][]? Tangents { get; }
        public float[][]?[] Uvs { get; } = new float[][]?[4];
        public float[][]? Colors { get; }
        public BoneWeightDescription[]? Weights { get; }

        /// <summary>
        /// Null unless all sources have the attribute: a partial array would no longer line up with
        /// Positions by vertex index.
        /// </summary>
        private static float[][]? Gather(MeshPrimitive[] sources, string key, Func<Accessor, IEnumerable<float[]>> read) =>
            sources.All(p => p.GetVertexAccessor(key) is not null)
                ? sources.SelectMany(p => read(p.GetVertexAccessor(key))).ToArray()
                : null;

        private static IEnumerable<BoneWeightDescription> Weigh(MeshPrimitive primitive)
        {
            IList<NumericsVector4> joints = primitive.GetVertexAccessor("JOINTS_0").AsVector4Array();
            IList<NumericsVector4> weights = primitive.GetVertexAccessor("WEIGHTS_0").AsVector4Array();
            for (int v = 0; v < joints.Count; v++)
            {
                (int Bone, float Weight)[] pairs =
                [
                    ((int)joints[v].X, weights[v].X), ((int)joints[v].Y, weights[v].Y),
                    ((int)joints[v].Z, weights[v].Z), ((int)joints[v].W, weights[v].W),
                ];
                pairs = [.. pairs.OrderByDescending(p => p.Weight)];
                float sum = pairs.Sum(p => p.Weight);
                // Weights 0.2, 0.6, 0, 0 sort to 0.6, 0.2, 0, 0 and scale by 1.25 to 0.75, 0.25,
                // 0, 0. A vertex without weight keeps zeros instead of dividing by zero.
                float scale = sum > 0f ? 1f / sum : 0f;
                // Influences without weight name bone 0, so whatever joint index the file left
                // there is not carried over.
                yield return new BoneWeightDescription(
                    pairs.Select(p => p.Weight > 0f ? p.Bone : 0).ToArray(),
                    pairs.Select(p => p.Weight * scale).ToArray());
            }
        }
    }
}
