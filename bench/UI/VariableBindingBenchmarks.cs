using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using Quorvel;

namespace Bench.UI;

/// <summary>
/// Texts bound to one variable each, every variable set to a new number in one frame through
/// <see cref="UIVariable.SetValue(long)"/>, with no format (the number's own text) and with the
/// format "Lv.{0}", beside setting the same texts directly to the same strings (the baseline). The
/// strings themselves are allocated on both sides; what the binding adds shows as the difference.
/// </summary>
[MemoryDiagnoser]
public class VariableBindingBenchmarks
{
    private readonly List<UIVariable> plain = new();
    private readonly List<UIVariable> formatted = new();
    private readonly List<Text> texts = new();
    private long value;

    [Params(1000, 10000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        UICulture.Current = System.Globalization.CultureInfo.InvariantCulture;
        plain.Clear();
        formatted.Clear();
        texts.Clear();
        Bind(plain, format: null);
        Bind(formatted, format: "Lv.{0}");
        // The direct texts hang below a screen too, so both sides mark the same hierarchy dirty.
        var screen = new GameObject("direct screen", typeof(RectTransform));
        for (int i = 0; i < Count; i++)
        {
            var widget = new GameObject("d" + i, typeof(RectTransform));
            widget.Transform.SetParent(screen.Transform);
            texts.Add(widget.AddComponent<Text>());
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true)]
    public void DirectTextSets()
    {
        long next = ++value;
        foreach (Text text in texts)
            text.TextValue = next.ToString(UICulture.Current);
    }

    [Benchmark]
    public void BoundNumbers()
    {
        long next = ++value;
        foreach (UIVariable variable in plain)
            variable.SetValue(next);
    }

    [Benchmark]
    public void BoundFormattedNumbers()
    {
        long next = ++value;
        foreach (UIVariable variable in formatted)
            variable.SetValue(next);
    }

    /// <summary>One table of <see cref="Count"/> Integer variables, each bound to a text below it.</summary>
    private void Bind(List<UIVariable> variables, string? format)
    {
        var screen = new GameObject("screen", typeof(RectTransform));
        screen.SetActive(false);
        var table = screen.AddComponent<UIVariableTable>();
        var declared = new UIVariable[Count];
        for (int i = 0; i < Count; i++)
            declared[i] = new UIVariable("v" + i, UIVariableType.Integer);
        table.Variables = declared;
        for (int i = 0; i < Count; i++)
        {
            var widget = new GameObject("w" + i, typeof(RectTransform));
            widget.Transform.SetParent(screen.Transform);
            widget.AddComponent<Text>();
            UIVariableBindText binder = widget.AddComponent<UIVariableBindText>();
            binder.ParamBinds = ["v" + i];
            binder.Format = format;
        }
        screen.SetActive(true);
        variables.AddRange(declared);
    }
}
