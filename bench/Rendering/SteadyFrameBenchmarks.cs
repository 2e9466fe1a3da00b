using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;

namespace Bench.Rendering;

/// <summary>
/// What a warm camera frame allocates, headless: a plain camera over a field of cubes as the
/// baseline, beside the same view through an image effect (a temporary render texture from the
/// pool each frame). Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmarks
{
    private Camera plain = null!;
    private Camera withEffect = null!;

    [Params(1_000, 5_000)]
    public int Renderers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        RenderPipeline.UseDevice(null);
        SceneField.Build(Renderers, spread: 200f);
        plain = AddCamera("Plain");
        withEffect = AddCamera("With effect");
        withEffect.GameObject.AddComponent<CopyEffect>();
        PlainFrame();
        EffectFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true)]
    public void PlainFrame()
    {
        RenderPipeline.RenderCamera(plain);
        RenderPipeline.EndFrame();
    }

    [Benchmark]
    public void EffectFrame()
    {
        RenderPipeline.RenderCamera(withEffect);
        RenderPipeline.EndFrame();
    }

    private static Camera AddCamera(string name)
    {
        Camera camera = new GameObject(name).AddComponent<Camera>();
        camera.FarClipPlane = 120f;
        camera.Enabled = false;
        return camera;
    }

    /// <summary>An image effect that copies through a temporary texture, as a blur's first pass would.</summary>
    private sealed class CopyEffect : Behaviour, IRenderImageHandler
    {
        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            RenderTexture half = RenderTexture.GetTemporary(source.Width / 2, source.Height / 2);
            Graphics.Blit(source, half);
            Graphics.Blit(half, destination);
            RenderTexture.ReleaseTemporary(half);
        }
    }
}
