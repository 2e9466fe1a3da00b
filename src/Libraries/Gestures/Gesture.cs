using Engine;

namespace Gestures;

/// <summary>
/// The touch-gesture library: put one on a scene object and it follows <see cref="Input"/>'s touches
/// each frame. Per finger it raises touch start, touch down (every later frame the finger is down) and
/// touch up; swipe start once the finger is <see cref="SwipeThreshold"/> pixels from its start, swipe
/// on every move after that and swipe end when it lifts; a simple tap for a finger lifted without a
/// swipe before <see cref="LongTapTime"/>; and touch cancel when the device cancels it or
/// <see cref="ResetTouches"/> is called. Two fingers pinch as their distance changes; the mouse wheel
/// pinches too (<see cref="WheelPinchPixels"/> a notch), so a desktop can zoom.
/// </summary>
public sealed class Gesture : Behaviour
{
    public enum SwipeDirection
    {
        None = 0,
        Left = 1,
        Right = 2,
        Up = 3,
        Down = 4,
    }

    private static Gesture? current;

    [SerializeField]
    private float swipeThreshold = 10f;

    [SerializeField]
    private float longTapTime = 1f;

    [SerializeField]
    private float wheelPinchPixels = 20f;

    private readonly Dictionary<int, GestureRecord> fingers = new();
    private readonly Dictionary<int, float> startTimes = new();
    private readonly List<int> ended = new();
    private readonly GestureRecord pinch = new() { FingerIndex = -1 };
    private float lastPinchDistance = -1f;

    public static event TouchStartHandler? TouchStart;

    public static event TouchDownHandler? TouchDown;

    public static event TouchUpHandler? TouchUp;

    public static event TouchCancelHandler? TouchCancel;

    public static event SimpleTapHandler? SimpleTap;

    public static event SwipeStartHandler? SwipeStart;

    public static event SwipeHandler? Swipe;

    public static event SwipeEndHandler? SwipeEnd;

    public static event PinchHandler? Pinch;

    /// <summary>How far in pixels a finger moves from its start before it swipes.</summary>
    public float SwipeThreshold
    {
        get => swipeThreshold;
        set => swipeThreshold = value;
    }

    /// <summary>Seconds after which a lifted finger is no simple tap.</summary>
    public float LongTapTime
    {
        get => longTapTime;
        set => longTapTime = value;
    }

    /// <summary>The pinch in pixels of one notch of the mouse wheel.</summary>
    public float WheelPinchPixels
    {
        get => wheelPinchPixels;
        set => wheelPinchPixels = value;
    }

    /// <summary>Cancels every finger the library follows: each gets touch cancel and is forgotten until it lifts and touches again.</summary>
    public static void ResetTouches() => current?.CancelAll();

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        CancelAll();
        if (current == this)
            current = null;
    }

    protected override void Update()
    {
        float now = Time.UnscaledTime;
        int down = 0;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            if (Input.GetTouch(i).Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                down++;
        }
        for (int i = 0; i < Input.TouchCount; i++)
            Follow(Input.GetTouch(i), down, now);
        foreach (int id in ended)
        {
            fingers.Remove(id);
            startTimes.Remove(id);
        }
        ended.Clear();
        FollowPinch();
    }

    private void Follow(Touch touch, int touchCount, float now)
    {
        if (touch.Phase == TouchPhase.Began)
        {
            GestureRecord started = fingers.TryGetValue(touch.FingerId, out GestureRecord? old) ? old : new GestureRecord();
            fingers[touch.FingerId] = started;
            startTimes[touch.FingerId] = now;
            started.FingerIndex = touch.FingerId;
            started.StartPosition = touch.Position;
            started.IsSwiping = false;
            Place(started, touch, touchCount, 0f);
            TouchStart?.Invoke(started);
            return;
        }
        if (!fingers.TryGetValue(touch.FingerId, out GestureRecord? record))
            return;
        Place(record, touch, touchCount, now - startTimes[touch.FingerId]);
        switch (touch.Phase)
        {
            case TouchPhase.Canceled:
                ended.Add(touch.FingerId);
                TouchCancel?.Invoke(record);
                return;
            case TouchPhase.Ended:
                ended.Add(touch.FingerId);
                if (record.IsSwiping)
                    SwipeEnd?.Invoke(record);
                else if (record.ActionTime < longTapTime)
                    SimpleTap?.Invoke(record);
                TouchUp?.Invoke(record);
                return;
        }
        TouchDown?.Invoke(record);
        if (!record.IsSwiping && record.SwipeLength >= swipeThreshold)
        {
            record.IsSwiping = true;
            SwipeStart?.Invoke(record);
            Swipe?.Invoke(record);
        }
        else if (record.IsSwiping && touch.DeltaPosition != Vector2.Zero)
        {
            Swipe?.Invoke(record);
        }
    }

    private static void Place(GestureRecord record, Touch touch, int touchCount, float actionTime)
    {
        record.TouchCount = touchCount;
        record.Position = touch.Position;
        record.DeltaPosition = touch.DeltaPosition;
        record.ActionTime = actionTime;
        record.SwipeVector = touch.Position - record.StartPosition;
        record.Swipe = DirectionOf(record.SwipeVector);
        record.DeltaPinch = 0f;
    }

    /// <summary>Two fingers down pinch by their change of distance; otherwise the wheel pinches at the mouse.</summary>
    private void FollowPinch()
    {
        GestureRecord? a = null;
        GestureRecord? b = null;
        foreach (GestureRecord record in fingers.Values)
        {
            if (a is null)
                a = record;
            else
                b ??= record;
        }
        if (fingers.Count == 2 && a is not null && b is not null)
        {
            float distance = Vector2.Distance(a.Position, b.Position);
            if (lastPinchDistance >= 0f && distance != lastPinchDistance)
                RaisePinch((a.Position + b.Position) * 0.5f, distance - lastPinchDistance, 2);
            lastPinchDistance = distance;
            return;
        }
        lastPinchDistance = -1f;
        float wheel = Input.MouseScrollDelta.Y;
        if (wheel != 0f)
            RaisePinch(Input.MousePosition, wheel * wheelPinchPixels, fingers.Count);
    }

    private void RaisePinch(Vector2 position, float delta, int touchCount)
    {
        pinch.Position = pinch.StartPosition = position;
        pinch.TouchCount = touchCount;
        pinch.DeltaPinch = delta;
        Pinch?.Invoke(pinch);
    }

    private void CancelAll()
    {
        GestureRecord[] cancelled = fingers.Values.ToArray();
        fingers.Clear();
        startTimes.Clear();
        lastPinchDistance = -1f;
        foreach (GestureRecord record in cancelled)
            TouchCancel?.Invoke(record);
    }

    private static SwipeDirection DirectionOf(Vector2 vector)
    {
        if (vector == Vector2.Zero)
            return SwipeDirection.None;
        if (Math.Abs(vector.X) >= Math.Abs(vector.Y))
            return vector.X > 0f ? SwipeDirection.Right : SwipeDirection.Left;
        return vector.Y > 0f ? SwipeDirection.Up : SwipeDirection.Down;
    }
}
