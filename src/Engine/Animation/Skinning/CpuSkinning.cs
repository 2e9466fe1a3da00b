using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using NumericsMatrix = System.Numerics.Matrix4x4;

namespace Engine;

/// <summary>
/// Linear blend skinning over plain arrays: each vertex is the weighted sum of its bones' skin
/// matrices applied to it. With fewer than four bones allowed, the heaviest are kept and their weights
/// scaled to sum to one. Normals go through the same matrices and are normalised.
/// </summary>
/// <remarks>
/// A System.Numerics matrix transforms a point as x·row1 + y·row2 + z·row3 + row4, so a blended
/// matrix is kept as two 256-bit halves (rows 1 and 2, rows 3 and 4), four fused multiply-adds per
/// bone, and a point is two more and one add of the halves.
/// </remarks>
internal static class CpuSkinning
{
    private static readonly NumericsMatrix Identity = NumericsMatrix.Identity;

    public static void Skin(
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<BoneWeight> weights,
        ReadOnlySpan<NumericsMatrix> skinMatrices,
        int bonesPerVertex,
        Span<Vector3> skinnedPositions,
        Span<Vector3> skinnedNormals)
    {
        int count = positions.Length;
        if (count == 0)
            return;
        bool withNormals = normals.Length == count;
        ref float source = ref Floats(positions);
        ref float sourceNormal = ref withNormals ? ref Floats(normals) : ref source;
        ref float target = ref Floats(skinnedPositions);
        ref float targetNormal = ref withNormals ? ref Floats(skinnedNormals) : ref target;
        for (int v = 0; v < count; v++)
        {
            Blend(weights[v], skinMatrices, bonesPerVertex, out Vector256<float> upper, out Vector256<float> lower);
            int at = v * 3;
            // Four-float stores run one float into the next vertex, which the next one writes over; the last stores three.
            bool last = v == count - 1;
            Store(ref target, at, Apply(upper, lower, ref source, at, 1f), last);
            if (withNormals)
                Store(ref targetNormal, at, Normalized(Apply(upper, lower, ref sourceNormal, at, 0f)), last);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Blend(in BoneWeight w, ReadOnlySpan<NumericsMatrix> matrices, int bonesPerVertex, out Vector256<float> upper, out Vector256<float> lower)
    {
        upper = Vector256<float>.Zero;
        lower = Vector256<float>.Zero;
        if (bonesPerVertex == 1)
        {
            Add(ref upper, ref lower, matrices, w.BoneIndex0, 1f);
            return;
        }
        float w0 = w.Weight0, w1 = w.Weight1;
        if (bonesPerVertex == 2)
        {
            float sum = w0 + w1;
            if (sum <= 0f)
            {
                Add(ref upper, ref lower, matrices, w.BoneIndex0, 1f);
                return;
            }
            Add(ref upper, ref lower, matrices, w.BoneIndex0, w0 / sum);
            Add(ref upper, ref lower, matrices, w.BoneIndex1, w1 / sum);
            return;
        }
        Add(ref upper, ref lower, matrices, w.BoneIndex0, w0);
        if (w1 != 0f)
            Add(ref upper, ref lower, matrices, w.BoneIndex1, w1);
        if (w.Weight2 != 0f)
            Add(ref upper, ref lower, matrices, w.BoneIndex2, w.Weight2);
        if (w.Weight3 != 0f)
            Add(ref upper, ref lower, matrices, w.BoneIndex3, w.Weight3);
    }

    /// <summary>Adds a bone's matrix times <paramref name="weight"/>; a bone index outside the bones adds the identity, leaving the vertex where it is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Add(ref Vector256<float> upper, ref Vector256<float> lower, ReadOnlySpan<NumericsMatrix> matrices, int index, float weight)
    {
        ref float m = ref Unsafe.As<NumericsMatrix, float>(ref Unsafe.AsRef(in (uint)index < (uint)matrices.Length ? ref matrices[index] : ref Unsafe.AsRef(in Identity)));
        var scale = Vector256.Create(weight);
        upper = Vector256.FusedMultiplyAdd(Vector256.LoadUnsafe(ref m), scale, upper);
        lower = Vector256.FusedMultiplyAdd(Vector256.LoadUnsafe(ref m, 8), scale, lower);
    }

    /// <summary>The blended matrix applied to the vector at <paramref name="at"/>, with <paramref name="w"/> 1 for a point and 0 for a direction.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Apply(Vector256<float> upper, Vector256<float> lower, ref float vectors, int at, float w)
    {
        var xy = Vector256.Create(Vector128.Create(Unsafe.Add(ref vectors, at)), Vector128.Create(Unsafe.Add(ref vectors, at + 1)));
        var zw = Vector256.Create(Vector128.Create(Unsafe.Add(ref vectors, at + 2)), Vector128.Create(w));
        Vector256<float> sum = Vector256.FusedMultiplyAdd(upper, xy, lower * zw);
        return sum.GetLower() + sum.GetUpper();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Normalized(Vector128<float> n)
    {
        n = n.WithElement(3, 0f);
        float lengthSquared = Vector128.Dot(n, n);
        return lengthSquared > 1e-24f ? n / Vector128.Sqrt(Vector128.Create(lengthSquared)) : Vector128<float>.Zero;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Store(ref float target, int at, Vector128<float> value, bool last)
    {
        if (!last)
        {
            value.StoreUnsafe(ref target, (nuint)at);
            return;
        }
        Unsafe.Add(ref target, at) = value.GetElement(0);
        Unsafe.Add(ref target, at + 1) = value.GetElement(1);
        Unsafe.Add(ref target, at + 2) = value.GetElement(2);
    }

    private static ref float Floats(ReadOnlySpan<Vector3> vectors) => ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetReference(vectors));

    private static ref float Floats(Span<Vector3> vectors) => ref Unsafe.As<Vector3, float>(ref MemoryMarshal.GetReference(vectors));
}
