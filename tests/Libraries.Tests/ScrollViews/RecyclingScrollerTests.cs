/*
 * Checks a scroller that shows a long list with a small number of reused cell objects. A delegate,
 * also defined here, supplies the cell count, sizes and views, and computes by itself where each
 * cell should lie. The tests scroll, jump, reload or move the content, and a shared assert then
 * compares the active cells with those expected positions. The scroller has to be given its
 * delegate and then told to reload before it has cells to check.
 */
using Engine;
using Engine.UI;
using ScrollViews;

namespace Libraries.Tests.ScrollViews;

public sealed class RecyclingScrollerTests : IDisposable
{
    private readonly Cells cells;
    private readonly RecyclingScroller scroller;

    /// <summary>A 100 x 100 viewport; cells 10 long, every tenth of the data from a second template 30 long.</summary>
    public RecyclingScrollerTests()
    {
        EngineLoop.Reset();
        (scroller, cells) = Cells.Build(100_000, RecyclingScroller.ScrollDirectionEnum.Vertical);
    }

    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void OnlyTheCellsInViewExistAndTheirCountStaysTheSameWhileScrollingAHundredThousand()
    {
        scroller.ReloadData();
        int made = cells.Made;
        // Each move covers about 1,400 units, many times the 100-unit viewport, so the cells in
        // view are replaced completely and must come from recycled ones.
        for (float position = 0f; position <= scroller.ScrollSize; position += scroller.ScrollSize / 997f)
        {
            scroller.ScrollPosition = position;
            EngineLoop.Step(0.02f);
            AssertCellsMatchTheView();
        }
        Assert.InRange(made, 5, 12);
        // At position 0 the view overlaps seven cells, one large and six small. Further on it can
        // overlap all nine small cells between two large ones, hence up to three more.
        Assert.InRange(cells.Made, made, made + 3);
    }

    [Fact]
    public void DraggingTheScrollRectMovesTheCellsToo()
    {
        scroller.ReloadData();
        RectTransform content = scroller.ScrollRect.Content!;
        // Moves the content as a drag would, past the scroller's own position property; a positive
        // Y shifts the content up and so scrolls down.
        content.AnchoredPosition = new Vector2(0f, 1234f);
        EngineLoop.Step(0.02f);
        AssertCellsMatchTheView();
        Assert.Equal(1234f, scroller.ScrollPosition, 2);
    }

    /// <summary>
    /// Cell 50,000 is a large one. With spacing the view starts 2 units before it, where cell
    /// 49,999 just ends, so it is first. With both offsets at 0.5 the view starts 50 units earlier
    /// and 15 later, 35 before the cell, which falls inside 49,997. Index -3 is held to 0, and
    /// 200,000 to the end of the list, where the last 100 units begin with cell 99,992.
    /// </summary>
    [Theory]
    [InlineData(50_000, 0f, 0f, true, 50_000)]
    [InlineData(50_000, 0.5f, 0.5f, false, 49_997)]
    [InlineData(-3, 0f, 0f, true, 0)]
    [InlineData(200_000, 0f, 0f, true, 99_992)]
    public void AJumpPutsTheCellAtTheViewportOffset(int dataIndex, float scrollerOffset, float cellOffset, bool useSpacing, int firstInView)
    {
        scroller.ReloadData();
        int completed = 0;
        scroller.JumpToDataIndex(dataIndex, scrollerOffset, cellOffset, useSpacing, RecyclingScroller.TweenType.immediate, 0f, () => completed++);
        // No engine step has run: an immediate jump calls back before it returns.
        Assert.Equal(1, completed);
        Assert.Equal(firstInView, scroller.StartDataIndex);
        AssertCellsMatchTheView();
    }

    [Fact]
    public void ALinearJumpMovesEvenlyOverItsTimeAndCompletesOnce()
    {
        scroller.ReloadData();
        int completed = 0;
        // The jump keeps the spacing of 2 before the cell in view by default, so it ends that much
        // short of the cell's start.
        float target = cells.StartOf(1000) - 2f;
        scroller.JumpToDataIndex(1000, tweenType: RecyclingScroller.TweenType.linear, tweenTime: 1f, jumpComplete: () => completed++);
        for (int frame = 0; frame < 25; frame++)
            EngineLoop.Step(0.02f);
        // 25 frames of 0.02 seconds are half of the tween's one second; the 40 that follow run
        // past its end, so a second completion would be noticed.
        Assert.Equal(target / 2f, scroller.ScrollPosition, 0.5f);
        Assert.True(scroller.IsTweening);
        for (int frame = 0; frame < 40; frame++)
            EngineLoop.Step(0.02f);
        Assert.Equal(target, scroller.ScrollPosition, 1);
        Assert.Equal(1, completed);
        Assert.False(scroller.IsTweening);
        AssertCellsMatchTheView();
    }

