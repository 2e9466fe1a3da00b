/*
 * Compares scrolling through a RecyclingScroller with moving a plain ScrollRect's content by the
 * same step. Build makes the same view for both; Setup feeds one from Cells, gives the other a
 * fixed content height and runs each loop once before measuring. Both loops advance the position,
 * return to zero past the end and step the engine by a sixtieth of a second. The position carries
 * over between invocations, and both views stay in the engine throughout, so each step also covers
 * the idle one.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using ScrollViews;

namespace Bench.ScrollViews;

/// <summary>
/// 600 frames of a list scrolled at 40 units a frame through a 300-unit viewport of 30-unit cells: the
/// recycling scroller over 1,000 and over 100,000 items, beside the same frames moving a scroll rect's
/// content without a scroller. Times and allocations are per frame.
/// </summary>
[MemoryDiagnoser]
public class RecyclingScrollerBenchmarks
{
    private const int Frames = 600;
    private const float Step = 40f;

    private RecyclingScroller scroller = null!;
    private ScrollRect plain = null!;

    [Params(1_000, 100_000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        scroller = Build("Scroller").AddComponent<RecyclingScroller>();
        // The delegate supplies the cell count and sizes, so it is set before the reload.
        scroller.Delegate = new Cells(Items);
        scroller.ReloadData();
        plain = Build("Plain").GetComponent<ScrollRect>()!;
        // Matches the height of the scroller's cells: 1,000 items of 30 units make 30,000.
        plain.Content!.SizeDelta = new Vector2(0f, Items * 30f);
        ScrollWithTheScroller();
        MoveThePlainContent();
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void MoveThePlainContent()
    {
        RectTransform content = plain.Content!;
        // The furthest offset is the content height less the 300-unit viewport: 29,700 for 1,000
        // items. From zero, 742 steps reach 29,680 and the next wraps, so 600 frames do not cover
        // the whole list.
        float end = content.SizeDelta.Y - 300f;
        for (int frame = 0; frame < Frames; frame++)
        {
            float next = content.AnchoredPosition.Y + Step;
            content.AnchoredPosition = new Vector2(0f, next > end ? 0f : next);
            EngineLoop.Step(1f / 60f);
        }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void ScrollWithTheScroller()
    {
        for (int frame = 0; frame < Frames; frame++)
        {
            float next = scroller.ScrollPosition + Step;
            scroller.ScrollPosition = next > scroller.ScrollSize ? 0f : next;
            EngineLoop.Step(1f / 60f);
        }
    }

    private static GameObject Build(string name)
    {
        var view = new GameObject(name, typeof(RectTransform));
        ((RectTransform)view.Transform).SizeDelta = new Vector2(200f, 300f);
        var content = new GameObject("Content", typeof(RectTransform));
        content.Transform.SetParent(view.Transform, false);
        var contentRect = (RectTransform)content.Transform;
        // Anchored along the view's top edge and stretched across its width, so SizeDelta.Y is the
        // content's full height.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        ScrollRect scrollRect = view.AddComponent<ScrollRect>();
        scrollRect.Content = contentRect;
        scrollRect.Horizontal = false;
        return view;
    }

    private sealed class Cells(int count) : IScrollerDelegate
    {
        private readonly CellView template = MakeTemplate();

        public int GetNumberOfCells(RecyclingScroller scroller) => count;

        public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => 30f;

        /// <summary>
        /// Ignores the indices and fills in no data, so the time measured is the scroller's own
        /// work and not that of binding content.
        /// </summary>
        public CellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex) => scroller.GetCellView(template);

        private static CellView MakeTemplate()
        {
            var cell = new GameObject("Cell", typeof(RectTransform));
            cell.AddComponent<CellView>().CellIdentifier = "cell";
            // Kept inactive, as it serves only as the pattern handed to the scroller and is not a
            // row of the list.
            cell.SetActive(false);
            return cell.GetComponent<CellView>()!;
        }
    }
}
