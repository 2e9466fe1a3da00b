using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using Quorvel;

namespace Bench.UI;

/// <summary>
/// A canvas of texts, each with a gradient, an outer bevel and letter spacing, beside the same
/// canvas without effects: a canvas update in which one text changes (its layout, its mesh through
/// the effects and the canvas's vertex buffer). Goal: at most twice the plain canvas, nothing
/// allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class EffectCanvasBenchmarks
{
    private readonly List<Text> texts = new();
    private int frame;

    [Params(500, 1000)]
    public int Texts { get; set; }

    [Params(false, true)]
    public bool Effects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Font font = BuiltinFonts.Get(BuiltinFonts.DefaultName) ?? throw new InvalidOperationException("No built-in font on this machine.");
        for (int i = 0; i < Texts; i++)
        {
            var item = new GameObject("Text " + i, typeof(RectTransform));
            item.Transform.SetParent(canvas.Transform, false);
            Text text = item.AddComponent<Text>();
            (text.Font, text.FontSize, text.TextValue) = (font, 14, $"Item {i} of the list");
            text.RectTransform.SizeDelta = new Vector2(160f, 20f);
            text.RectTransform.AnchoredPosition = new Vector2(i % 8 * 170f - 680f, i / 8 % 40 * 22f - 440f);
            if (Effects)
            {
                var gradient = item.AddComponent<UIGradient>();
                (gradient.Color1, gradient.Color2) = (new Color(1f, 0.9f, 0.3f, 1f), new Color(0.9f, 0.2f, 0.1f, 1f));
                item.AddComponent<UIOuterBevel>();
                item.AddComponent<UILetterSpacing>().Spacing = 0.1f;
            }
            texts.Add(text);
        }
        Canvas.ForceUpdateCanvases();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark]
    public void OneTextChanged()
    {
        texts[texts.Count / 2].TextValue = (++frame % 2 == 0) ? "Changed" : "Changed again";
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>The mesh side of <see cref="OneTextChanged"/> alone: the text laid out and its mesh rebuilt through the effects, nothing drawn.</summary>
    [Benchmark]
    public void OneTextMeshOnly()
    {
        Text text = texts[texts.Count / 2];
        text.TextValue = (++frame % 2 == 0) ? "Changed" : "Changed again";
        ((ICanvasElement)text).Rebuild(CanvasUpdate.PreRender);
    }
}
