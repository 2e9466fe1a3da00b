using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench.UI;

/// <summary>
/// A column of rows, each a row group holding an icon and a text: a canvas update in which one
/// text of one row changes, one in which nothing changed, beside the baseline that rebuilds the
/// whole column's layout.
/// </summary>
[MemoryDiagnoser]
public class LayoutRebuildBenchmarks
{
    private readonly List<Text> texts = new();
    private RectTransform column = null!;
    private int frame;

    [Params(100, 400)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Font font = BuiltinFonts.Get(BuiltinFonts.DefaultName) ?? throw new InvalidOperationException("No built-in font on this machine.");
        VerticalLayoutGroup list = Child<VerticalLayoutGroup>(canvas.Transform, "column");
        list.ChildForceExpandHeight = false;
        column = list.RectTransform;
        column.SizeDelta = new Vector2(400f, Rows * 24f);
        for (int i = 0; i < Rows; i++)
        {
            HorizontalLayoutGroup row = Child<HorizontalLayoutGroup>(column, "row " + i);
            row.ChildForceExpandWidth = false;
            Child<Image>(row.Transform, "icon").GameObject.AddComponent<LayoutElement>().PreferredWidth = 20f;
            Text text = Child<Text>(row.Transform, "label");
            (text.Font, text.FontSize, text.TextValue) = (font, 14, $"Row {i} of the list");
            texts.Add(text);
        }
        Canvas.ForceUpdateCanvases();
        // The strings the benchmark switches between have their glyphs ready.
        OneTextChanged();
        OneTextChanged();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true)]
    public void WholeLayoutRebuilt()
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(column);
        Canvas.ForceUpdateCanvases();
    }

    [Benchmark]
    public void OneTextChanged()
    {
        texts[texts.Count / 2].TextValue = (++frame % 2 == 0) ? "Changed" : "Changed again";
        Canvas.ForceUpdateCanvases();
    }

    [Benchmark]
    public void NothingChanged() => Canvas.ForceUpdateCanvases();

    private static T Child<T>(Transform parent, string name) where T : Component, new()
    {
        var item = new GameObject(name, typeof(RectTransform));
        item.Transform.SetParent(parent, false);
        return item.AddComponent<T>();
    }
}
