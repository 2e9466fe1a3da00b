namespace Engine.EventSystems;

/// <summary>
/// One pointer (the mouse's buttons or a finger) as the input module tracks it from press to release:
/// where it is and was pressed, what it is over, pressed and dragging, and whether a release still
/// counts as a click. Positions are screen pixels from the bottom-left corner.
/// </summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public PointerEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    /// <summary>-1, -2, -3 for the left, right and middle mouse buttons; a finger's id for touches.</summary>
    public int PointerId { get; set; }

    public InputButton Button { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object the pointer is over that took pointer-enter, or null.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The objects that received pointer-enter and have not yet received pointer-exit, nearest first.</summary>
    public List<GameObject> Hovered { get; } = new();

    /// <summary>The object that handled the press and will get the release and click.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object hit by the press, whether or not it handled it.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that last received a press of this pointer.</summary>
    public GameObject? LastPress { get; set; }

    /// <summary>The object that will receive the drag, or null.</summary>
    public GameObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>True from the begin-drag to the end-drag.</summary>
    public bool Dragging { get; set; }

    /// <summary>True while a release still counts as a click (no drag has started since the press).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>False lets a drag start on the first movement instead of after the event system's threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; set; }

    public float ClickTime { get; set; }

    public bool IsPointerMoving => Delta.SqrMagnitude > 0f;

    public bool IsScrolling => ScrollDelta.SqrMagnitude > 0f;

    /// <summary>The camera of the ray caster that found the current hit, or null for screen-space canvases.</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;

    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} over {PointerEnter?.Name ?? "nothing"}, pressed {PointerPress?.Name ?? "nothing"}, dragging {PointerDrag?.Name ?? "nothing"}";
}
