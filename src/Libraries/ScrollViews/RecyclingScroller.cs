using Engine;
using Engine.UI;

namespace ScrollViews;

/// <summary>
/// A list over a <see cref="ScrollRect"/> on the same object that only has cells for the data in view.
/// Its <see cref="Delegate"/> gives the number of cells, their sizes and their views; cells leaving the
/// view are handed out again by <see cref="GetCellView"/> for the same template, and deactivated when
/// no new cell took them in the same pass. The
/// sizes are read on <see cref="ReloadData"/>; scrolling finds the visible range by bisection, so its
/// cost depends on the cells in view, not on the number of cells. Cells are laid from the content's
/// top edge down (vertical) or from its left edge right (horizontal); the content is a child of the
/// viewport, and its anchored position is the scroll position.
/// </summary>
public sealed class RecyclingScroller : Behaviour
{
    public enum ScrollDirectionEnum
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public enum TweenType
    {
        immediate = 0,
        linear = 1,
    }

    /// <summary>A cell came into view (<see cref="CellView.Active"/> true) or left it (false).</summary>
    public delegate void CellViewVisibilityChangedDelegate(CellView cellView);

    /// <summary>A cell is about to be handed back for reuse.</summary>
    public delegate void CellViewWillRecycleDelegate(CellView cellView);

    /// <summary>The list moved: the scroll rect's normalised position and <see cref="ScrollPosition"/>.</summary>
    public delegate void ScrollerScrolledDelegate(RecyclingScroller scroller, Vector2 val, float scrollPosition);

    /// <summary>The list came to rest on a cell. This scroller does not snap, so it never calls this.</summary>
    public delegate void ScrollerSnappedDelegate(RecyclingScroller scroller, int cellIndex, int dataIndex, CellView cellView);

    /// <summary>The list started (true) or stopped (false) moving under a drag or its inertia.</summary>
    public delegate void ScrollerScrollingChangedDelegate(RecyclingScroller scroller, bool scrolling);

    /// <summary>A jump started (true) or ended (false) moving the list.</summary>
    public delegate void ScrollerTweeningChangedDelegate(RecyclingScroller scroller, bool tweening);

    [SerializeField]
    private ScrollDirectionEnum scrollDirection = ScrollDirectionEnum.Vertical;

    [SerializeField]
    private float spacing;

    [SerializeField]
    private float padding;

    private readonly List<CellView> activeCells = new();
    private readonly Dictionary<string, List<CellView>> recycled = new();
    private readonly List<CellView> leaving = new();
    private float[] cellStarts = [];
    private float[] cellSizes = [];
    private int cellCount;
    private int activeStart;
    private int activeEnd;
    private ScrollRect? scrollRect;
    private RectTransform? container;
    private Jump? jump;
    private bool scrolling;

    public CellViewVisibilityChangedDelegate? CellViewVisibilityChanged { get; set; }

    public CellViewWillRecycleDelegate? CellViewWillRecycle { get; set; }

    public ScrollerScrolledDelegate? ScrollerScrolled { get; set; }

    public ScrollerSnappedDelegate? ScrollerSnapped { get; set; }

    public ScrollerScrollingChangedDelegate? ScrollerScrollingChanged { get; set; }

    public ScrollerTweeningChangedDelegate? ScrollerTweeningChanged { get; set; }

    /// <summary>The owner that says how many cells there are and fills them.</summary>
    public IScrollerDelegate? Delegate { get; set; }

    public ScrollDirectionEnum ScrollDirection
    {
        get => scrollDirection;
        set => scrollDirection = value;
    }

    /// <summary>The gap between two cells.</summary>
    public float Spacing
    {
        get => spacing;
        set => spacing = value;
    }

    /// <summary>The gap before the first cell and after the last.</summary>
    public float Padding
    {
        get => padding;
        set => padding = value;
    }

    public ScrollRect ScrollRect => scrollRect ??= GetComponent<ScrollRect>()
        ?? throw new InvalidOperationException($"The recycling scroller on \"{Name}\" needs a scroll rect on its object.");

