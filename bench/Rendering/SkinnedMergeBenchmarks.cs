/*
 * Times binding a synthetic multi-part character to one skeleton, with and without the merge that
 * follows. Character does the shared work: it builds a live skeleton, gives each part its own
 * skeleton copy, mesh and material, and binds the renderers to the live one. Both benchmarks build
 * it anew on each call, so their times include creating the objects, and both end with
 * EngineLoop.Reset so that the next call starts from a reset engine. Setup follows the same path
 * once with a counting device installed, then removes it before timing starts.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Quorvel;

namespace Bench.Rendering;

/// <summary>
/// A 6-part character (each part skinned to its own copy of a 20-bone skeleton, its own 128² texture)
/// re-bound to one skeleton: <see cref="BindOnly"/> (the baseline: build and re-bind) beside
/// <see cref="BindAndMerge"/> (build, re-bind, merge into one mesh over an atlas). The draw calls of a
/// camera frame over the unmerged and the merged character are counted once at set-up and printed.
/// </summary>
[MemoryDiagnoser]
public class SkinnedMergeBenchmarks
{
    private const int Bones = 20;
    private const int Parts = 6;

    [Params(500, 3000)]
    public int VerticesPerPart { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        var counter = new DrawCounter();
        RenderPipeline.UseDevice(counter);
        Camera camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -30);
        (SkinnedMeshBinder binder, _) = Character();
        RenderPipeline.RenderCameras();
        int unmerged = counter.Draws;
        // Zeroed between the two frames, so that the second count holds the merged character's
        // draws alone.
        counter.Draws = 0;
        binder.CombineSkinedMeshes(new GameObject("merged"));
        EngineLoop.Step(0f);
        RenderPipeline.RenderCameras();
        Console.WriteLine($"// {Parts}-part character: {unmerged} draw calls unmerged, {counter.Draws} merged");
        RenderPipeline.UseDevice(null);
        EngineLoop.Reset();
    }

    [Benchmark(Baseline = true)]
    public void BindOnly()
    {
        Character();
        EngineLoop.Reset();
    }

    /// <summary>
    /// Adds one new object and the CombineSkinedMeshes call to the work of BindOnly, so the
    /// difference between the two times is the cost of the merge.
    /// </summary>
    [Benchmark]
    public void BindAndMerge()
    {
        (SkinnedMeshBinder binder, _) = Character();
        binder.CombineSkinedMeshes(new GameObject("merged"));
        EngineLoop.Reset();
    }

    private (SkinnedMeshBinder Binder, Transform Skeleton) Character()
    {
        Singleton<TextureCombiner>.Install(null);
        Transform live = Skeleton();
        var binder = new SkinnedMeshBinder();
        for (int p = 0; p < Parts; p++)
        {
            Transform own = Skeleton();
            Transform?[] bones = Chain(own);
            var mesh = new Mesh { Name = "part" + p };
            // Only the vertex count matters here: a part's vertices all lie on one line at x = p,
            // so its triangles have no area.
            mesh.Vertices = Enumerable.Range(0, VerticesPerPart).Select(i => new Vector3(p, i * 0.001f, 0)).ToArray();
            mesh.Uv = new Vector2[VerticesPerPart];
            // Dividing and multiplying by 3 rounds down to whole triangles: 500 vertices give 498
            // indices, 3000 give 3000.
            mesh.Triangles = Enumerable.Range(0, VerticesPerPart / 3 * 3).ToArray();
            // Each vertex is shared half and half by two neighbouring bones, wrapping at the end:
            // vertex 19 uses bones 19 and 0. The weights sum to 1.
            mesh.BoneWeights = Enumerable.Range(0, VerticesPerPart).Select(i => new BoneWeight(i % Bones, (i + 1) % Bones, 0, 0, 0.5f, 0.5f, 0, 0)).ToArray();
            // One pose per bone, in the order of the bones array, taken while the copy still
            // stands as Skeleton built it.
            mesh.BindPoses = bones.Select(b => b!.WorldToLocalMatrix).ToArray();
            var renderer = new GameObject("part" + p).AddComponent<SkinnedMeshRenderer>();
            renderer.SharedMesh = mesh;
            renderer.Bones = bones;
            renderer.SharedMaterial = new Material("Standard") { MainTexture = new Texture2D(128, 128) { Name = "skin" + p } };
            binder.AddRenderer(renderer, null);
        }
        binder.Bind(live);
        return (binder, live);
    }

    /// <summary>
    /// Builds a straight chain in which no bone has more than one child, as Chain expects. The
    /// names bone0 to bone19 repeat in every copy, so each bone has a namesake in the live
    /// skeleton.
    /// </summary>
    private static Transform Skeleton()
    {
        Transform root = new GameObject("bone0").Transform;
        Transform parent = root;
        for (int i = 1; i < Bones; i++)
        {
            Transform bone = new GameObject("bone" + i).Transform;
            bone.SetParent(parent, false);
            bone.LocalPosition = new Vector3(0, 0.1f, 0);
            parent = bone;
        }
        return root;
    }

    /// <summary>
    /// Follows first children from the root, so index i holds bone i. The child check stops the
    /// walk at the last bone; a shorter chain would repeat its last bone instead of leaving null
    /// entries.
    /// </summary>
    private static Transform?[] Chain(Transform root)
    {
        var bones = new Transform?[Bones];
        Transform current = root;
        for (int i = 0; i < Bones; i++)
        {
            bones[i] = current;
            if (current.ChildCount > 0)
                current = current.GetChild(0);
        }
        return bones;
    }

    /// <summary>Counts the draws of a headless frame.</summary>
    private sealed class DrawCounter : IGraphicsDevice
    {
        public int Draws { get; set; }

        public void SetRenderTarget(RenderTexture? renderTarget, RectInt viewport)
        {
        }

        public void Clear(bool color, bool depth, Color background)
        {
        }

        public void SetView(Matrix4x4 worldToCamera, Matrix4x4 projection)
        {
        }

        public void Draw(in DrawCall draw) => Draws++;

        public void DrawGeometry(in GeometryDraw draw) => Draws++;

        public void ClearStencil()
        {
        }

        public void DrawCameraPasses(Camera camera)
        {
        }
    }
}
