/*
 * Toggles and finished drags both end in Jump, which turns a page number into a data index and
 * hands the scroller a callback that marks the page's toggle. Awake finds the scroll rect and the
 * scroller on the same object and hooks up the toggles. OnBeginDrag records position, time and
 * page, and OnEndDrag measures against them, so it relies on the begin call having come first. The
 * number of toggles is also the number of pages.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using ScrollViews;

namespace Quorvel;

/// <summary>
/// Pages of <see cref="pageCellNumber"/> cells on a recycling scroll view: a page toggle jumps to its
/// page, and a drag that ends goes on to the next or previous page when it was far or fast enough.
/// </summary>
public sealed class ListViewPageScroll : Behaviour, IBeginDragHandler, IEndDragHandler
{
    private const float JumpTime = 0.2f;

    [SerializeField]
    private Toggle[] pageToggles = [];

    [SerializeField]
    private int pageCellNumber = 5;

    /// <summary>
    /// One listener per toggle, at the same index; kept because removing a listener needs the very
    /// delegate that was added.
    /// </summary>
    private Action<bool>[] pageToggleEvents = [];
    private ScrollRect? scrollRect;
    private RecyclingScroller? scroller;
    private float dragBeginPosition;
    private float dragBeginTime;
    private int dragBeginPage;

    /// <summary>
    /// Speeds in whole scroll ranges per second, in ascending order, because the search in
    /// OnEndDrag stops at the first one not reached.
    /// </summary>
    [SerializeField]
    private float[] jumpThresholdVelocity = [0.07f, 0.1f, 0.13f];

    /// <summary>
    /// Fractions of one page, indexed by the number of speeds reached; hence one entry more than
    /// the speeds.
    /// </summary>
    [SerializeField]
    private float[] jumpThresholdPosition = [0.35f, 0.3f, 0.2f, 0.1f];

    private int PageCount => pageToggles.Length;

    /// <summary>From 0 at the first cell to 1 at the last, whichever way the view scrolls.</summary>
    private float Position
    {
        get
        {
            if (scrollRect is null)
                return 0f;
            return scroller?.ScrollDirection == RecyclingScroller.ScrollDirectionEnum.Horizontal
                ? scrollRect.HorizontalNormalizedPosition
                : 1f - scrollRect.VerticalNormalizedPosition;
        }
    }

    public void JumpToPage(int page) => Jump(page, RecyclingScroller.TweenType.linear, JumpTime);

    public void JumpToPageImmidate(int page) => Jump(page, RecyclingScroller.TweenType.immediate, 0f);

    public void OnBeginDrag(PointerEventData eventData)
    {
        float position = Position;
        dragBeginPosition = position;
        dragBeginTime = Time.UnscaledTime;
        int count = PageCount;
        // With 5 pages a page spans 0.2 of the range, so position 0.5 gives floor(2.5), page 2.
        dragBeginPage = position <= 0f || count == 0 ? 0
            : position >= 1f ? count - 1
            : Math.Clamp((int)MathF.Floor(position / (1f / count)), 0, count - 1);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        int count = PageCount;
        if (count == 0)
            return;
        float position = Position;
        int target;
        if (position <= 0f)
        {
            target = 0;
        }
        else if (position >= 1f)
        {
            target = count - 1;
        }
        else
        {
            float moved = position - dragBeginPosition;
            float elapsed = Time.UnscaledTime - dragBeginTime;
            // A drag with no time to it counts as slow rather than dividing by zero.
            float velocity = elapsed > 0f ? MathF.Abs(moved / elapsed) : 0f;
            // Counts the speeds reached: 0.11 passes 0.07 and 0.1, so band is 2 and, with 5 pages,
            // the threshold is 0.2 * 0.2 = 0.04 of the range.
            int band = 0;
            while (band < jumpThresholdVelocity.Length && velocity >= jumpThresholdVelocity[band])
                band++;
            float threshold = jumpThresholdPosition.Length == 0 ? 0f
                : 1f / count * jumpThresholdPosition[Math.Min(band, jumpThresholdPosition.Length - 1)];
            // Steps from the page where the drag began, so one drag moves at most one page unless
            // it ends at either edge.
            target = moved > threshold ? Math.Clamp(dragBeginPage + 1, 0, count - 1)
                : moved < -threshold ? Math.Clamp(dragBeginPage - 1, 0, count - 1)
                : dragBeginPage;
        }
        JumpToPage(target);
    }

    protected override void Awake()
    {
        scrollRect = GetComponent<ScrollRect>();
        scroller = GetComponent<RecyclingScroller>();
        pageToggleEvents = new Action<bool>[pageToggles.Length];
        for (int i = 0; i < pageToggles.Length; i++)
        {
            // A copy for each pass; the lambda would otherwise see the loop variable's final
            // value.
            int page = i;
            pageToggleEvents[i] = on =>
            {
                if (on)
                    JumpToPage(page);
            };
            pageToggles[i].OnValueChanged.AddListener(pageToggleEvents[i]);
        }
    }

    private void Jump(int page, RecyclingScroller.TweenType tween, float time)
    {
        if (scroller is null)
            return;
        // Page 2 with 5 cells a page jumps to data index 10.
        scroller.JumpToDataIndex(page * pageCellNumber, 0f, 0f, false, tween, time, () => SwitchOnQuietly(page));
    }

    /// <summary>Switches the page's toggle on without its listener starting another jump.</summary>
    private void SwitchOnQuietly(int page)
    {
        if (page < 0 || page >= pageToggles.Length)
            return;
        Toggle toggle = pageToggles[page];
        toggle.OnValueChanged.RemoveListener(pageToggleEvents[page]);
        toggle.IsOn = true;
        toggle.OnValueChanged.AddListener(pageToggleEvents[page]);
    }
}