    public int NumberOfCells => cellCount;

    /// <summary>The first and one past the last data index that have cells.</summary>
    public int StartDataIndex => activeStart;

    public int EndDataIndex => activeEnd;

    /// <summary>The cells in view, by data index.</summary>
    public IReadOnlyList<CellView> ActiveCellViews => activeCells;

    /// <summary>True while a tweened jump runs.</summary>
    public bool IsTweening => jump is not null;

    /// <summary>The viewport's length along the scroll direction.</summary>
    public float ScrollRectSize => Along(ScrollRect.ViewRect.Rect.Size);

    /// <summary>How far the content can move: its length minus the viewport's, never below 0.</summary>
    public float ScrollSize => Math.Max(0f, Along(Container.Rect.Size) - ScrollRectSize);

    /// <summary>The distance scrolled from the start of the list, 0 to <see cref="ScrollSize"/>.</summary>
    public float ScrollPosition
    {
        get => Math.Clamp(ContentOffset, 0f, ScrollSize);
        set
        {
            float position = Math.Clamp(value, 0f, ScrollSize);
            RectTransform content = Container;
            Vector2 anchored = content.AnchoredPosition;
            content.AnchoredPosition = scrollDirection == ScrollDirectionEnum.Vertical ? new Vector2(anchored.X, position) : new Vector2(-position, anchored.Y);
            RefreshVisibleCells();
        }
    }

    /// <summary>How far the content has moved from its start, past either end while it is pulled there.</summary>
    private float ContentOffset => scrollDirection == ScrollDirectionEnum.Vertical ? Container.AnchoredPosition.Y : -Container.AnchoredPosition.X;

    private RectTransform Container => container ??= ScrollRect.Content
        ?? throw new InvalidOperationException($"The scroll rect of \"{Name}\" has no content.");

    /// <summary>
    /// An active cell for the template: one of its cells waiting to be reused, or a new copy made in the content.
    /// </summary>
    public CellView GetCellView(CellView template)
    {
        ArgumentNullException.ThrowIfNull(template);
        CellView cell = TakeRecycled(template.CellIdentifier) ?? Engine.Object.Instantiate(template, Container);
        cell.CellIdentifier = template.CellIdentifier;
        if (!cell.GameObject.ActiveSelf)
            cell.GameObject.SetActive(true);
        return cell;
    }

    /// <summary>
    /// Reads the number and sizes of the cells again, sizes the content and rebuilds the cells in view,
    /// keeping the scroll at <paramref name="scrollPositionFactor"/> (0 the start, 1 the end).
    /// </summary>
    public void ReloadData(float scrollPositionFactor = 0f)
    {
        IScrollerDelegate owner = Delegate ?? throw new InvalidOperationException($"The recycling scroller on \"{Name}\" has no delegate.");
        foreach (CellView cell in activeCells)
            Recycle(cell);
        activeCells.Clear();
        HideUnused();
        activeStart = activeEnd = 0;
        cellCount = Math.Max(0, owner.GetNumberOfCells(this));
        MeasureCells(owner);
        SizeContent();
        ScrollPosition = Math.Clamp(scrollPositionFactor, 0f, 1f) * ScrollSize;
    }

    /// <summary>Calls <see cref="CellView.RefreshCellView"/> on every cell in view.</summary>
    public void RefreshActiveCellViews()
    {
        foreach (CellView cell in activeCells)
            cell.RefreshCellView();
    }

