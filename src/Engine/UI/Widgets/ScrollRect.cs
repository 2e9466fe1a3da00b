using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A viewport onto a larger content rectangle that the pointer drags and the wheel scrolls. Elastic
/// movement lets the content be pulled past its edges and springs it back; clamped movement stops it
/// at them; unrestricted movement never holds it. Released with speed, the content glides on and
/// slows by <see cref="DecelerationRate"/> per second. Its place is also a normalised position per axis
/// (0 shows the content's left or bottom edge, 1 its right or top edge); every change of it raises
/// <see cref="OnValueChanged"/>. Movement runs on unscaled time after the frame's updates.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    private readonly Vector3[] corners = new Vector3[4];

    [SerializeField]
    private RectTransform? content;

    [SerializeField]
    private bool horizontal = true;

    [SerializeField]
    private bool vertical = true;

    [SerializeField]
    private MovementType movementType = MovementType.Elastic;

    [SerializeField]
    private float elasticity = 0.1f;

    [SerializeField]
    private bool inertia = true;

    [SerializeField]
    private float decelerationRate = 0.135f;

    [SerializeField]
    private float scrollSensitivity = 1f;

    [SerializeField]
    private RectTransform? viewport;

    [SerializeField]
    private Scrollbar? horizontalScrollbar;

    [SerializeField]
    private Scrollbar? verticalScrollbar;

    [SerializeField]
    private ScrollRectEvent onValueChanged = new();

    private Rect viewBounds;
    private Rect contentBounds;
    private Vector2 velocity;
    private bool dragging;
    private bool scrolling;
    private Vector2 pointerStartLocalCursor;
    private Vector2 contentStartPosition;
    private Rect previousViewBounds;
    private Rect previousContentBounds;
    private Vector2 previousPosition;

    /// <summary>The rectangle that moves.</summary>
    public RectTransform? Content
    {
        get => content;
        set => content = value;
    }

    /// <summary>The rectangle the content is seen through; the scroll rect's own when unset.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set => viewport = value;
    }

    public bool Horizontal
    {
        get => horizontal;
        set => horizontal = value;
    }

    public bool Vertical
    {
        get => vertical;
        set => vertical = value;
    }

    public MovementType Movement
    {
        get => movementType;
        set => movementType = value;
    }

    /// <summary>Seconds an elastic content takes, roughly, to spring back inside.</summary>
    public float Elasticity
    {
        get => elasticity;
        set => elasticity = value;
    }

    public bool Inertia
    {
        get => inertia;
        set => inertia = value;
    }

    /// <summary>The share of the speed a gliding content keeps after one second (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = value;
    }

    /// <summary>Content units moved per unit of the wheel.</summary>
    public float ScrollSensitivity
    {
        get => scrollSensitivity;
        set => scrollSensitivity = value;
    }

    /// <summary>The content's speed in units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Raised with the normalised position whenever the content moved or the bounds changed.</summary>
    public ScrollRectEvent OnValueChanged
    {
        get => onValueChanged;
        set => onValueChanged = value;
    }

    /// <summary>Shows and moves the horizontal position; its size follows the share of the content in view.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => ReplaceScrollbar(ref horizontalScrollbar, value, SetHorizontalFromScrollbar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => ReplaceScrollbar(ref verticalScrollbar, value, SetVerticalFromScrollbar);
    }

    public RectTransform ViewRect => viewport ?? Transform as RectTransform
        ?? throw new InvalidOperationException($"The scroll rect \"{Name}\" needs a rectangle transform or a viewport.");

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops a glide or spring at once.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left)
            velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActive() || content is null)
            return;
        UpdateBounds();
        if (!ScreenPointToLocal(ViewRect, eventData, out pointerStartLocalCursor))
            return;
        contentStartPosition = content.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != PointerEventData.InputButton.Left || !IsActive() || content is null)
            return;
        if (!ScreenPointToLocal(ViewRect, eventData, out Vector2 localCursor))
            return;
        UpdateBounds();
        Vector2 position = contentStartPosition + (localCursor - pointerStartLocalCursor);
        Vector2 offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left)
            dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || content is null)
            return;
        UpdateBounds();
        // The wheel turned away from the user (positive) shows what lies above: the content moves down.
        Vector2 delta = eventData.ScrollDelta;
        delta.Y *= -1f;
        if (vertical && !horizontal)
        {
            if (Math.Abs(delta.X) > Math.Abs(delta.Y))
                delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (Math.Abs(delta.Y) > Math.Abs(delta.X))
                delta.X = delta.Y;
            delta.Y = 0f;
        }
        Vector2 position = content.AnchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped)
            position += CalculateOffset(position - content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        scrolling = true;
    }

    protected override void OnEnable()
    {
        horizontalScrollbar?.OnValueChanged.AddListener(SetHorizontalFromScrollbar);
        verticalScrollbar?.OnValueChanged.AddListener(SetVerticalFromScrollbar);
        if (content is not null)
            UpdatePreviousData();
    }

    protected override void OnDisable()
    {
        horizontalScrollbar?.OnValueChanged.RemoveListener(SetHorizontalFromScrollbar);
        verticalScrollbar?.OnValueChanged.RemoveListener(SetVerticalFromScrollbar);
        dragging = false;
        scrolling = false;
        velocity = Vector2.Zero;
    }

    /// <summary>Springs back, glides and raises value-changed when anything moved.</summary>
    protected override void LateUpdate()
    {
        if (content is null)
            return;
        UpdateBounds();
        float deltaTime = Time.UnscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (deltaTime > 0f)
        {
            if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
                Glide(offset, deltaTime);
            if (dragging && inertia)
            {
                Vector2 newVelocity = (content.AnchoredPosition - previousPosition) / deltaTime;
                velocity = Vector2.Lerp(velocity, newVelocity, deltaTime * 10f);
            }
        }
        NotifyIfMoved();
        scrolling = false;
    }

    private void Glide(Vector2 offset, float deltaTime)
    {
        Vector2 position = content!.AnchoredPosition;
        for (int axis = 0; axis < 2; axis++)
        {
            if (movementType == MovementType.Elastic && offset[axis] != 0f)
            {
                float speed = velocity[axis];
                float smoothTime = scrolling ? elasticity * 3f : elasticity;
                position[axis] = Mathf.SmoothDamp(content.AnchoredPosition[axis], content.AnchoredPosition[axis] + offset[axis], ref speed, smoothTime, deltaTime);
                velocity[axis] = Math.Abs(speed) < 1f ? 0f : speed;
            }
            else if (inertia)
            {
                float speed = velocity[axis] * MathF.Pow(decelerationRate, deltaTime);
                velocity[axis] = Math.Abs(speed) < 1f ? 0f : speed;
                position[axis] += velocity[axis] * deltaTime;
            }
            else
            {
                velocity[axis] = 0f;
            }
        }
        if (movementType == MovementType.Clamped)
            position += CalculateOffset(position - content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float hidden = contentBounds.Size[axis] - viewBounds.Size[axis];
        if (hidden <= 0f)
            return viewBounds.Min[axis] > contentBounds.Min[axis] ? 1f : 0f;
        return (viewBounds.Min[axis] - contentBounds.Min[axis]) / hidden;
    }

    /// <summary>Moves the content so the axis shows <paramref name="value"/> (unclamped), and raises value-changed.</summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null)
            return;
        UpdateBounds();
        float hidden = contentBounds.Size[axis] - viewBounds.Size[axis];
        float contentMin = viewBounds.Min[axis] - value * hidden;
        Vector3 local = content.LocalPosition;
        float moved = local[axis] + contentMin - contentBounds.Min[axis];
        if (Math.Abs(local[axis] - moved) > 0.01f)
        {
            local[axis] = moved;
            content.LocalPosition = local;
            velocity[axis] = 0f;
            UpdateBounds();
        }
        NotifyIfMoved();
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (!horizontal)
            position.X = content!.AnchoredPosition.X;
        if (!vertical)
            position.Y = content!.AnchoredPosition.Y;
        if (position != content!.AnchoredPosition)
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    private void NotifyIfMoved()
    {
        if (viewBounds == previousViewBounds && contentBounds == previousContentBounds && content!.AnchoredPosition == previousPosition)
            return;
        UpdatePreviousData();
        UpdateScrollbars();
        onValueChanged.Invoke(NormalizedPosition);
    }

    private void SetHorizontalFromScrollbar(float value) => SetNormalizedPosition(value, 0);

    private void SetVerticalFromScrollbar(float value) => SetNormalizedPosition(value, 1);

    /// <summary>Each scrollbar's size is the share of the content in view (less while pulled past an edge); its value the position.</summary>
    private void UpdateScrollbars()
    {
        if (content is null)
            return;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        UpdateScrollbar(horizontalScrollbar, 0, offset);
        UpdateScrollbar(verticalScrollbar, 1, offset);
    }

    private void UpdateScrollbar(Scrollbar? scrollbar, int axis, Vector2 offset)
    {
        if (scrollbar is null)
            return;
        float contentSize = contentBounds.Size[axis];
        scrollbar.Size = contentSize > 0f ? Mathf.Clamp01((viewBounds.Size[axis] - Math.Abs(offset[axis])) / contentSize) : 1f;
        scrollbar.SetValueWithoutNotify(GetNormalizedPosition(axis));
    }

    /// <summary>Moves the listener from the old scrollbar to the new one (while enabled) and brings the new one up to date.</summary>
    private void ReplaceScrollbar(ref Scrollbar? scrollbar, Scrollbar? value, Action<float> listener)
    {
        scrollbar?.OnValueChanged.RemoveListener(listener);
        scrollbar = value;
        if (IsActiveAndEnabled)
            scrollbar?.OnValueChanged.AddListener(listener);
        UpdateScrollbars();
    }

    private void UpdatePreviousData()
    {
        previousPosition = content!.AnchoredPosition;
        previousViewBounds = viewBounds;
        previousContentBounds = contentBounds;
    }

    /// <summary>The view and the content as rectangles in the view's space; a content smaller than the view counts as the view's size about its pivot.</summary>
    private void UpdateBounds()
    {
        RectTransform view = ViewRect;
        viewBounds = view.Rect;
        if (content is null)
            return;
        content.GetWorldCorners(corners);
        Vector2 min = new(float.MaxValue, float.MaxValue);
        Vector2 max = new(float.MinValue, float.MinValue);
        foreach (Vector3 corner in corners)
        {
            Vector3 local = view.InverseTransformPoint(corner);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        Vector2 size = max - min;
        Vector2 center = (min + max) * 0.5f;
        Vector2 pivot = content.Pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = viewBounds.Size[axis] - size[axis];
            if (excess > 0f)
            {
                center[axis] -= excess * (pivot[axis] - 0.5f);
                size[axis] = viewBounds.Size[axis];
            }
        }
        contentBounds = new Rect(center - size * 0.5f, size);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to stay inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted)
            return offset;
        Vector2 min = contentBounds.Min + delta;
        Vector2 max = contentBounds.Max + delta;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical)
                continue;
            if (min[axis] > viewBounds.Min[axis])
                offset[axis] = viewBounds.Min[axis] - min[axis];
            else if (max[axis] < viewBounds.Max[axis])
                offset[axis] = viewBounds.Max[axis] - max[axis];
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (Math.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * Math.Sign(overStretching);

    private static bool ScreenPointToLocal(RectTransform rect, PointerEventData eventData, out Vector2 local) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.Position, eventData.PressEventCamera, out local);

    [Serializable]
    public sealed class ScrollRectEvent : EventList<Vector2>
    {
    }
}
