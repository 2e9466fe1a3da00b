using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench.UI;

/// <summary>
/// One canvas of images and texts (one text per four images): a canvas update in which one text
/// changes, one in which one image moves, and one in which nothing changed, beside the baseline in
/// which every graphic is dirty.
/// The setup prints the canvas's draw calls per frame with and without merging neighbouring draws;
/// <see cref="OneTextMeshOnly"/> splits the one-change frame's mesh side from its drawing side.
/// </summary>
[MemoryDiagnoser]
public class CanvasUpdateBenchmarks
{
    private readonly List<Graphic> graphics = new();
    private readonly List<Text> texts = new();
    private Canvas canvas = null!;
    private int frame;

    /// <summary>Images on the canvas; a quarter as many texts come with them.</summary>
    [Params(1000, 2000)]
    public int Images { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Font font = BuiltinFonts.Get(BuiltinFonts.DefaultName) ?? throw new InvalidOperationException("No built-in font on this machine.");
        for (int i = 0; i < Images; i++)
        {
            graphics.Add(Add<Image>(i));
            if (i % 4 != 3)
                continue;
            Text text = Add<Text>(i);
            (text.Font, text.FontSize, text.TextValue) = (font, 14, $"Item {i} of the list");
            texts.Add(text);
            graphics.Add(text);
        }
        Canvas.ForceUpdateCanvases();
        Console.WriteLine($"// {Images} images, {texts.Count} texts: {DrawCalls(merge: true)} draw calls merged, {DrawCalls(merge: false)} unmerged");
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true)]
    public void EveryGraphicDirty()
    {
        foreach (Graphic graphic in graphics)
            graphic.SetVerticesDirty();
        Canvas.ForceUpdateCanvases();
    }

    [Benchmark]
    public void OneTextChanged()
    {
        texts[texts.Count / 2].TextValue = (++frame % 2 == 0) ? "Changed" : "Changed again";
        Canvas.ForceUpdateCanvases();
    }

    [Benchmark]
    public void OneImageMoved()
    {
        graphics[graphics.Count / 2].RectTransform.AnchoredPosition += new Vector2((++frame % 2 == 0) ? 1f : -1f, 0f);
        Canvas.ForceUpdateCanvases();
    }

    [Benchmark]
    public void NothingChanged() => Canvas.ForceUpdateCanvases();

    /// <summary>The mesh side of <see cref="OneTextChanged"/> alone: the text laid out and its mesh rebuilt, nothing drawn.</summary>
    [Benchmark]
    public void OneTextMeshOnly()
    {
        Text text = texts[texts.Count / 2];
        text.TextValue = (++frame % 2 == 0) ? "Changed" : "Changed again";
        ((ICanvasElement)text).Rebuild(CanvasUpdate.PreRender);
    }

    private int DrawCalls(bool merge)
    {
        CanvasBatcher.MergeBatches = merge;
        Canvas.ForceUpdateCanvases();
        int draws = canvas.Batch.Batches.Count;
        CanvasBatcher.MergeBatches = true;
        Canvas.ForceUpdateCanvases();
        return draws;
    }

    private T Add<T>(int index) where T : Graphic, new()
    {
        var item = new GameObject(typeof(T).Name + " " + index, typeof(RectTransform));
        item.Transform.SetParent(canvas.Transform, false);
        T graphic = item.AddComponent<T>();
        RectTransform rect = graphic.RectTransform;
        rect.SizeDelta = new Vector2(120f, 20f);
        rect.AnchoredPosition = new Vector2(index % 10 * 130f - 600f, index / 10 % 30 * 22f - 330f);
        return graphic;
    }
}
