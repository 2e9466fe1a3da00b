using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A handle that slides along its track: <see cref="Value"/> (0 to 1) is where it is, <see cref="Size"/>
/// (0 to 1) how much of the track it covers. Dragging the handle or pressing the track moves it;
/// with <see cref="NumberOfSteps"/> above 1 it snaps to that many places. A scroll rect keeps the two in
/// step with its content.
/// </summary>
public class Scrollbar : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField]
    private RectTransform? handleRect;

    [SerializeField]
    private SlideDirection direction = SlideDirection.LeftToRight;

    [SerializeField]
    private float value;

    [SerializeField]
    private float size = 0.2f;

    [SerializeField]
    private int numberOfSteps;

    [SerializeField]
    private ScrollEvent onValueChanged = new();

    private Vector2 pressOffset;

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public SlideDirection ScrollbarDirection
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => Snap(value);
        set => Set(value, true);
    }

    public float Size
    {
        get => size;
        set
        {
            size = Mathf.Clamp01(value);
            UpdateVisuals();
        }
    }

    /// <summary>How many places the handle snaps to; 0 or 1 for none.</summary>
    public int NumberOfSteps
    {
        get => numberOfSteps;
        set
        {
            numberOfSteps = value;
            Set(this.value, true);
        }
    }

    public ScrollEvent OnValueChanged
    {
        get => onValueChanged;
        set => onValueChanged = value;
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>A press on the handle keeps where it was taken; a press on the track centres the handle on the pointer.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable())
            return;
        pressOffset = Vector2.Zero;
        if (handleRect is not null && RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.Position, eventData.PressEventCamera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.Position, eventData.PressEventCamera, out Vector2 inHandle))
            pressOffset = inHandle - handleRect.Rect.Center;
        else
            UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left && IsActive() && IsInteractable())
            UpdateDrag(eventData);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private int Axis => direction.Axis();

    private bool Reversed => direction.IsReversed();

    private void Set(float input, bool sendCallback)
    {
        float snapped = Snap(Mathf.Clamp01(input));
        if (value == snapped)
        {
            UpdateVisuals();
            return;
        }
        value = snapped;
        UpdateVisuals();
        if (sendCallback)
            onValueChanged.Invoke(snapped);
    }

    private float Snap(float input) => numberOfSteps > 1 ? MathF.Round(input * (numberOfSteps - 1)) / (numberOfSteps - 1) : input;

    private void UpdateVisuals()
    {
        if (handleRect is null)
            return;
        float start = Value * (1f - size);
        float min = Reversed ? 1f - start - size : start;
        direction.SetAnchorsAlong(handleRect, min, min + size);
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        if (handleRect?.Parent is not RectTransform track)
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, eventData.PressEventCamera, out Vector2 local))
            return;
        Rect rect = track.Rect;
        float length = rect.Size[Axis];
        float free = length * (1f - size);
        if (free <= 0f)
            return;
        float handleStart = local[Axis] - pressOffset[Axis] - rect.Min[Axis] - length * size / 2f;
        float fraction = Mathf.Clamp01(handleStart / free);
        Set(Reversed ? 1f - fraction : fraction, true);
    }

    [Serializable]
    public sealed class ScrollEvent : EventList<float>
    {
    }
}
