/*
 * Opens and closes a body element from a toggle's value, either at once or by easing its height
 * and spacing over several frames. Awake caches the components and applies the first value; later
 * changes reach ApplyState, which under a tweening accordion only files a request. Update then
 * measures through Begin in a later frame, steps the tween and sets the body's final active state.
 * While a section opens inside a scroll view, each step also chooses a scroll target that
 * StepScroll approaches on following updates.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// A section header of an accordion: a toggle whose body shows when it is on. Under a tweening
/// <see cref="Accordion"/> the body's height and spacing are animated; a section opened inside a scroll
/// view scrolls it so that the section shows.
/// </summary>
public sealed class AccordionElement : Toggle
{
    /// <summary>
    /// In normalized scroll position per second, so the full range from 0 to 1 takes 0.4 seconds.
    /// </summary>
    private const float ScrollSpeed = 2.5f;

    [SerializeField]
    private LayoutElement? content = null;

    private HorizontalOrVerticalLayoutGroup? contentLayoutGroup;
    private Accordion? accordion;
    private RectTransform? rectTransform;
    private ScrollRect? scrollRect;
    private RectTransform? scrollRectTransform;
    /// <summary>
    /// Negative means a requested tween has not been measured yet; Begin replaces it with a height
    /// of zero or more.
    /// </summary>
    private float fromHeight = -1f;
    private float toHeight;
    /// <summary>
    /// Read in Awake before a tween can set the layout's spacing to 0, so the authored value stays
    /// available for measuring and reopening.
    /// </summary>
    private float savedSpacing;
    private float fromSpacing;
    private float toSpacing;
    private bool targetActive;
    /// <summary>
    /// Negative means no tween is requested or running; scrollTarget uses the same convention.
    /// </summary>
    private float tweenTimeLeft = -1f;
    private float scrollTarget = -1f;
    private int requestFrame;

    /// <summary>Applies the toggle's state again.</summary>
    public void Refresh() => ApplyState(IsOn);

    protected override void Awake()
    {
        base.Awake();
        contentLayoutGroup = content?.GetComponent<HorizontalOrVerticalLayoutGroup>();
        savedSpacing = contentLayoutGroup?.Spacing ?? 0f;
        Transition = Engine.UI.Transition.None;
        ToggleTransition = ToggleTransitionMode.None;
        accordion = GetComponentInParent<Accordion>();
        rectTransform = Transform as RectTransform;
        scrollRect = GetComponentInParent<ScrollRect>();
        scrollRectTransform = scrollRect?.Transform as RectTransform;
        OnValueChanged.AddListener(ApplyState);
        // The listener reports changes only, so the initial value has to be applied by hand.
        ApplyState(IsOn);
    }

    private void ApplyState(bool on)
    {
        if (content is null)
            return;
        if (accordion is { TransitionType: Accordion.Transition.Tween })
        {
            tweenTimeLeft = accordion.TransitionDuration;
            requestFrame = Time.FrameCount;
            // Forces a new Begin, so a toggle during a running tween starts over with freshly
            // measured ends.
            fromHeight = -1f;
            // The body has to be active for the layout to measure it. When closing, it stays
            // active until the tween ends.
            if (on)
                content.GameObject.SetActive(true);
            return;
        }
        content.GameObject.SetActive(on);
        // -1 lifts the override so that the layout decides the height; 0 collapses the body.
        content.PreferredHeight = on ? -1f : 0f;
    }

    protected override void Update()
    {
        if (!Application.IsPlaying)
            return;
        StepScroll();
        if (tweenTimeLeft < 0f || content is null)
            return;
        if (fromHeight < 0f)
        {
            // Begin waits for a later frame than the request, so several changes within one frame
            // produce one tween, using the final IsOn.
            if (Time.FrameCount <= requestFrame)
                return;
            Begin();
        }
        float duration = accordion?.TransitionDuration ?? 0f;
        // A duration of zero (or none) lands on the end at once.
        float remaining = duration > 0f ? Mathf.Clamp01(tweenTimeLeft / duration) : 0f;
        // remaining falls from 1 to 0, hence the swapped ends: opening to 200 over 0.3 s with 0.1
        // s left gives a third remaining and a height of about 133.
        content.PreferredHeight = Mathf.Lerp(toHeight, fromHeight, remaining);
        SetSpacing(Mathf.Lerp(toSpacing, fromSpacing, remaining));
        tweenTimeLeft -= Time.DeltaTime;
        if (tweenTimeLeft <= 0f || duration <= 0f)
        {
            content.PreferredHeight = toHeight;
            SetSpacing(toSpacing);
            content.GameObject.SetActive(targetActive);
            tweenTimeLeft = -1f;
        }
        if (targetActive && scrollRect is not null)
            ScrollIntoView();
    }

    private void Begin()
    {
        float expanded = GetExpandedHeight();
        targetActive = IsOn;
        (fromHeight, toHeight) = IsOn ? (0f, expanded) : (expanded, 0f);
        (fromSpacing, toSpacing) = IsOn ? (0f, savedSpacing) : (savedSpacing, 0f);
    }

    private void StepScroll()
    {
        if (scrollTarget < 0f || scrollRect is null)
            return;
        float step = Time.DeltaTime * ScrollSpeed;
        float current = scrollRect.VerticalNormalizedPosition;
        // Snapping within one step prevents the position from overshooting and swinging around the
        // target.
        if (MathF.Abs(scrollTarget - current) <= step)
        {
            scrollRect.VerticalNormalizedPosition = scrollTarget;
            scrollTarget = -1f;
        }
        else
        {
            scrollRect.VerticalNormalizedPosition = current + MathF.Sign(scrollTarget - current) * step;
        }
    }

    /// <summary>
    /// The body's height as its layout would make it at its own spacing (a closed body's spacing is 0),
    /// its own preferred height left out.
    /// </summary>
    private float GetExpandedHeight()
    {
        if (content is null)
            return 0f;
        // The override and spacing are changed only for the measurement and put back before
        // returning, so the body does not jump to full size before the tween's first step.
        float savedHeight = content.PreferredHeight;
        float spacing = contentLayoutGroup?.Spacing ?? 0f;
        content.PreferredHeight = -1f;
        SetSpacing(savedSpacing);
        var body = (RectTransform)content.Transform;
        // Rebuilds now, because the preferred height is read on the next line and cannot wait for
        // the regular layout pass.
        LayoutRebuilder.ForceRebuildLayoutImmediate(body);
        float height = LayoutUtility.GetPreferredHeight(body);
        content.PreferredHeight = savedHeight;
        SetSpacing(spacing);
        return height;
    }

    private void SetSpacing(float spacing)
    {
        if (contentLayoutGroup is not null)
            contentLayoutGroup.Spacing = spacing;
    }

    /// <summary>Scrolls so that the header and the body show, when they do not already.</summary>
    private void ScrollIntoView()
    {
        // Header and body are matched among the direct children of the scroll content, so both
        // must sit at that level for top and bottom to be found.
        if (scrollRect?.Content is not { } scrollContent || rectTransform is null)
            return;
        float spacing = scrollContent.GetComponent<HorizontalOrVerticalLayoutGroup>()?.Spacing ?? 0f;
        float y = 0f;
        float top = 0f;
        float bottom = 0f;
        int count = scrollContent.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var child = (RectTransform)scrollContent.GetChild(i);
            if (!child.GameObject.ActiveInHierarchy)
                continue;
            if (ReferenceEquals(child, rectTransform))
                top = y;
            y += LayoutUtility.GetPreferredHeight(child);
            if (i < count - 1)
                y += spacing;
            // Taken after the spacing was added, so the gap below the body counts as part of the
            // section unless the body is the last child.
            if (ReferenceEquals(child, content!.Transform))
                bottom = y;
        }
        float view = scrollRect.ViewRect.Rect.Height;
        float scrollable = y - view;
        if (scrollable <= 0f)
            return;
        // Normalized position 1 is the top: with 1000 of content in a view of 400, position 0.5
        // means 300 scrolled.
        float distance = scrollable * (1f - scrollRect.VerticalNormalizedPosition);
        // A section that fits is aligned to the view's bottom, a taller one by its header. With
        // view 400, top 500 and bottom 800, wanted is 400 and the target 1 - 400/600 = 0.33; the
        // clamp covers a negative wanted near the top.
        float wanted = view > bottom - top ? bottom - view : top;
        if (top < distance || bottom > view + distance)
            scrollTarget = Mathf.Clamp01(1f - wanted / scrollable);
    }
}
