/*
 * Builds a scene with a camera, a flat ground collider, a grid of blob shadows and a few footprint
 * types, then times three kinds of decal work. Setup ends by running all three benchmark methods
 * 70 times, so first-use costs fall before the timing. The methods share the frame counter, which
 * each reads and advances once per call to vary its positions.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Quorvel;

namespace Bench.Rendering;

/// <summary>
/// Blob shadows and footprints per frame, headless. <see cref="QuadsOnly"/> is the baseline: the same
/// number of quads written into one mesh and uploaded, with no ground probe or view test.
/// <see cref="MovingShadows"/> moves every shadow each frame (ground ray, frustum test, rebuild of the
/// combined mesh); <see cref="FootprintRing"/> adds one print per frame to each of the rings, every
/// one a full 64-print ring. Warm frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GroundDecalBenchmarks
{
    private readonly List<SimpleShadow> shadows = [];
    private Footprint[] prints = [];
    private Mesh quads = null!;
    private Vector3[] quadVertices = [];
    private Vector2[] quadUvs = [];
    private int[] quadTriangles = [];
    private int frame;

    [Params(200, 800)]
    public int Shadows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        Singleton<SimpleShadowMeshManager>.Install(null);
        Singleton<FootprintManager>.Install(null);
        QualitySettings.Shadows = ShadowQuality.Disable;
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FarClipPlane = 500f;
        camera.Transform.Position = new Vector3(0, 60, -60);
        camera.Transform.Rotation = Quaternion.Euler(45, 0, 0);
        var ground = new GameObject("ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        // Lowered by half the collider's thickness, which puts its top face at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);

        var material = new Material("Unlit") { Name = "blob" };
        for (int i = 0; i < Shadows; i++)
        {
            var caster = new GameObject("caster");
            // Kept inactive during setup, so the shadow is activated with its material and
            // position already in place.
            caster.SetActive(false);
            SimpleShadow shadow = caster.AddComponent<SimpleShadow>();
            shadow.ShadowMaterial = material;
            // Rows of 20, spaced 2 units apart; i / 20 is an integer division. Shadow 45 is in
            // column 5 of row 2, at x = -10, z = -16.
            caster.Transform.Position = new Vector3(i % 20 * 2f - 20f, 1f, i / 20 * 2f - 20f);
            caster.SetActive(true);
            shadows.Add(shadow);
        }
        // One ring per 50 shadows: footprints are fewer than shadows in a scene.
        prints = Enumerable.Range(0, Shadows / 50).Select(i =>
        {
            // 200 shadows give 4 prints and 800 give 16, each with its own material.
            var print = ScriptableObject.CreateInstance<Footprint>();
            print.material = new Material("Unlit") { Name = "steps" + i };
            return print;
        }).ToArray();

        quads = new Mesh();
        quadVertices = new Vector3[4 * Shadows];
        quadUvs = new Vector2[4 * Shadows];
        quadTriangles = new int[6 * Shadows];
        // Each turn adds one print per ring, so 70 turns go past the 64 that fill it. The three
        // calls advance frame by 3, an odd number, so the parity behind each lift still flips
        // every turn.
        for (int i = 0; i < 70; i++)
        {
            MovingShadows();
            FootprintRing();
            QuadsOnly();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
        QualitySettings.Shadows = ShadowQuality.All;
    }

    [Benchmark(Baseline = true)]
    public void QuadsOnly()
    {
        float lift = (frame++ & 1) * 0.01f;
        for (int k = 0; k < Shadows; k++)
        {
            // The same grid as the shadow casters, so both cover the same area.
            var centre = new Vector3(k % 20 * 2f - 20f, lift, k / 20 * 2f - 20f);
            int v = 4 * k;
            quadVertices[v] = centre + new Vector3(-0.25f, 0, 0.25f);
            quadVertices[v + 1] = centre + new Vector3(0.25f, 0, 0.25f);
            quadVertices[v + 2] = centre + new Vector3(-0.25f, 0, -0.25f);
            quadVertices[v + 3] = centre + new Vector3(0.25f, 0, -0.25f);
            quadUvs[v] = new Vector2(0, 0);
            quadUvs[v + 1] = new Vector2(1, 0);
            quadUvs[v + 2] = new Vector2(0, 1);
            quadUvs[v + 3] = new Vector2(1, 1);
            int t = 6 * k;
            // The two triangles share the edge from v + 1 to v + 2 and wind the same way. For k =
            // 2, v is 8 and t is 12, giving 8, 9, 10 and 10, 9, 11.
            quadTriangles[t] = v;
            quadTriangles[t + 1] = v + 1;
            quadTriangles[t + 2] = v + 2;
            quadTriangles[t + 3] = v + 2;
            quadTriangles[t + 4] = v + 1;
            quadTriangles[t + 5] = v + 3;
        }
        quads.SetVertices(quadVertices);
        quads.SetUVs(0, quadUvs);
        quads.SetTriangles(quadTriangles, 0);
        quads.RecalculateBounds();
    }

    [Benchmark]
    public void MovingShadows()
    {
        float lift = (frame++ & 1) * 0.5f;
        foreach (SimpleShadow shadow in shadows)
        {
            Vector3 p = shadow.Transform.Position;
            // The height switches between 1 and 1.5 on successive calls, so the shadows keep
            // moving without drifting from their grid places.
            shadow.Transform.Position = new Vector3(p.X, 1f + lift, p.Z);
        }
        EngineLoop.Step(1f / 60f);
    }

    [Benchmark]
    public void FootprintRing()
    {
        // When only this method advances frame, x climbs from 0 to 18.9 in steps of 0.3 and wraps
        // after 64 calls.
        float x = frame++ % 64 * 0.3f;
        foreach (Footprint print in prints)
            FootprintManager.Instance.AddFootprint(new Vector3(x, 0, 0), Vector3.Forward, Vector3.Right, print);
    }
}
