using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using Quorvel;

namespace Bench.UI;

/// <summary>
/// 600 frames of a vertical list scrolled at 40 units a frame through a 300-unit viewport: a
/// <see cref="LinearView"/> of 30-unit cells and a <see cref="GridView"/> of 30-unit cells four to a line,
/// over 1,000 and 100,000 items, beside the same frames moving a plain scroll content. The owner keeps its
/// own stack of spare cells, so a warm list allocates nothing. Times and allocations are per frame.
/// </summary>
[MemoryDiagnoser]
public class ListViewBenchmarks
{
    private const int Frames = 600;
    private const float Step = 40f;

    private ScrollRect plain = null!;
    private LinearView linear = null!;
    private GridView grid = null!;

    [Params(1_000, 100_000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        plain = Build("Plain").GetComponent<ScrollRect>()!;
        plain.Content!.SizeDelta = new Vector2(200f, Items * 30f);
        linear = Build("Linear").AddComponent<LinearView>();
        linear.ScrollDirection = ScrollDirectionEnum.Vertical;
        linear.GetCellSizeDel = _ => new Vector2(200f, 30f);
        Feed(linear);
        grid = Build("Grid").AddComponent<GridView>();
        grid.CellSize = new Vector2(50f, 30f);
        grid.ArrangeCount = 4;
        Feed(grid);
        EngineLoop.Step(1f / 60f);
        MoveThePlainContent();
        ScrollTheLinearView();
        ScrollTheGridView();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void MoveThePlainContent() => Scroll(plain);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void ScrollTheLinearView() => Scroll(linear.ScrollRect);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void ScrollTheGridView() => Scroll(grid.ScrollRect);

    private static void Scroll(ScrollRect scrollRect)
    {
        float scrollable = scrollRect.Content!.Rect.Height - 300f;
        float step = Step / scrollable;
        for (int frame = 0; frame < Frames; frame++)
        {
            float next = scrollRect.VerticalNormalizedPosition - step;
            scrollRect.VerticalNormalizedPosition = next < 0f ? 1f : next;
            EngineLoop.Step(1f / 60f);
        }
    }

    private void Feed(ListView list)
    {
        var spare = new Stack<GameObject>();
        list.CellCountDel = () => Items;
        list.GetCellDel = _ =>
        {
            if (spare.TryPop(out GameObject? cell))
            {
                cell.SetActive(true);
                return cell;
            }
            return new GameObject("Cell", typeof(RectTransform));
        };
        list.RecycleCellDel = (_, cell) =>
        {
            cell.SetActive(false);
            spare.Push(cell);
        };
        list.Reload();
    }

    private static GameObject Build(string name)
    {
        var view = new GameObject(name, typeof(RectTransform));
        ((RectTransform)view.Transform).SizeDelta = new Vector2(200f, 300f);
        var content = new GameObject("Content", typeof(RectTransform));
        content.Transform.SetParent(view.Transform, false);
        ScrollRect scrollRect = view.AddComponent<ScrollRect>();
        scrollRect.Content = (RectTransform)content.Transform;
        scrollRect.Horizontal = false;
        scrollRect.Inertia = false;
        return view;
    }
}
