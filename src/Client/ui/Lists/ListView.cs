using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// A virtualised scroll list on the object of a <see cref="Engine.UI.ScrollRect"/>: it asks its owner for
/// the number of cells, keeps cells only for the data indices inside the viewport, lays them out in the
/// scroll content and hands the ones that leave back to the owner (or to <see cref="GameObjectPool"/>).
/// The kinds give the geometry.
/// </summary>
public abstract class ListView : Behaviour, IBeginDragHandler, IEndDragHandler
{
    public delegate GameObject GetCellDelegate(int index);

    public delegate int CellCountDelegate();

    public delegate Vector2 GetCellSizeDelegate(int index);

    public delegate void RecycleCellDelegate(int index, GameObject cell);

    /// <summary>A cell on show and the data index it shows.</summary>
    public struct ActiveCell
    {
        public GameObject cell;
        public int index;
    }

    private static readonly Comparison<ActiveCell> CompareActiveCell = (a, b) => a.index.CompareTo(b.index);

    private ScrollRect? scrollRect;
    private bool reloadPending;
    private bool rebuildPending;
    private Action? reloadCallback;
    private bool scrolled;
    private int activeStart;
    private int activeEnd;
    private readonly List<ActiveCell> activeCells = new();
    private bool dragging;
    private int jumpIndex = -1;
    private float jumpOffset;
    private float jumpSpeed = -1f;
    private int cellCount;
    private readonly Action<Vector2> onScrollChanged;

    protected ListView() => onScrollChanged = OnScrollChanged;

    public GetCellDelegate? GetCellDel { get; set; }

    public CellCountDelegate? CellCountDel { get; set; }

    public GetCellSizeDelegate? GetCellSizeDel { get; set; }

    public RecycleCellDelegate? RecycleCellDel { get; set; }

    public int CellCount
    {
        get => cellCount;
        set => cellCount = value;
    }

    public int ActiveCellsStartIndex => activeStart;

    public int ActiveCellsEndIndex => activeEnd;

    public bool IsJumping => jumpIndex >= 0;

    public ScrollRect ScrollRect => scrollRect ??= GetComponent<ScrollRect>()
        ?? throw new InvalidOperationException($"The list \"{Name}\" needs a scroll rect on its object.");

    public RectTransform ScrollContent => ScrollRect.Content
        ?? throw new InvalidOperationException($"The scroll rect of the list \"{Name}\" has no content.");

    /// <summary>The viewport, or the scroll rect's own rectangle when it has none.</summary>
    public RectTransform ScrollView => ScrollRect.ViewRect;

    /// <summary>The cells on show, ordered by index.</summary>
    public ActiveCell[] ActiveCells
    {
        get
        {
            activeCells.Sort(CompareActiveCell);
            return activeCells.ToArray();
        }
    }

    /// <summary>Measures the content and recreates the cells at the next pass, then calls <paramref name="callback"/>.</summary>
    public void Reload(Action? callback = null)
    {
        reloadPending = true;
        rebuildPending = true;
        // A callback still waiting is called with the new one rather than lost.
        reloadCallback += callback;
    }

    /// <summary>
    /// Scrolls so that the cell at <paramref name="index"/> comes into view; a speed of 0 or less jumps at once.
    /// An index before the first cell jumps to the first, one past the last to the last.
    /// </summary>
    public void JumpToIndex(int index, float offset = 0f, float speed = -1f)
    {
        jumpIndex = Math.Max(index, 0);
        jumpOffset = offset;
        jumpSpeed = speed;
    }

    public virtual void OnBeginDrag(PointerEventData eventData) => dragging = true;

    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected abstract Vector2 CalculateContentSize(int count);

    protected abstract (int Start, int End) CalculateCurrentActiveCellRange(Vector2 normalizedPosition);

    protected abstract void LayoutCell(GameObject cell, int index);

    protected abstract Vector2 GetCellPositionAtIndex(int index);

    protected virtual void UpdateCell(GameObject cell, int index)
    {
    }

    protected virtual void UpdateSnapping()
    {
    }

    /// <summary>Whether a vertical cell position counts from the content's top edge (rows downward) or its bottom edge.</summary>
    protected virtual bool VerticalFromTop => true;

    protected bool Dragging => dragging;

    protected Vector2 ContentSize => ScrollContent.Rect.Size;

    protected Vector2 ViewSize => ScrollView.Rect.Size;

    protected override void OnEnable() => ScrollRect.OnValueChanged.AddListener(onScrollChanged);

    protected override void OnDisable()
    {
        if (Object.IsAlive(scrollRect))
            scrollRect.OnValueChanged.RemoveListener(onScrollChanged);
    }

    protected override void Update()
    {
        ApplyReload();
        if (jumpIndex < 0)
        {
            if (!dragging)
                UpdateSnapping();
        }
        else if (activeCells.Count > 0)
        {
            JumpStep();
        }
        RefreshCells();
    }

    protected override void LateUpdate()
    {
        ApplyReload();
        if (jumpIndex >= 0 && jumpSpeed <= 0f && activeCells.Count > 0)
            JumpStep();
        RefreshCells();
    }

