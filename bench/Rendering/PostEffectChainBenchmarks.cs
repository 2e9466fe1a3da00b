using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;

namespace Bench.Rendering;

/// <summary>
/// The game camera's full post-effect chain, headless (the CPU side: hooks, pooled textures, material
/// setup and blit submission; the GPU's part cannot be measured here): bloom (five passes), colour
/// curve, saturation with the extra factor and vignette in the combine pass, beside the same camera
/// without post effects. Set-up prints the passes per frame, the temporaries lent per frame and the
/// render textures the pool creates once warm (the goal is none), and the managed bytes a warm
/// frame allocates.
/// </summary>
[MemoryDiagnoser]
public class PostEffectChainBenchmarks
{
    private Camera plain = null!;
    private Camera withPostEffects = null!;

    [Params("1280x720", "1920x1080")]
    public string Size { get; set; } = "1280x720";

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        RenderPipeline.UseDevice(null);
        SceneField.Build(200, spread: 60f);
        string[] size = Size.Split('x');
        int width = int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture);
        int height = int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture);
        plain = AddCamera("Plain", width, height);
        withPostEffects = AddCamera("Post effects", width, height);
        PostEffects effects = withPostEffects.GameObject.AddComponent<PostEffects>();
        effects.EnableBloom = true;
        effects.EnableColorCurve = true;
        effects.EnableSaturation = true;
        effects.EnableSaturationSup = true;
        effects.EnableVignette = true;
        for (int i = 0; i < 3; i++)
        {
            PlainFrame();
            PostEffectFrame();
        }
        Report(width, height);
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
    public void PostEffectFrame()
    {
        RenderPipeline.RenderCamera(withPostEffects);
        RenderPipeline.EndFrame();
    }

    private void Report(int width, int height)
    {
        var counter = new PassCounter();
        RenderPipeline.UseDevice(counter);
        for (int i = 0; i < 3; i++)
            PostEffectFrame();
        counter.Reset();
        int poolBefore = RenderTexturePool.LentCount + RenderTexturePool.FreeCount;
        const int frames = 100;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
            PostEffectFrame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int created = RenderTexturePool.LentCount + RenderTexturePool.FreeCount - poolBefore;
        RenderPipeline.UseDevice(null);
        Console.WriteLine($"// post chain {width}x{height}: {counter.FullScreenPasses / frames} full-screen passes per frame, " +
            $"{counter.Targets / frames} render targets set per frame, {created} render textures created over {frames} warm frames, {bytes / frames} B allocated per frame");
    }

    private static Camera AddCamera(string name, int width, int height)
    {
        Camera camera = new GameObject(name).AddComponent<Camera>();
        camera.FarClipPlane = 120f;
        camera.TargetTexture = new RenderTexture(width, height, 24);
        camera.Enabled = false;
        return camera;
    }

    /// <summary>Counts the blits (draws of the full-screen quad) and the targets set.</summary>
    private sealed class PassCounter : IGraphicsDevice
    {
        public int FullScreenPasses { get; private set; }

        public int Targets { get; private set; }

        public void Reset() => (FullScreenPasses, Targets) = (0, 0);

        public void SetRenderTarget(RenderTexture? target, RectInt viewport) => Targets++;

        public void Clear(bool color, bool depth, Color background)
        {
        }

        public void SetView(Matrix4x4 worldToCamera, Matrix4x4 projection)
        {
        }

        public void Draw(in DrawCall draw)
        {
            if (draw.Renderer is null)
                FullScreenPasses++;
        }

        public void DrawGeometry(in GeometryDraw draw)
        {
        }

        public void ClearStencil()
        {
        }

        public void DrawCameraPasses(Camera camera)
        {
        }
    }
}