    /// <summary>
    /// Scrolls so that the point <paramref name="cellOffset"/> (0 its leading edge, 1 its trailing edge) of
    /// the cell lies at <paramref name="scrollerOffset"/> of the viewport (0 its leading edge, 1 its
    /// trailing edge), clamped to the list. With <paramref name="useSpacing"/> the gap before the cell
    /// counts as part of it. An immediate jump lands at once; a linear one moves evenly over
    /// <paramref name="tweenTime"/> seconds of real time. <paramref name="jumpComplete"/> is called on arrival.
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0f, float cellOffset = 0f, bool useSpacing = true,
        TweenType tweenType = TweenType.immediate, float tweenTime = 0f, Action? jumpComplete = null)
    {
        if (cellCount == 0)
        {
            jumpComplete?.Invoke();
            return;
        }
        int index = Math.Clamp(dataIndex, 0, cellCount - 1);
        float cellStart = cellStarts[index] - (useSpacing && index > 0 ? spacing : 0f);
        float cellSize = cellSizes[index] + (useSpacing && index > 0 ? spacing : 0f);
        float target = Math.Clamp(cellStart + cellOffset * cellSize - scrollerOffset * ScrollRectSize, 0f, ScrollSize);
        ScrollRect.StopMovement();
        EndJump();
        if (tweenType == TweenType.immediate || tweenTime <= 0f)
        {
            ScrollPosition = target;
            jumpComplete?.Invoke();
            return;
        }
        jump = new Jump(ScrollPosition, target, tweenTime, jumpComplete);
        ScrollerTweeningChanged?.Invoke(this, true);
    }

    protected override void OnEnable() => ScrollRect.OnValueChanged.AddListener(OnScrolled);

    protected override void OnDisable()
    {
        ScrollRect.OnValueChanged.RemoveListener(OnScrolled);
        EndJump();
    }

    protected override void Update()
    {
        bool moving = ScrollRect.Velocity != Vector2.Zero;
        if (moving != scrolling)
        {
            scrolling = moving;
            ScrollerScrollingChanged?.Invoke(this, moving);
        }
        if (jump is not { } running)
            return;
        running.Elapsed += Time.UnscaledDeltaTime;
        float t = Math.Min(1f, running.Elapsed / running.Duration);
        ScrollRect.StopMovement();
        ScrollPosition = running.From + (running.To - running.From) * t;
        if (t < 1f)
            return;
        EndJump();
        running.Complete?.Invoke();
    }

    private void EndJump()
    {
        if (jump is null)
            return;
        jump = null;
        ScrollerTweeningChanged?.Invoke(this, false);
    }

    private void OnScrolled(Vector2 normalisedPosition)
    {
        RefreshVisibleCells();
        ScrollerScrolled?.Invoke(this, normalisedPosition, ScrollPosition);
    }

    private float Along(Vector2 size) => scrollDirection == ScrollDirectionEnum.Vertical ? size.Y : size.X;

    private void MeasureCells(IScrollerDelegate owner)
    {
        if (cellStarts.Length < cellCount)
        {
            cellStarts = new float[cellCount];
            cellSizes = new float[cellCount];
        }
        float running = padding;
        for (int i = 0; i < cellCount; i++)
        {
            float size = Math.Max(0f, owner.GetCellViewSize(this, i));
            cellStarts[i] = running;
            cellSizes[i] = size;
            running += size + spacing;
        }
    }

    private void SizeContent()
    {
        RectTransform content = Container;
        float length = cellCount == 0 ? 2f * padding : cellStarts[cellCount - 1] + cellSizes[cellCount - 1] + padding;
        if (scrollDirection == ScrollDirectionEnum.Vertical)
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, length);
            content.AnchoredPosition = new Vector2(0f, content.AnchoredPosition.Y);
        }
        else
        {
            content.AnchorMin = new Vector2(0f, 0f);
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(length, 0f);
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
        }
    }

    /// <summary>Hands back the cells that left the view and makes those that came into it.</summary>
    private void RefreshVisibleCells()
    {
        if (Delegate is not { } owner || cellCount == 0)
            return;
        float from = ContentOffset;
        int start = LastCellStartingAtOrBefore(from);
        if (start < cellCount - 1 && cellStarts[start] + cellSizes[start] <= from)
            start++;
        int end = Math.Max(start + 1, FirstCellStartingAtOrAfter(from + ScrollRectSize));
        if (start == activeStart && end == activeEnd && activeCells.Count > 0)
            return;
        int kept = 0;
        for (int i = 0; i < activeCells.Count; i++)
        {
            CellView cell = activeCells[i];
            if (cell.DataIndex >= start && cell.DataIndex < end)
                activeCells[kept++] = cell;
            else
                Recycle(cell);
        }
        activeCells.RemoveRange(kept, activeCells.Count - kept);
        int oldStart = kept > 0 ? activeCells[0].DataIndex : end;
        int oldEnd = kept > 0 ? activeCells[^1].DataIndex + 1 : end;
        for (int index = oldStart - 1; index >= start; index--)
            activeCells.Insert(0, Show(owner, index));
        for (int index = Math.Max(oldEnd, start); index < end; index++)
            activeCells.Add(Show(owner, index));
        activeStart = start;
        activeEnd = end;
        HideUnused();
    }

    /// <summary>Deactivates the cells handed back that no new data index took in the same pass.</summary>
    private void HideUnused()
    {
        foreach (CellView cell in leaving)
        {
            if (cell is not null && !cell.Active)
                cell.GameObject.SetActive(false);
        }
        leaving.Clear();
    }

    /// <summary>The last cell whose start is at or before the position, 0 when none is.</summary>
    private int LastCellStartingAtOrBefore(float position)
    {
        int low = 0;
        int high = cellCount - 1;
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (cellStarts[mid] <= position)
                low = mid;
            else
                high = mid - 1;
        }
        return low;
    }

    /// <summary>The first cell whose start is at or after the position, the cell count when none is.</summary>
    private int FirstCellStartingAtOrAfter(float position)
    {
        int low = 0;
        int high = cellCount;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (cellStarts[mid] >= position)
                high = mid;
            else
                low = mid + 1;
        }
        return low;
    }

    private CellView Show(IScrollerDelegate owner, int index)
    {
        CellView cell = owner.GetCellView(this, index, index);
        cell.DataIndex = index;
        cell.CellIndex = index;
        cell.Active = true;
        CellViewVisibilityChanged?.Invoke(cell);
        var rect = (RectTransform)cell.Transform;
        if (rect.Parent != Container)
            rect.SetParent(Container, false);
        if (scrollDirection == ScrollDirectionEnum.Vertical)
            Place(rect, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, cellSizes[index]), new Vector2(0f, -cellStarts[index]));
        else
            Place(rect, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(cellSizes[index], 0f), new Vector2(cellStarts[index], 0f));
        return cell;
    }

    private CellView? TakeRecycled(string identifier)
    {
        if (!recycled.TryGetValue(identifier, out List<CellView>? waiting))
            return null;
        while (waiting.Count > 0)
        {
            CellView reused = waiting[^1];
            waiting.RemoveAt(waiting.Count - 1);
            if (reused is not null)
                return reused;
        }
        return null;
    }

    /// <summary>Sets only what differs: a reused cell usually keeps its anchors, pivot and size.</summary>
    private static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        if (rect.AnchorMin != anchorMin)
            rect.AnchorMin = anchorMin;
        if (rect.AnchorMax != anchorMax)
            rect.AnchorMax = anchorMax;
        if (rect.Pivot != pivot)
            rect.Pivot = pivot;
        if (rect.SizeDelta != sizeDelta)
            rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
    }

    private void Recycle(CellView cell)
    {
        if (cell is null)
            return;
        CellViewWillRecycle?.Invoke(cell);
        cell.DataIndex = -1;
        cell.CellIndex = -1;
        cell.Active = false;
        CellViewVisibilityChanged?.Invoke(cell);
        leaving.Add(cell);
        if (!recycled.TryGetValue(cell.CellIdentifier, out List<CellView>? waiting))
            recycled[cell.CellIdentifier] = waiting = new List<CellView>();
        waiting.Add(cell);
    }

    private sealed class Jump(float from, float to, float duration, Action? complete)
    {
        public float From { get; } = from;

        public float To { get; } = to;

        public float Duration { get; } = duration;

        public Action? Complete { get; } = complete;

        public float Elapsed { get; set; }
    }
}