    private void OnScrollChanged(Vector2 position) => scrolled = true;

    private void ApplyReload()
    {
        if (!reloadPending)
            return;
        cellCount = CellCountDel!();
        Vector2 size = CalculateContentSize(cellCount);
        if (ScrollRect.Viewport is { } viewport)
            size = Vector2.Max(size, viewport.Rect.Size);
        RectTransform content = ScrollContent;
        var middle = new Vector2(0.5f, 0.5f);
        content.AnchorMin = middle;
        content.AnchorMax = middle;
        content.Pivot = middle;
        content.SizeDelta = size;
        reloadPending = false;
    }

    private void RefreshCells()
    {
        if (rebuildPending)
        {
            RebuildAllCells();
            rebuildPending = false;
            scrolled = false;
            // Cleared before the call, so a Reload from inside the callback keeps its own for the next pass.
            Action? callback = reloadCallback;
            reloadCallback = null;
            callback?.Invoke();
        }
        else if (scrolled)
        {
            UpdateVisibleCells();
            scrolled = false;
        }
    }

    private (int Start, int End) VisibleRange()
    {
        (int start, int end) = CalculateCurrentActiveCellRange(ScrollRect.NormalizedPosition);
        return (Math.Clamp(start, 0, cellCount), Math.Clamp(end, 0, cellCount));
    }

    private void RebuildAllCells()
    {
        (int start, int end) = VisibleRange();
        foreach (ActiveCell active in activeCells)
            HandBack(active);
        activeCells.Clear();
        for (int index = start; index < end; index++)
            AddCell(index);
        activeStart = start;
        activeEnd = end;
        UpdateActiveCells();
    }

    private void UpdateVisibleCells()
    {
        (int start, int end) = VisibleRange();
        if (start != activeStart || end != activeEnd)
            SetActiveRange(start, end);
        UpdateActiveCells();
    }

    private void UpdateActiveCells()
    {
        foreach (ActiveCell active in activeCells)
            UpdateCell(active.cell, active.index);
    }

    private void SetActiveRange(int start, int end)
    {
        RecycleOutsideRange(start, end);
        for (int index = start; index < end; index++)
        {
            if (!IsActive(index))
                AddCell(index);
        }
        activeStart = start;
        activeEnd = end;
    }

    private void RecycleOutsideRange(int start, int end)
    {
        for (int i = activeCells.Count - 1; i >= 0; i--)
        {
            ActiveCell active = activeCells[i];
            if (active.index >= start && active.index < end)
                continue;
            activeCells.RemoveAt(i);
            Transform cell = active.cell.Transform;
            cell.LocalPosition = Vector3.Zero;
            cell.LocalRotation = Quaternion.Identity;
            cell.LocalScale = Vector3.One;
            HandBack(active);
        }
    }

    private bool IsActive(int index)
    {
        foreach (ActiveCell active in activeCells)
        {
            if (active.index == index)
                return true;
        }
        return false;
    }

    private void AddCell(int index)
    {
        GameObject cell = GetCellDel!(index);
        cell.Transform.SetParent(ScrollContent, worldPositionStays: false);
        LayoutCell(cell, index);
        activeCells.Add(new ActiveCell { cell = cell, index = index });
    }

    private void HandBack(ActiveCell active)
    {
        if (RecycleCellDel is { } recycle)
            recycle(active.index, active.cell);
        else
            GameObjectPool.Instance.Free(active.cell, false);
    }

    private void JumpStep()
    {
        jumpIndex = Math.Clamp(jumpIndex, 0, cellCount - 1);
        Vector2 cell = GetCellPositionAtIndex(jumpIndex);
        Vector2 content = ContentSize;
        Vector2 view = ViewSize;
        Vector2 current = ScrollRect.NormalizedPosition;
        float scrollableX = content.X - view.X;
        float scrollableY = content.Y - view.Y;
        float targetX = scrollableX > 0f ? (cell.X + jumpOffset) / scrollableX : current.X;
        float targetY = current.Y;
        if (scrollableY > 0f)
        {
            float fromBottom = (cell.Y + jumpOffset) / scrollableY;
            targetY = VerticalFromTop ? 1f - fromBottom : fromBottom;
        }
        if (jumpSpeed > 0f)
        {
            float step = MathF.Sign(targetX - current.X) * jumpSpeed * Time.DeltaTime;
            if (MathF.Abs(step) < MathF.Abs(targetX - current.X))
            {
                ScrollRect.NormalizedPosition = new Vector2(current.X + step, current.Y);
                return;
            }
        }
        ScrollRect.NormalizedPosition = new Vector2(targetX, targetY);
        jumpIndex = -1;
    }

    /// <summary>Moves the content on one axis toward <paramref name="target"/>, landing on it once within a step.</summary>
    protected void SnapContent(int axis, float target, float speed)
    {
        RectTransform content = ScrollContent;
        Vector2 position = content.AnchoredPosition;
        float current = position[axis];
        float next = MathF.Abs(target - current) > speed * 0.03f ? Mathf.Lerp(current, target, Time.DeltaTime * speed) : target;
        position[axis] = next;
        content.AnchoredPosition = position;
    }
}
