using Engine;

namespace Gestures;

/// <summary>
/// The touch-gesture library: put one on a scene object and it follows <see cref="Input"/>'s touches
/// each frame. Per finger it raises touch start, touch down (every later frame the finger is down) and
/// touch up; swipe start once the finger is <see cref="SwipeThreshold"/> pixels from its start, swipe
/// on every move after that and swipe end when it lifts; a simple tap for a finger lifted without a
/// swipe before <see cref="LongTapTime"/>; and touch cancel when the device cancels it or
/// <see cref="ResetTouches"/> is called. A finger held still past <see cref="LongTapTime"/> gives long-tap
/// start, long tap every frame after and long-tap end when it lifts; a second simple tap within
/// <see cref="DoubleTapTime"/> of the first, near it, also gives a double tap. Two fingers pinch as their
/// distance changes (pinch in as they close, pinch out as they part, pinch end when one lifts); the
/// mouse wheel pinches too (<see cref="WheelPinchPixels"/> a notch), so a desktop can zoom. Ready is
/// raised when the library starts following input. Exactly two fingers down are also one two-finger
/// touch at their midpoint (start, down, up, a simple tap when short and without a swipe, and cancel
/// on reset). The other handler types (drags of picked objects, two-finger double and long taps,
/// drags and swipes, twists, UI-element notices) exist for scripts that name them; this library
/// does not recognise those gestures and has no events for them.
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

    [SerializeField]
    private float doubleTapTime = 0.3f;

    private readonly Dictionary<int, GestureRecord> fingers = new();
    private readonly Dictionary<int, float> startTimes = new();
    private readonly List<int> ended = new();
    private readonly HashSet<int> longTapping = new();
    private float lastTapTime = float.NegativeInfinity;
    private Vector2 lastTapPosition;
    private readonly GestureRecord pinch = new() { FingerIndex = -1 };
    private readonly GestureRecord twoFingers = new() { FingerIndex = -1, TouchCount = 2 };
    private float lastPinchDistance = -1f;
    private bool pinching;
    private float twoFingersStart = -1f;
    private bool twoFingersSwiped;

    public static event TouchCancelHandler? TouchCancel;

    public static event Cancel2FingersHandler? Cancel2Fingers;

    public static event TouchStart2FingersHandler? TouchStart2Fingers;

    public static event TouchDown2FingersHandler? TouchDown2Fingers;

    public static event TouchUp2FingersHandler? TouchUp2Fingers;

    public static event SimpleTap2FingersHandler? SimpleTap2Fingers;

    public static event TouchStartHandler? TouchStart;

    public static event TouchDownHandler? TouchDown;

    public static event TouchUpHandler? TouchUp;

    public static event SimpleTapHandler? SimpleTap;

    public static event DoubleTapHandler? DoubleTap;

    public static event LongTapStartHandler? LongTapStart;

    public static event LongTapHandler? LongTap;

    public static event LongTapEndHandler? LongTapEnd;

    public static event SwipeStartHandler? SwipeStart;

    public static event SwipeHandler? Swipe;

    public static event SwipeEndHandler? SwipeEnd;

    public static event PinchHandler? Pinch;

    public static event PinchInHandler? PinchIn;

    public static event PinchOutHandler? PinchOut;

    public static event PinchEndHandler? PinchEnd;

    public static event ReadyHandler? Ready;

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

    /// <summary>Seconds within which a second simple tap near the first is a double tap.</summary>
    public float DoubleTapTime
    {
        get => doubleTapTime;
        set => doubleTapTime = value;
    }

    /// <summary>The pinch in pixels of one notch of the mouse wheel.</summary>
    public float WheelPinchPixels
    {
        get => wheelPinchPixels;
        set => wheelPinchPixels = value;
    }

    /// <summary>Cancels every finger the library follows: each gets touch cancel and is forgotten until it lifts and touches again.</summary>
    public static void ResetTouches() => current?.CancelAll();

    protected override void OnEnable()
    {
        current = this;
        Ready?.Invoke(new GestureRecord { FingerIndex = -1 });
    }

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
            longTapping.Remove(id);
        }
        ended.Clear();
        FollowPinch(now);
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
                else if (longTapping.Contains(touch.FingerId))
                    LongTapEnd?.Invoke(record);
                else if (record.ActionTime < longTapTime)
                    Tap(record, now);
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
        else if (!record.IsSwiping && record.ActionTime >= longTapTime)
        {
            if (longTapping.Add(touch.FingerId))
                LongTapStart?.Invoke(record);
            else
                LongTap?.Invoke(record);
        }
    }

    private void Tap(GestureRecord record, float now)
    {
        SimpleTap?.Invoke(record);
        if (now - lastTapTime <= doubleTapTime && Vector2.Distance(record.Position, lastTapPosition) < swipeThreshold)
        {
            DoubleTap?.Invoke(record);
            lastTapTime = float.NegativeInfinity;
            return;
        }
        lastTapTime = now;
        lastTapPosition = record.Position;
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
    private void FollowPinch(float now)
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
        FollowTwoFingers(fingers.Count == 2 ? a : null, b, now);
        if (fingers.Count == 2 && a is not null && b is not null)
        {
            float distance = Vector2.Distance(a.Position, b.Position);
            if (lastPinchDistance >= 0f && distance != lastPinchDistance)
            {
                RaisePinch((a.Position + b.Position) * 0.5f, distance - lastPinchDistance, 2);
                pinching = true;
            }
            lastPinchDistance = distance;
            return;
        }
        lastPinchDistance = -1f;
        if (pinching)
        {
            pinching = false;
            pinch.DeltaPinch = 0f;
            PinchEnd?.Invoke(pinch);
        }
        float wheel = Input.MouseScrollDelta.Y;
        if (wheel != 0f)
            RaisePinch(Input.MousePosition, wheel * wheelPinchPixels, fingers.Count);
    }

    /// <summary>
    /// Exactly two fingers down make one two-finger touch at their midpoint: start, down every later
    /// frame, up when it ends, and a simple tap when it ends within the long-tap time with neither
    /// finger having swiped.
    /// </summary>
    private void FollowTwoFingers(GestureRecord? a, GestureRecord? b, float now)
    {
        if (a is null || b is null)
        {
            if (twoFingersStart < 0f)
                return;
            twoFingers.ActionTime = now - twoFingersStart;
            twoFingersStart = -1f;
            if (!twoFingersSwiped && twoFingers.ActionTime < longTapTime)
                SimpleTap2Fingers?.Invoke(twoFingers);
            TouchUp2Fingers?.Invoke(twoFingers);
            return;
        }
        Vector2 middle = (a.Position + b.Position) * 0.5f;
        twoFingers.DeltaPosition = twoFingersStart < 0f ? Vector2.Zero : middle - twoFingers.Position;
        twoFingers.Position = middle;
        if (twoFingersStart < 0f)
        {
            twoFingersStart = now;
            twoFingersSwiped = false;
            twoFingers.StartPosition = middle;
            twoFingers.ActionTime = 0f;
            TouchStart2Fingers?.Invoke(twoFingers);
            return;
        }
        twoFingersSwiped |= a.IsSwiping || b.IsSwiping;
        twoFingers.ActionTime = now - twoFingersStart;
        TouchDown2Fingers?.Invoke(twoFingers);
    }

    private void RaisePinch(Vector2 position, float delta, int touchCount)
    {
        pinch.Position = pinch.StartPosition = position;
        pinch.TouchCount = touchCount;
        pinch.DeltaPinch = delta;
        Pinch?.Invoke(pinch);
        if (delta < 0f)
            PinchIn?.Invoke(pinch);
        else
            PinchOut?.Invoke(pinch);
    }

    private void CancelAll()
    {
        GestureRecord[] cancelled = fingers.Values.ToArray();
        fingers.Clear();
        startTimes.Clear();
        longTapping.Clear();
        lastPinchDistance = -1f;
        pinching = false;
        if (twoFingersStart >= 0f)
        {
            twoFingersStart = -1f;
            Cancel2Fingers?.Invoke(twoFingers);
        }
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
