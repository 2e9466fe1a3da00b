using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using NumericsMatrix = System.Numerics.Matrix4x4;
using NumericsVector3 = System.Numerics.Vector3;

namespace Engine;

/// <summary>
/// Linear blend skinning over plain arrays: each vertex is the weighted sum of its bones' skin
/// matrices applied to it. With fewer than four bones allowed, the heaviest are kept and their weights
/// scaled to sum to one. Normals go through the same matrices and are normalised.
/// </summary>
internal static class CpuSkinning
{
    public static void Skin(
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<BoneWeight> weights,
        ReadOnlySpan<NumericsMatrix> skinMatrices,
        int bonesPerVertex,
        Span<Vector3> skinnedPositions,
        Span<Vector3> skinnedNormals)
    {
        ReadOnlySpan<NumericsVector3> sourcePositions = MemoryMarshal.Cast<Vector3, NumericsVector3>(positions);
        ReadOnlySpan<NumericsVector3> sourceNormals = MemoryMarshal.Cast<Vector3, NumericsVector3>(normals);
        Span<NumericsVector3> targetPositions = MemoryMarshal.Cast<Vector3, NumericsVector3>(skinnedPositions);
        Span<NumericsVector3> targetNormals = MemoryMarshal.Cast<Vector3, NumericsVector3>(skinnedNormals);
        bool withNormals = sourceNormals.Length == sourcePositions.Length;
        int boneCount = skinMatrices.Length;
        for (int v = 0; v < sourcePositions.Length; v++)
        {
            NumericsMatrix m = Blend(weights[v], skinMatrices, boneCount, bonesPerVertex);
            targetPositions[v] = NumericsVector3.Transform(sourcePositions[v], m);
            if (withNormals)
                targetNormals[v] = Normalized(NumericsVector3.TransformNormal(sourceNormals[v], m));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static NumericsMatrix Blend(in BoneWeight w, ReadOnlySpan<NumericsMatrix> matrices, int boneCount, int bonesPerVertex)
    {
        if (bonesPerVertex == 1)
            return Matrix(matrices, w.BoneIndex0, boneCount);
        float w0 = w.Weight0, w1 = w.Weight1, w2 = w.Weight2, w3 = w.Weight3;
        if (bonesPerVertex == 2)
        {
            float sum = w0 + w1;
            if (sum <= 0f)
                return Matrix(matrices, w.BoneIndex0, boneCount);
            return Matrix(matrices, w.BoneIndex0, boneCount) * (w0 / sum) + Matrix(matrices, w.BoneIndex1, boneCount) * (w1 / sum);
        }
        NumericsMatrix m = Matrix(matrices, w.BoneIndex0, boneCount) * w0;
        if (w1 != 0f)
            m += Matrix(matrices, w.BoneIndex1, boneCount) * w1;
        if (w2 != 0f)
            m += Matrix(matrices, w.BoneIndex2, boneCount) * w2;
        if (w3 != 0f)
            m += Matrix(matrices, w.BoneIndex3, boneCount) * w3;
        return m;
    }

    /// <summary>A bone index outside the bones leaves the vertex where it is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static NumericsMatrix Matrix(ReadOnlySpan<NumericsMatrix> matrices, int index, int boneCount) =>
        (uint)index < (uint)boneCount ? matrices[index] : NumericsMatrix.Identity;

    private static NumericsVector3 Normalized(NumericsVector3 n)
    {
        float length = n.Length();
        return length > 1e-12f ? n / length : NumericsVector3.Zero;
    }
}
