namespace Engine.EventSystems;

/// <summary>
/// Tracks pointers (mouse buttons and fingers) and delivers their events: enter and exit as the
/// pointer moves; down, up and click (a press and release on the same object with no drag between);
/// the initial-drag, begin-drag, drag, end-drag and drop of a drag once the pointer has moved the
/// event system's threshold from its press. A drag that begins ends the chance of a click.
/// </summary>
public abstract class PointerInputModule : BaseInputModule
{
    public const int MouseLeftId = -1;
    public const int MouseRightId = -2;
    public const int MouseMiddleId = -3;

    /// <summary>Two presses on one object within this many seconds count as a double click.</summary>
    private const float MultiClickTime = 0.3f;

    private readonly Dictionary<int, PointerEventData> pointers = new();

    public override bool IsPointerOverGameObject(int pointerId) =>
        pointers.TryGetValue(pointerId, out PointerEventData? data) && data.PointerEnter is not null;

    public override void DeactivateModule()
    {
        foreach (PointerEventData data in pointers.Values)
        {
            if (data.Dragging)
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
            HandlePointerExitAndEnter(data, null);
        }
        pointers.Clear();
    }

    /// <summary>The pointer's data, made the first time the pointer is seen.</summary>
    protected PointerEventData GetPointerData(int pointerId, out bool created)
    {
        created = !pointers.TryGetValue(pointerId, out PointerEventData? data);
        if (data is null)
        {
            data = new PointerEventData(EventSystem) { PointerId = pointerId };
            pointers.Add(pointerId, data);
        }
        return data;
    }

    protected void RemovePointerData(PointerEventData data) => pointers.Remove(data.PointerId);

    /// <summary>
    /// Moves the pointer to <paramref name="position"/> and finds what lies under it; over a window of
    /// the immediate-mode GUI nothing does, as the pointer there is the GUI's.
    /// </summary>
    protected void UpdatePointer(PointerEventData data, Vector2 position, bool firstSight)
    {
        data.Reset();
        data.Delta = firstSight ? Vector2.Zero : position - data.Position;
        data.Position = position;
        if (GuiFrame.HasWindowAt(position))
        {
            data.PointerCurrentRaycast = default;
            return;
        }
        EventSystem.RaycastAll(data, RaycastResults);
        data.PointerCurrentRaycast = FindFirstRaycast(RaycastResults);
        RaycastResults.Clear();
    }

    /// <summary>Delivers the press and release of this frame.</summary>
    protected void ProcessPress(PointerEventData data, bool pressed, bool released)
    {
        GameObject? current = data.PointerCurrentRaycast.GameObject;
        if (pressed)
            Press(data, current);
        if (released)
            Release(data, current);
    }

    /// <summary>Sends enter and exit for where the pointer now is.</summary>
    protected static void ProcessMove(PointerEventData data) =>
        HandlePointerExitAndEnter(data, data.PointerCurrentRaycast.GameObject);

    /// <summary>Begins a drag past the threshold and sends drag while the pointer moves.</summary>
    protected void ProcessDrag(PointerEventData data)
    {
        if (!data.IsPointerMoving || data.PointerDrag is null)
            return;
        if (!data.Dragging && ShouldStartDrag(data))
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
            data.EligibleForClick = false;
        }
        if (!data.Dragging)
            return;
        if (data.PointerPress != data.PointerDrag && data.PointerPress is not null)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    private void Press(PointerEventData data, GameObject? current)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        DeselectIfSelectionChanged(current, data);
        if (data.PointerEnter != current)
            HandlePointerExitAndEnter(data, current);

        GameObject? pressed = ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        float now = Time.UnscaledTime;
        data.ClickCount = pressed is not null && pressed == data.LastPress && now - data.ClickTime < MultiClickTime ? data.ClickCount + 1 : 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.LastPress = pressed;
        data.RawPointerPress = current;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
        if (data.PointerDrag is not null)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
    }

    private static void Release(PointerEventData data, GameObject? current)
    {
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        if (data.PointerPress is not null && data.PointerPress == clickHandler && data.EligibleForClick)
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
        else if (data.PointerDrag is not null && data.Dragging)
            ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.DropHandler);
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        if (data.PointerDrag is not null && data.Dragging)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        data.Dragging = false;
        data.PointerDrag = null;
        if (current != data.PointerEnter)
        {
            HandlePointerExitAndEnter(data, null);
            HandlePointerExitAndEnter(data, current);
        }
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.UseDragThreshold)
            return true;
        float threshold = EventSystem.PixelDragThreshold;
        return (data.Position - data.PressPosition).SqrMagnitude >= threshold * threshold;
    }

    /// <summary>A press outside the selected object's hierarchy of select handlers clears the selection.</summary>
    private void DeselectIfSelectionChanged(GameObject? current, BaseEventData data)
    {
        GameObject? selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(current);
        if (selectHandler != EventSystem.CurrentSelectedGameObject)
            EventSystem.SetSelectedGameObject(null, data);
    }
}
