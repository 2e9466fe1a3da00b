/*
 * Times drawing a canvas through UIRenderer on a raylib device against plain rectangles on the
 * same grid. Setup opens the window, creates the device and renderer, fills the canvas through Add
 * and draws one frame to learn the draw calls. Both UI benchmarks end in UIFrame; OneTextChanged
 * first edits a text and forces a canvas update, while NothingChanged draws the canvas as it
 * stands.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Color;
using Font = Engine.Font;
using Image = Engine.UI.Image;

namespace Bench.Rendering;

/// <summary>
/// Drawing one overlay canvas of images and texts (one text per four images) in a hidden window
/// (needs a display; run under xvfb-run): raylib's own batched rectangles, one per image, as the
/// baseline, beside the UI renderer's frame with nothing changed and with one text changed (its
/// vertices uploaded again).
/// </summary>
[MemoryDiagnoser]
public class UIDrawBenchmarks
{
    private const int Width = 640;
    private const int Height = 360;

    private readonly List<Text> texts = new();
    private RaylibGraphicsDevice device = null!;
    private UIRenderer renderer = null!;
    /// <summary>
    /// Counts OneTextChanged calls and is not reset between them; its parity picks the next string.
    /// </summary>
    private int frame;

    [Params(1000, 2000)]
    public int Images { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "UI draw benchmark");
        EngineLoop.Reset();
        Screen.SetMetrics(Width, Height, Screen.DefaultDpi);
        device = new RaylibGraphicsDevice();
        RenderPipeline.UseDevice(device);
        renderer = new UIRenderer();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Font font = BuiltinFonts.Get(BuiltinFonts.DefaultName) ?? throw new InvalidOperationException("No built-in font on this machine.");
        for (int i = 0; i < Images; i++)
        {
            Add<Image>(canvas, i).Color = new Color(i % 7 / 7f, 0.5f, 1f, 1f);
            // Indices 3, 7, 11 and so on also get a text, so 1000 images come with 250 texts.
            if (i % 4 != 3)
                continue;
            Text text = Add<Text>(canvas, i);
            (text.Font, text.FontSize, text.TextValue) = (font, 12, $"Item {i}");
            texts.Add(text);
        }
        // Brings the canvas up to date before the first draw, since UIFrame itself does not update
        // it.
        Canvas.ForceUpdateCanvases();
        UIFrame();
        Console.WriteLine($"// {Images} images, {texts.Count} texts: {renderer.DrawCalls} draw calls");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // GPU resources need the window's graphics context to be freed, so the window closes last.
        renderer.Dispose();
        RenderPipeline.UseDevice(null);
        device.Dispose();
        EngineLoop.Reset();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void RaylibRectangles()
    {
        Raylib.BeginDrawing();
        // Cells are 16 pixels apart, 40 to a row and 22 rows, which fits the 640x360 window. After
        // 880 the grid starts over: image 1000 lands at column 0, row 3, on top of image 120.
        for (int i = 0; i < Images; i++)
            Raylib.DrawRectangle(i % 40 * 16, i / 40 % 22 * 16, 14, 14, new Raylib_cs.Color(i % 7 * 36, 128, 255, 255));
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void NothingChanged() => UIFrame();

    [Benchmark]
    public void OneTextChanged()
    {
        // Alternating two strings makes the new value differ from the current one on every call,
        // so there is a change to process each time.
        texts[texts.Count / 2].TextValue = ++frame % 2 == 0 ? "Changed" : "Changed again";
        Canvas.ForceUpdateCanvases();
        UIFrame();
    }

    private void UIFrame()
    {
        Raylib.BeginDrawing();
        device.EndFrame(Width, Height);
        renderer.Draw();
        Raylib.EndDrawing();
        device.ReleaseDestroyed();
    }

    private static T Add<T>(Canvas canvas, int index) where T : Graphic, new()
    {
        var item = new GameObject(typeof(T).Name + " " + index, typeof(RectTransform));
        item.Transform.SetParent(canvas.Transform, false);
        T graphic = item.AddComponent<T>();
        RectTransform rect = graphic.RectTransform;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // With anchors and pivot at zero this is the offset between the item's corner and the
        // canvas's. It uses the same grid as RaylibRectangles, so both cover a like area.
        rect.AnchoredPosition = new Vector2(index % 40 * 16, index / 40 % 22 * 16);
        // A text is 60 wide because texts come every fourth cell, 64 units apart, so neighbours in
        // a row do not overlap.
        rect.SizeDelta = typeof(T) == typeof(Text) ? new Vector2(60f, 14f) : new Vector2(14f, 14f);
        return graphic;
    }
}
