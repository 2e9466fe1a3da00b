/*
 * Computes page geometry from the page size, spacing and current viewport size, caching nothing
 * per page. The base list sizes the content on a reload, then asks for the visible range and
 * places pages. UpdateCell rescales the pages on show after a rebuild or scroll, and
 * UpdateSnapping runs in Update while no drag or jump is active. A change of page size, spacing,
 * direction or viewport needs a Reload so that content and placed pages agree.
 */
using Engine;

namespace Quorvel;

/// <summary>
/// Pages of one size with margins so that the first and the last page can stand in the middle of the
/// viewport; pages shrink with their distance from the viewport's centre, and with snapping on the
/// content glides to the nearest page when let go. A vertical view runs upward, and its jumps count
/// from the bottom too.
/// </summary>
public sealed class PageView : ListView
{
    [SerializeField]
    private PageDirectionEnum pageDirection = PageDirectionEnum.Horizontal;

    [SerializeField]
    private Vector2 pageSize = new(100f, 100f);

    [SerializeField]
    private float spacing = 0f;

    [SerializeField]
    private float pageScale = 0.7f;

    [SerializeField]
    private float scaleRange = 200f;

    [SerializeField]
    private bool snapping = false;

    [SerializeField]
    private float snapSpeed = 1f;

    public PageDirectionEnum PageDirection
    {
        get => pageDirection;
        set => pageDirection = value;
    }

    public Vector2 PageSize
    {
        get => pageSize;
        set => pageSize = value;
    }

    public float Spacing
    {
        get => spacing;
        set => spacing = value;
    }

    public float PageScale
    {
        get => pageScale;
        set => pageScale = value;
    }

    public float ScaleRange
    {
        get => scaleRange;
        set => scaleRange = value;
    }

    public bool Snapping
    {
        get => snapping;
        set => snapping = value;
    }

    public float SnapSpeed
    {
        get => snapSpeed;
        set => snapSpeed = value;
    }

    /// <summary>The page nearest the viewport's centre (not limited to the page count).</summary>
    public int ActiveCellsMiddleIndex
    {
        get
        {
            float margin = (View - Page) / 2f;
            // The index changes halfway between two centred pages: with a stride of 120, at
            // leading 60.
            return (int)MathF.Floor(PageIndexAtStart(Leading(ScrollRect.NormalizedPosition) + margin + View / 2f));
        }
    }

    protected override bool VerticalFromTop => false;

    private int Axis => pageDirection == PageDirectionEnum.Horizontal ? 0 : 1;

    private float Page => pageSize[Axis];

    private float View => ViewSize[Axis];

    private float Leading(Vector2 normalizedPosition) => normalizedPosition[Axis] * (ContentSize[Axis] - View);

    private float PageIndexAtStart(float x) => (x - (View - Page - spacing / 2f)) / (Page + spacing);

    private float PageIndexAtEnd(float x) => (x - (View - Page + spacing / 2f)) / (Page + spacing) + 1f;

    protected override Vector2 CalculateContentSize(int count)
    {
        // Half of View - Page lies at each end. A view of 300 and five pages of 100 with spacing
        // 20 give 500 + 80 + 200 = 780, leaving 480 to scroll: four strides of 120.
        float along = count * Page + spacing * Math.Max(count - 1, 0) + (View - Page);
        return Axis == 0 ? new Vector2(along, pageSize.Y) : new Vector2(pageSize.X, along);
    }

    protected override (int Start, int End) CalculateCurrentActiveCellRange(Vector2 normalizedPosition)
    {
        // The margin is added because the index helpers subtract it twice. In a view of 300 with
        // pages of 100 and spacing 20, leading 0 gives -0.75 and 2.58, floored to -1 and 2; the
        // base clamps that to pages 0 and 1.
        float leading = Leading(normalizedPosition) + (View - Page) / 2f;
        return ((int)MathF.Floor(PageIndexAtStart(leading)), (int)MathF.Floor(PageIndexAtEnd(leading + View)));
    }

    protected override void LayoutCell(GameObject cell, int index)
    {
        var rect = (RectTransform)cell.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = pageSize;
        // The centred pivot lets UpdateCell shrink a page around its own middle without moving it.
        rect.Pivot = new Vector2(0.5f, 0.5f);
        float along = (View - Page) / 2f + Page / 2f + index * (Page + spacing);
        rect.AnchoredPosition = Axis == 0 ? new Vector2(along, pageSize.Y / 2f) : new Vector2(pageSize.X / 2f, along);
    }

    /// <summary>
    /// Gives the scroll distance that centres the page, not its place in the content, so the margin
    /// is left out.
    /// </summary>
    protected override Vector2 GetCellPositionAtIndex(int index) =>
        Axis == 0 ? new Vector2(index * (pageSize.X + spacing), 0f) : new Vector2(0f, index * (pageSize.Y + spacing));

    protected override void UpdateCell(GameObject cell, int index)
    {
        if (scaleRange <= 0f)
            return;
        var page = (RectTransform)cell.Transform;
        float distance = Axis == 0
            ? MathF.Abs(page.GetWorldCenterX() - ScrollView.GetWorldCenterX())
            : MathF.Abs(page.GetWorldCenterY() - ScrollView.GetWorldCenterY());
        // Full size at the centre, falling to pageScale: with range 200 and floor 0.7, distance 50
        // gives 0.8, while 120 gives 0.625 and is raised to 0.7.
        float scale = MathF.Max(pageScale, 1f / (distance / scaleRange + 1f));
        page.LocalScale = new Vector3(scale, scale, scale);
    }

    protected override void UpdateSnapping()
    {
        if (!snapping)
            return;
        float stride = Page + spacing;
        int nearest = (int)MathF.Round(Leading(ScrollRect.NormalizedPosition) / stride, MidpointRounding.ToEven);
        // The content is anchored by its middle, so its position falls from half the scrollable
        // length as leading grows. With 480 to scroll and stride 120, leading 70 rounds to page 1
        // and targets 240 - 120 = 120.
        float target = (ContentSize[Axis] - View) / 2f - nearest * stride;
        SnapContent(Axis, target, snapSpeed);
    }
}
