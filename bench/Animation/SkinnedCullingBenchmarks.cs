using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;

namespace Bench.Animation;

/// <summary>
/// A frame (headless, a device that draws nothing) over a field of characters the size of the demo
/// character (2,457 vertices, 21 bones) of which about a tenth is in view: what culling them costs
/// when a camera draws only some. Skinning every character would cost about ten times what the
/// visible ones do.
/// </summary>
[MemoryDiagnoser]
public class SkinnedCullingBenchmarks
{
    private const int VertexCount = 2457;
    private const int BoneCount = 21;

    [Params(100, 400)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        RenderPipeline.UseDevice(null);
        var random = new System.Random(20);
        Mesh mesh = CharacterMesh(random);
        var material = new Material("Standard");
        for (int c = 0; c < Characters; c++)
        {
            var body = new GameObject("character");
            body.Transform.Position = new Vector3((float)(random.NextDouble() - 0.5) * 200f, 0f, (float)(random.NextDouble() - 0.5) * 200f);
            var bones = new Transform?[BoneCount];
            for (int b = 0; b < BoneCount; b++)
            {
                bones[b] = new GameObject("bone" + b).Transform;
                bones[b]!.SetParent(b == 0 ? body.Transform : bones[b - 1], false);
                bones[b]!.LocalPosition = new Vector3(0f, 0.1f, 0f);
                bones[b]!.LocalRotation = Quaternion.Euler(0f, 0f, b * 2f);
            }
            var renderer = body.AddComponent<SkinnedMeshRenderer>();
            renderer.SharedMesh = mesh;
            renderer.Bones = bones;
            renderer.SharedMaterial = material;
        }
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FarClipPlane = 120f;
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    /// <summary>A frame moves the frame count on (skinned meshes are skinned once a frame), then the camera renders.</summary>
    [Benchmark]
    public void Frame()
    {
        EngineLoop.Step(1f / 60f);
        RenderPipeline.RenderCameras();
    }

    private static Mesh CharacterMesh(System.Random random)
    {
        var vertices = new Vector3[VertexCount];
        var weights = new BoneWeight[VertexCount];
        for (int v = 0; v < VertexCount; v++)
        {
            vertices[v] = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() * 2f, random.NextSingle() - 0.5f);
            int bone = Math.Min((int)(vertices[v].Y / 2f * BoneCount), BoneCount - 1);
            weights[v] = new BoneWeight(bone, Math.Max(bone - 1, 0), 0, 0, 0.7f, 0.3f, 0f, 0f);
        }
        var mesh = new Mesh { Name = "character", Vertices = vertices, Normals = vertices.Select(p => p.Normalized).ToArray() };
        mesh.Triangles = Enumerable.Range(0, VertexCount / 3 * 3).ToArray();
        mesh.BoneWeights = weights;
        mesh.BindPoses = Enumerable.Range(0, BoneCount).Select(b => Matrix4x4.Translate(new Vector3(0f, -0.1f * (b + 1), 0f))).ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }
}