    [Fact]
    public void ReloadReadsTheCountAgainAndAnEmptyListHasNoCells()
    {
        scroller.ReloadData();
        cells.Count = 3;
        scroller.ReloadData();
        // Three cells end at 59, inside the 100-unit viewport, so all of them are active.
        Assert.Equal(3, scroller.ActiveCellViews.Count);
        cells.Count = 0;
        scroller.ReloadData();
        Assert.Empty(scroller.ActiveCellViews);
        // A jump in an empty list must leave the position at zero.
        scroller.JumpToDataIndex(5);
        Assert.Equal(0f, scroller.ScrollPosition);
    }

    [Fact]
    public void AHorizontalScrollerLaysCellsFromTheLeft()
    {
        // Drops the vertical scroller that the constructor built, so the horizontal one is alone
        // in the world.
        EngineLoop.Reset();
        (RecyclingScroller horizontal, Cells data) = Cells.Build(50, RecyclingScroller.ScrollDirectionEnum.Horizontal);
        horizontal.ReloadData();
        horizontal.ScrollPosition = 95f;
        // Cell 5 runs from 85 to 95 and just touches the edge of the view, which does not count;
        // cell 6 starts at 97.
        Assert.Equal(6, horizontal.StartDataIndex);
        RectTransform first = (RectTransform)horizontal.ActiveCellViews[0].Transform;
        Assert.Equal(data.StartOf(6), first.AnchoredPosition.X);
        Assert.Equal(-horizontal.ScrollPosition, horizontal.ScrollRect.Content!.AnchoredPosition.X, 2);
    }

    [Fact]
    public void TheNotificationsFollowTheCellsTheJumpAndTheScroll()
    {
        var visible = new HashSet<CellView>();
        var journal = new List<string>();
        // The set is kept by the visibility callback below, so a cell must be announced for
        // recycling while it still counts as shown. The opposite order would write "recycle
        // hidden".
        scroller.CellViewWillRecycle = cell => journal.Add(visible.Contains(cell) ? "recycle shown" : "recycle hidden");
        scroller.CellViewVisibilityChanged = cell => { if (cell.Active) visible.Add(cell); else visible.Remove(cell); };
        scroller.ScrollerTweeningChanged = (_, tweening) => journal.Add($"tweening {tweening}");
        scroller.ScrollerScrolled = (_, _, position) => journal.Add($"scrolled {position}");
        scroller.ReloadData();
        scroller.JumpToDataIndex(30, tweenType: RecyclingScroller.TweenType.linear, tweenTime: 0.1f);
        for (int frame = 0; frame < 10; frame++)
            EngineLoop.Step(0.02f);
        Assert.Equal(scroller.ActiveCellViews.ToHashSet(), visible);
        Assert.Equal("tweening True", journal.First(l => l.StartsWith("tweening")));
        Assert.Equal("tweening False", journal.Last(l => l.StartsWith("tweening")));
        Assert.DoesNotContain("recycle hidden", journal);
        // Empties the journal so that the scroll entry checked next can come only from moving the
        // content.
        journal.Clear();
        scroller.ScrollRect.Content!.AnchoredPosition = new Vector2(0f, 500f);
        EngineLoop.Step(0.02f);
        Assert.Contains("scrolled 500", journal);
        Assert.Equal(scroller.ActiveCellViews.ToHashSet(), visible);
    }

    [Fact]
    public void RefreshRedrawsTheCellsInView()
    {
        scroller.ReloadData();
        scroller.RefreshActiveCellViews();
        // Exactly one also means that the reload before it did not refresh the cells.
        Assert.All(scroller.ActiveCellViews, c => Assert.Equal(1, ((CountingCell)c).Refreshes));
    }

