namespace Engine.EventSystems;

/// <summary>
/// The input module of the desktop and of touch screens. Each frame: update-selected to the selected
/// object; the device's fingers as pointers (their ids), or else the mouse's three buttons (ids -1,
/// -2, -3) with the wheel as scroll; then, unless the selected object used the frame's update, the
/// arrow keys as moves (repeated while held), Return or keypad Enter as submit and Escape as cancel.
/// </summary>
public sealed class StandaloneInputModule : PointerInputModule
{
    [SerializeField]
    private float repeatDelay = 0.5f;

    [SerializeField]
    private float inputActionsPerSecond = 10f;

    private float nextMoveTime;

    /// <summary>Seconds a held arrow waits before it repeats.</summary>
    public float RepeatDelay
    {
        get => repeatDelay;
        set => repeatDelay = value;
    }

    /// <summary>How often a held arrow repeats once it does.</summary>
    public float InputActionsPerSecond
    {
        get => inputActionsPerSecond;
        set => inputActionsPerSecond = value;
    }

    public override void Process()
    {
        bool used = SendUpdateSelected();
        if (!ProcessTouches())
            ProcessMouse();
        if (!EventSystem.SendNavigationEvents || used)
            return;
        if (!SendMove())
            SendSubmitAndCancel();
    }

    private bool SendUpdateSelected()
    {
        if (EventSystem.CurrentSelectedGameObject is not { } selected)
            return false;
        BaseEventData data = GetBaseEventData();
        ExecuteEvents.Execute(selected, data, ExecuteEvents.UpdateSelectedHandler);
        return data.Used;
    }

    private bool ProcessTouches()
    {
        if (Input.TouchesEmulated || Input.TouchCount == 0)
            return false;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            PointerEventData data = GetPointerData(touch.FingerId, out bool created);
            UpdatePointer(data, touch.Position, created || touch.Phase == TouchPhase.Began);
            data.Button = PointerEventData.InputButton.Left;
            bool released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            ProcessPress(data, touch.Phase == TouchPhase.Began, released);
            if (released)
            {
                HandlePointerExitAndEnter(data, null);
                RemovePointerData(data);
                continue;
            }
            ProcessMove(data);
            ProcessDrag(data);
        }
        return true;
    }

    private void ProcessMouse()
    {
        PointerEventData left = GetPointerData(MouseLeftId, out bool created);
        UpdatePointer(left, Input.MousePosition, created);
        left.Button = PointerEventData.InputButton.Left;
        ProcessButton(left, 0);
        ProcessMove(left);
        ProcessDrag(left);
        ProcessOtherButton(MouseRightId, PointerEventData.InputButton.Right, left);
        ProcessOtherButton(MouseMiddleId, PointerEventData.InputButton.Middle, left);

        Vector2 scroll = Input.MouseScrollDelta;
        left.ScrollDelta = scroll;
        if (scroll.SqrMagnitude > 0f)
            ExecuteEvents.ExecuteHierarchy(left.PointerCurrentRaycast.GameObject, left, ExecuteEvents.ScrollHandler);
    }

    /// <summary>The right and middle buttons share the left button's position and hit.</summary>
    private void ProcessOtherButton(int pointerId, PointerEventData.InputButton button, PointerEventData left)
    {
        PointerEventData data = GetPointerData(pointerId, out _);
        data.Reset();
        data.Button = button;
        data.Position = left.Position;
        data.Delta = left.Delta;
        data.PointerCurrentRaycast = left.PointerCurrentRaycast;
        ProcessButton(data, (int)button);
        ProcessDrag(data);
    }

    /// <summary>
    /// A button pressed and let go since the last frame presses, then releases (a click); let go and
    /// pressed again (held now), it releases first.
    /// </summary>
    private void ProcessButton(PointerEventData data, int button)
    {
        bool pressed = Input.GetMouseButtonDown(button), released = Input.GetMouseButtonUp(button);
        if (pressed && released && Input.GetMouseButton(button))
        {
            ProcessPress(data, pressed: false, released: true);
            ProcessPress(data, pressed: true, released: false);
            return;
        }
        ProcessPress(data, pressed, released);
    }

    private bool SendMove()
    {
        float x = Axis(KeyCode.RightArrow, KeyCode.LeftArrow);
        float y = Axis(KeyCode.UpArrow, KeyCode.DownArrow);
        if (x == 0f && y == 0f)
            return false;
        bool pressedNow = Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.LeftArrow)
            || Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.DownArrow);
        float now = Time.UnscaledTime;
        if (!pressedNow && now < nextMoveTime)
            return false;
        nextMoveTime = now + (pressedNow ? repeatDelay : 1f / Math.Max(inputActionsPerSecond, 0.001f));
        AxisEventData data = GetAxisEventData(x, y, 0.6f);
        if (data.MoveDir != MoveDirection.None)
            ExecuteEvents.Execute(EventSystem.CurrentSelectedGameObject, data, ExecuteEvents.MoveHandler);
        return data.Used;
    }

    private void SendSubmitAndCancel()
    {
        if (EventSystem.CurrentSelectedGameObject is not { } selected)
            return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
            ExecuteEvents.Execute(selected, GetBaseEventData(), ExecuteEvents.SubmitHandler);
        if (Input.GetKeyDown(KeyCode.Escape))
            ExecuteEvents.Execute(selected, GetBaseEventData(), ExecuteEvents.CancelHandler);
    }

    private static float Axis(KeyCode positive, KeyCode negative) =>
        (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);
}
