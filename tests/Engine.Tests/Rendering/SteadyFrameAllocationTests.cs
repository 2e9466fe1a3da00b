/*
 * Compares the bytes the calling thread has allocated before and after ten frames of a populated
 * scene, and expects no difference. The setup runs three ordinary frames first; the loop then
 * drives canvas batching, camera rendering, interface drawing and the end of the frame by hand, in
 * that order. Because the counter covers the calling thread alone, allocations made on other
 * threads do not show in the result.
 */
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>A warm frame of the renderer allocates nothing: cameras with shadows, an image effect and a projector, and a canvas drawn through the seam.</summary>
public sealed class SteadyFrameAllocationTests : EngineTest
{
    [Fact]
    public void AWarmRenderedFrameAllocatesNothing()
    {
        for (int i = 0; i < 20; i++)
            GameObject.CreatePrimitive(i % 2 == 0 ? PrimitiveType.Cube : PrimitiveType.Sphere).Transform.Position = new Vector3(i - 10f, 0f, 5f + i % 3);
        Light sun = new GameObject("Sun").AddComponent<Light>();
        (sun.Type, sun.Shadows) = (LightType.Directional, LightShadows.Soft);
        new GameObject("Lamp").AddComponent<Light>().Type = LightType.Point;
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 2f, -10f);
        camera.DepthTextureMode = DepthTextureMode.Depth;
        camera.GameObject.AddComponent<HalfSizeCopy>();
        Projector projector = new GameObject("Projector").AddComponent<Projector>();
        projector.Material = new Material("Projector/Multiply");
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        for (int i = 0; i < 10; i++)
        {
            var item = new GameObject("Image " + i, typeof(RectTransform));
            item.Transform.SetParent(canvas.Transform, false);
            item.AddComponent<Image>();
        }
        Frames(3);
        using var ui = new UIRenderer();

        long before = 0;
        // Passes 0 to 2 let this exact sequence create whatever it keeps for later frames. The
        // baseline is read at the start of pass 3, so passes 3 to 12 are the ones counted.
        for (int frame = 0; frame < 13; frame++)
        {
            if (frame == 3)
                before = GC.GetAllocatedBytesForCurrentThread();
            CanvasBatcher.UpdateAll();
            RenderPipeline.RenderCameras();
            ui.Draw();
            RenderPipeline.EndFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Puts an image effect into the measured frames. The temporary texture is handed back before
    /// the method returns; holding on to it would make every frame need another one.
    /// </summary>
    private sealed class HalfSizeCopy : Behaviour, IRenderImageHandler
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
