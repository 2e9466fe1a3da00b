/*
 * Turns pointer positions, arrow moves and assigned numbers into one stored value and lays out the
 * fill and handle from it. Presses and drags go through UpdateDrag to NormalizedValue and Value,
 * arrows go straight to Set, and both end in Set, which clamps, stores, moves the visuals and then
 * raises the event. The layout is derived from the value by anchors alone and is never read back.
 */
using Engine.Events;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers when asked) that a
/// pointer drags or the arrows step. The fill rectangle spans from the start to the value and the handle
/// sits at it, along <see cref="SliderDirection"/>. <see cref="OnValueChanged"/> is raised only when the
/// clamped value changes.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField]
    private RectTransform? fillRect;

    [SerializeField]
    private RectTransform? handleRect;

    [SerializeField]
    private SlideDirection direction = SlideDirection.LeftToRight;

    [SerializeField]
    private float minValue;

    [SerializeField]
    private float maxValue = 1f;

    [SerializeField]
    private bool wholeNumbers;

    /// <summary>
    /// Loaded data may lie outside the range until OnEnable passes it through Set; the Value getter
    /// clamps on reading for the same reason.
    /// </summary>
    [SerializeField]
    private float value;

    [SerializeField]
    private SliderEvent onValueChanged = new();

    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public SlideDirection SliderDirection
    {
        get => direction;
        set
        {
            // The value stays as it is; both axes of the anchors are rewritten, so the old axis
            // goes back to full stretch.
            direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Fits the current value into the new range, which can raise the event. With 0..1 and
            // a value of 0.2, setting the minimum to 5 gives 1 (the ends are sorted), and then
            // setting the maximum to 10 gives 5: two events.
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            // Rounds the stored value at once; switching back does not restore the lost fraction.
            Set(this.value, true);
        }
    }

    public float Value
    {
        get => ClampValue(value);
        set => Set(value, true);
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        // Equal ends leave no range to divide by, so the fraction is 0.
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, Value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public SliderEvent OnValueChanged
    {
        get => onValueChanged;
        set => onValueChanged = value;
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Checked before the base call, so a refused press does not reach the base handling
        // either.
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable())
            return;
        base.OnPointerDown(eventData);
        // A press alone already moves the value to the pointer, before any drag.
        UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left && IsActive() && IsInteractable())
            UpdateDrag(eventData);
    }

    /// <summary>Arrows along the slider step it (by 1 for whole numbers, else a tenth of the range); others navigate.</summary>
    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActive() || !IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }
        bool horizontal = Axis == 0;
        // The sign follows the screen, right and up being positive; reversed directions are
        // handled when the step is applied.
        int sign = eventData.MoveDir switch
        {
            MoveDirection.Right when horizontal => 1,
            MoveDirection.Left when horizontal => -1,
            MoveDirection.Up when !horizontal => 1,
            MoveDirection.Down when !horizontal => -1,
            _ => 0,
        };
        if (sign == 0)
        {
            base.OnMove(eventData);
            return;
        }
        float step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        // In RightToLeft over 0..1, Right takes 0.5 to 0.4, which moves the handle right, from 0.5
        // to 0.6 of the width.
        Set(Value + (Reversed ? -sign : sign) * step, true);
        // Consumed even at the end of the range, where the value no longer changes.
        eventData.Use();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings loaded data into range without raising the event.
        Set(value, false);
        UpdateVisuals();
    }

    /// <summary>Clamps (and rounds) the value, moves the visuals, and raises the event when it changed.</summary>
    protected virtual void Set(float input, bool sendCallback)
    {
        float clamped = ClampValue(input);
        // Compared after clamping, so dragging on past an end raises nothing; the visuals still
        // update because the range may have changed.
        if (value == clamped)
        {
            UpdateVisuals();
            return;
        }
        // Stored before the event, so listeners read the new value, and one that sets the same
        // value again stops at the comparison above.
        value = clamped;
        UpdateVisuals();
        if (sendCallback)
            onValueChanged.Invoke(clamped);
    }

    private float ClampValue(float input)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the ends are sorted to allow
        // an inverted range.
        float clamped = Math.Clamp(input, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        // Halves round to the even number: 0.5 gives 0, 1.5 and 2.5 both give 2.
        return wholeNumbers ? MathF.Round(clamped) : clamped;
    }

    private int Axis => direction.Axis();

    private bool Reversed => direction.IsReversed();

    private void UpdateVisuals()
    {
        float normalized = NormalizedValue;
        if (fillRect is not null)
        {
            // At 0.25 a reversed fill spans 0.75 to 1, growing from the far end.
            if (Reversed)
                direction.SetAnchorsAlong(fillRect, 1f - normalized, 1f);
            else
                direction.SetAnchorsAlong(fillRect, 0f, normalized);
        }
        if (handleRect is not null)
        {
            float at = Reversed ? 1f - normalized : normalized;
            // Equal anchors pin the handle to a point on the axis while it still stretches across
            // the other one.
            direction.SetAnchorsAlong(handleRect, at, at);
        }
    }

    /// <summary>The value under the pointer, measured across the handle's (or else the fill's) parent rectangle.</summary>
    private void UpdateDrag(PointerEventData eventData)
    {
        // The parent is measured because the handle and fill themselves move with the value.
        RectTransform? area = (handleRect?.Parent ?? fillRect?.Parent) as RectTransform;
        if (area is null || area.Rect.Size[Axis] <= 0f)
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressEventCamera, out Vector2 local))
            return;
        Rect rect = area.Rect;
        // Subtracting the minimum makes the result independent of the pivot: from -100 with a
        // width of 200, a local 50 gives 0.75. Pointers outside the area count as its nearest end.
        float fraction = Mathf.Clamp01((local[Axis] - rect.Min[Axis]) / rect.Size[Axis]);
        NormalizedValue = Reversed ? 1f - fraction : fraction;
    }

    [Serializable]
    public sealed class SliderEvent : EventList<float>
    {
    }
}