    /// <summary>
    /// Compares the scroller's state with positions worked out by the delegate. The end index is
    /// exclusive, active cells are in data order, and each must overlap the view by more than a
    /// shared edge.
    /// </summary>
    private void AssertCellsMatchTheView()
    {
        float from = scroller.ScrollPosition;
        float to = from + scroller.ScrollRectSize;
        IReadOnlyList<CellView> active = scroller.ActiveCellViews;
        Assert.Equal(scroller.EndDataIndex - scroller.StartDataIndex, active.Count);
        for (int i = 0; i < active.Count; i++)
        {
            CellView cell = active[i];
            int index = scroller.StartDataIndex + i;
            Assert.Equal(index, cell.DataIndex);
            Assert.True(cell.GameObject.ActiveSelf);
            Assert.Equal(cells.TemplateFor(index).CellIdentifier, cell.CellIdentifier);
            float start = cells.StartOf(index);
            // Cells go downwards, hence the minus. The comparison is to whole units, as floats
            // near 1.4 million are 0.125 apart.
            Assert.Equal(-start, ((RectTransform)cell.Transform).AnchoredPosition.Y, 0);
            Assert.True(start < to && start + cells.SizeOf(index) > from, $"cell {index} at {start} is out of the view {from}..{to}");
        }
    }
}

public sealed class CountingCell : CellView
{
    public int Refreshes { get; private set; }

    public override void RefreshCellView() => Refreshes++;
}

/// <summary>The scroller's delegate: cells of two templates, counting the cell objects it was given.</summary>
public sealed class Cells : IScrollerDelegate
{
    /// <summary>
    /// Given to the scroller and also used by StartOf, so that both reckon with the same layout.
    /// </summary>
    private const float Spacing = 2f;
    private const float Padding = 5f;

    private readonly CellView small;
    private readonly CellView large;

    private Cells(int count)
    {
        Count = count;
        small = Template("small");
        large = Template("large");
    }

    public int Count { get; set; }

    /// <summary>
    /// A recycled cell is the same object and is counted once, so the count grows only with new
    /// objects.
    /// </summary>
    private readonly HashSet<CellView> seen = new();

    /// <summary>How many different cell objects the scroller has handed out.</summary>
    public int Made => seen.Count;

    public static (RecyclingScroller Scroller, Cells Cells) Build(int count, RecyclingScroller.ScrollDirectionEnum direction)
    {
        var view = new GameObject("Scroller", typeof(RectTransform));
        ((RectTransform)view.Transform).SizeDelta = new Vector2(100f, 100f);
        var content = new GameObject("Content", typeof(RectTransform));
        content.Transform.SetParent(view.Transform, false);
        ScrollRect scrollRect = view.AddComponent<ScrollRect>();
        scrollRect.Content = (RectTransform)content.Transform;
        scrollRect.Horizontal = direction == RecyclingScroller.ScrollDirectionEnum.Horizontal;
        scrollRect.Vertical = !scrollRect.Horizontal;
        RecyclingScroller scroller = view.AddComponent<RecyclingScroller>();
        scroller.ScrollDirection = direction;
        scroller.Spacing = Spacing;
        scroller.Padding = Padding;
        var cells = new Cells(count);
        // Only connects the two; the caller still has to call ReloadData.
        scroller.Delegate = cells;
        return (scroller, cells);
    }

    /// <summary>
    /// Must use the same rule as SizeOf and StartOf, or cells would be expected at the wrong place.
    /// </summary>
    public CellView TemplateFor(int index) => index % 10 == 0 ? large : small;

    public float SizeOf(int index) => index % 10 == 0 ? 30f : 10f;

    public float StartOf(int index)
    {
        // Counts the large cells before the index, which is a tenth of it rounded up. For 11 it is
        // 2, cells 0 and 10, giving 5 + 60 + 9 * 10 + 22 = 177.
        int large = (index + 9) / 10;
        return Padding + large * 30f + (index - large) * 10f + index * Spacing;
    }

    public int GetNumberOfCells(RecyclingScroller scroller) => Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => SizeOf(dataIndex);

    public CellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        // The scroller decides whether to recycle a cell or make one from the template; the
        // delegate just picks the template and notes the result.
        CellView cell = scroller.GetCellView(TemplateFor(dataIndex));
        seen.Add(cell);
        return cell;
    }

    private static CellView Template(string identifier)
    {
        var gameObject = new GameObject(identifier, typeof(RectTransform));
        CountingCell cell = gameObject.AddComponent<CountingCell>();
        cell.CellIdentifier = identifier;
        // The template itself stays inactive, while the cells in view are checked to be active.
        gameObject.SetActive(false);
        return cell;
    }
}
