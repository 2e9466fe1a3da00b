/*
 * Compares CpuSkinning.Skin with a plain copy of the same positions and normals. Setup makes one
 * set of random source vertices, weights and bone matrices that all characters share, plus
 * separate output arrays for each character. Both benchmarks overwrite those outputs in full, so
 * neither depends on what ran before.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using NumericsMatrix = System.Numerics.Matrix4x4;

namespace Bench.Animation;

/// <summary>
/// CPU skinning of characters the size of the demo character (2,457 vertices, 21 bones, up to four
/// weights per vertex) beside copying the same vertex data, the memory-bandwidth floor.
/// </summary>
public class SkinningBenchmarks
{
    private const int VertexCount = 2457;
    private const int BoneCount = 21;

    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private BoneWeight[] weights = [];
    private NumericsMatrix[] matrices = [];
    private Vector3[][] skinnedPositions = [];
    private Vector3[][] skinnedNormals = [];

    [Params(10, 100)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // A fixed seed gives the same vertices, weights and bone indices in every run, which keeps
        // results comparable.
        var random = new System.Random(7);
        positions = Enumerable.Range(0, VertexCount).Select(_ => new Vector3(random.NextSingle(), random.NextSingle() * 2f, random.NextSingle())).ToArray();
        normals = positions.Select(p => p.Normalized).ToArray();
        weights = Enumerable.Range(0, VertexCount).Select(_ =>
        {
            // Each weight takes a share of what is left and the fourth takes the remainder, so
            // they add up to one apart from rounding. A random value of 0 gives 0.4, 0.36, 0.168
            // and 0.072.
            float w0 = 0.4f + 0.3f * random.NextSingle(), w1 = (1f - w0) * 0.6f, w2 = (1f - w0 - w1) * 0.7f;
            return new BoneWeight(random.Next(BoneCount), random.Next(BoneCount), random.Next(BoneCount), random.Next(BoneCount), w0, w1, w2, 1f - w0 - w1 - w2);
        }).ToArray();
        // With System.Numerics' row vectors the left factor applies first, so each bone rotates
        // about the origin and then moves up.
        matrices = Enumerable.Range(0, BoneCount).Select(i => NumericsMatrix.CreateRotationZ(i * 0.1f) * NumericsMatrix.CreateTranslation(0, i * 0.05f, 0)).ToArray();
        skinnedPositions = Enumerable.Range(0, Characters).Select(_ => new Vector3[VertexCount]).ToArray();
        skinnedNormals = Enumerable.Range(0, Characters).Select(_ => new Vector3[VertexCount]).ToArray();
    }

    [Benchmark(Baseline = true)]
    public void CopyVertexData()
    {
        for (int c = 0; c < Characters; c++)
        {
            positions.CopyTo(skinnedPositions[c], 0);
            normals.CopyTo(skinnedNormals[c], 0);
        }
    }

    [Benchmark]
    public void SkinFourBones()
    {
        for (int c = 0; c < Characters; c++)
            CpuSkinning.Skin(positions, normals, weights, matrices, 4, skinnedPositions[c], skinnedNormals[c]);
    }
}
