using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;

namespace Bench.Rendering;

/// <summary>
/// One camera frame over a field of cubes of which about a tenth is in view, headless (culling,
/// hooks, building and sorting the draws, and the calls into a device that draws nothing): frustum
/// culling off as the baseline, beside culling on.
/// </summary>
[MemoryDiagnoser]
public class CullingBenchmarks
{
    [Params(1_000, 5_000)]
    public int Renderers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        RenderPipeline.UseDevice(null);
        SceneField.Build(Renderers, spread: 200f);
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FarClipPlane = 120f;
        RenderPipeline.RenderCameras();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        RenderPipeline.FrustumCulling = true;
        EngineLoop.Reset();
    }

    [Benchmark(Baseline = true)]
    public void CullingOff()
    {
        RenderPipeline.FrustumCulling = false;
        RenderPipeline.RenderCameras();
    }

    [Benchmark]
    public void CullingOn()
    {
        RenderPipeline.FrustumCulling = true;
        RenderPipeline.RenderCameras();
    }
}
