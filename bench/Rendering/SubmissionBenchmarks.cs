using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Raylib_cs;

namespace Bench.Rendering;

/// <summary>
/// Drawing N cubes in a hidden window (needs a display; run under xvfb-run): raylib's own DrawMesh
/// loop over the same uploaded mesh as the baseline, beside a camera frame of the forward renderer
/// (culling, sorting, per-draw uniforms and render state). The ratio is the renderer's cost per
/// renderer over a bare draw call.
/// </summary>
public class SubmissionBenchmarks
{
    private RaylibGraphicsDevice device = null!;
    private GpuMeshCache meshes = null!;
    private Raylib_cs.Material bareMaterial;
    private System.Numerics.Matrix4x4[] placements = [];
    private Raylib_cs.Mesh cube;

    [Params(1_000, 5_000)]
    public int Renderers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "Submission benchmark");
        EngineLoop.Reset();
        device = new RaylibGraphicsDevice();
        RenderPipeline.UseDevice(device);
        GameObject[] field = SceneField.Build(Renderers, spread: 40f);
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 60f, 0f);
        camera.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        camera.FieldOfView = 90f;
        meshes = new GpuMeshCache();
        cube = meshes.Get(field[0].GetComponent<MeshFilter>()!.SharedMesh!)[0].Mesh;
        bareMaterial = Raylib.LoadMaterialDefault();
        placements = field.Select(c => RaylibConvert.ToRaylib(c.Transform.LocalToWorldMatrix)).ToArray();
        RaylibLoop();
        RendererFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        RenderPipeline.UseDevice(null);
        device.Dispose();
        meshes.Dispose();
        EngineLoop.Reset();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void RaylibLoop()
    {
        Raylib.BeginDrawing();
        foreach (System.Numerics.Matrix4x4 placement in placements)
            Raylib.DrawMesh(cube, bareMaterial, placement);
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void RendererFrame()
    {
        Raylib.BeginDrawing();
        RenderPipeline.RenderCameras();
        device.EndFrame(320, 180);
        Raylib.EndDrawing();
    }
}
