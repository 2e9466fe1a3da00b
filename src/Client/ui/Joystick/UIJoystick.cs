/*
 * Turns gesture events into thumb offsets for listeners. Awake subscribes BeginDrag, Drag and
 * EndDrag to the swipe or the touch events depending on the mode, and they share isTouched,
 * fingerIndex and offset with Update. BeginDrag claims a finger, Drag stores the clamped offset,
 * Update republishes it at intervals, and EndDrag reports it once more before Release clears the
 * state. Cancel and SceneChanged also go through Release but raise no OnDragEnd, so a listener
 * that must notice those releases needs OnIsTouched.
 */
using Engine;
using Engine.SceneManagement;
using Gestures;

namespace Quorvel;

/// <summary>
/// The on-screen movement stick. A finger grabs it (inside it in <see cref="JoystickMode.Fixed"/>, anywhere
/// in <see cref="JoystickMode.Dynamic"/>), the thumb follows that finger within <see cref="radius"/>, and the
/// listeners get the thumb's offset when the drag begins, every <see cref="eventInterval"/> while it lasts and
/// when it ends. The stick moves nothing itself.
/// </summary>
public sealed class UIJoystick : Behaviour
{
    private const string CameraPath = "GameRoot/UICamera";

    /// <summary>
    /// Measured in local units of the thumb's parent, so listeners get offsets up to this length,
    /// not up to 1.
    /// </summary>
    [SerializeField]
    private float radius = 80f;

    [SerializeField]
    private GameObject? visibleRoot = null;

    [SerializeField]
    private RectTransform? thumb;

    [SerializeField]
    private JoystickMode mode = JoystickMode.Fixed;

    [SerializeField]
    private float eventInterval = 0.1f;

    [SerializeField]
    private bool isAutoFade = false;

    private Canvas? canvas;
    private RectTransform? thrumParent;
    private float lastEventTime;
    private Vector2 offset;
    private readonly Vector2 localPos = Vector2.Zero;
    /// <summary>
    /// Is -1 while no finger holds the stick; Drag, EndDrag and Cancel ignore gestures with another
    /// index.
    /// </summary>
    private int fingerIndex = -1;
    /// <summary>
    /// Used by isPoint alone; the drag code converts points with CanvasCamera.
    /// </summary>
    private Camera? camera;

    /// <summary>Whether a finger holds the stick.</summary>
    public bool isTouched;

    public Action<float, float>? OnDragBegin;

    public Action<float, float>? OnDragUpdate;

    public Action<float, float>? OnDragEnd;

    public Action<bool, int>? OnIsTouched;

    /// <summary>The stick created last; none once it is destroyed.</summary>
    public static UIJoystick? Instance { get; private set; }

    public void AddDragBeginListener(Action<float, float> listener) => OnDragBegin += listener;

    public void AddDragUpdateListener(Action<float, float> listener) => OnDragUpdate += listener;

    public void AddDragEndListener(Action<float, float> listener) => OnDragEnd += listener;

    public void AddIsTouchedListener(Action<bool, int> listener) => OnIsTouched += listener;

    /// <summary>Whether the screen point lies on the shown stick, as the UI camera sees it.</summary>
    public bool isPoint(Vector2 screenPoint)
    {
        if (visibleRoot is null || !visibleRoot.ActiveSelf)
            return false;
        if (camera is null)
        {
            camera = GameObject.Find(CameraPath)?.GetComponent<Camera>();
            if (camera is null)
                return false;
        }
        return visibleRoot.Transform is RectTransform rect && RectTransformUtility.RectangleContainsScreenPoint(rect, screenPoint, camera);
    }

    protected override void Awake()
    {
        Instance = this;
        canvas = GetComponentInParent<Canvas>(true);
        if (thumb is null)
            thumb = Transform.Find("thumb") as RectTransform;
        thrumParent = thumb?.Parent as RectTransform;
        if (mode == JoystickMode.Dynamic && isAutoFade)
            visibleRoot?.SetActive(false);
        if (mode == JoystickMode.Dynamic)
        {
            Gesture.SwipeStart += BeginDrag;
            Gesture.Swipe += Drag;
            Gesture.SwipeEnd += EndDrag;
        }
        else
        {
            Gesture.TouchStart += BeginDrag;
            Gesture.TouchDown += Drag;
            Gesture.TouchUp += EndDrag;
        }
        Gesture.TouchCancel += Cancel;
        SceneManager.ActiveSceneChanged += SceneChanged;
    }

    protected override void OnDestroy()
    {
        // A stick created later may have taken Instance over, and destroying this one must not
        // clear that.
        if (Instance == this)
            Instance = null;
        // Both sets are removed whichever mode subscribed, since removing a handler that was not
        // added does nothing. The events belong to types, not to an instance, so a handler left
        // behind would still be called on the destroyed stick.
        Gesture.SwipeStart -= BeginDrag;
        Gesture.Swipe -= Drag;
        Gesture.SwipeEnd -= EndDrag;
        Gesture.TouchStart -= BeginDrag;
        Gesture.TouchDown -= Drag;
        Gesture.TouchUp -= EndDrag;
        Gesture.TouchCancel -= Cancel;
        SceneManager.ActiveSceneChanged -= SceneChanged;
    }

    protected override void Update()
    {
        if (isTouched && Time.GameTime >= lastEventTime + eventInterval)
        {
            // Taking the current time instead of adding the interval means a long frame gives one
            // update, not a burst: with 0.1, a gap of 0.35 raises a single call.
            lastEventTime = Time.GameTime;
            OnDragUpdate?.Invoke(offset.X, offset.Y);
        }
    }

    protected override void LateUpdate()
    {
        // Runs on each frame without a finger, which is why Release leaves the thumb alone.
        if (!isTouched && thumb is not null)
            thumb.LocalPosition = Vector3.Zero;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
            Gesture.ResetTouches();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
            Gesture.ResetTouches();
    }

    private Camera? CanvasCamera => canvas?.WorldCamera;

    private void BeginDrag(GestureRecord gesture)
    {
        // A second finger cannot take over a held stick, but the finger that holds it may begin
        // again.
        if (thumb is null || (isTouched && gesture.FingerIndex != fingerIndex))
            return;
        if (isAutoFade)
            visibleRoot?.SetActive(true);
        if (isTouched)
        {
            // Closes the same finger's earlier drag, so listeners get its end before a new begin.
            OnDragEnd?.Invoke(offset.X, offset.Y);
            offset = Vector2.Zero;
        }
        if (!Place(gesture.StartPosition))
            return;
        isTouched = true;
        fingerIndex = gesture.FingerIndex;
        OnIsTouched?.Invoke(true, fingerIndex);
        // Counting from now puts the first OnDragUpdate one interval after OnDragBegin.
        lastEventTime = Time.GameTime;
        OnDragBegin?.Invoke(offset.X, offset.Y);
    }

    /// <summary>Moves a dynamic stick under the finger; tells whether a fixed one was touched.</summary>
    private bool Place(Vector2 screenPoint)
    {
        if (visibleRoot?.Transform is not RectTransform root)
            return false;
        if (mode == JoystickMode.Dynamic)
        {
            // Converted in the parent's space because LocalPosition is relative to the parent; a
            // failed conversion leaves the stick in place and refuses the drag.
            if (root.Parent is not RectTransform parent
                || !RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screenPoint, CanvasCamera, out Vector2 local))
                return false;
            root.LocalPosition = new Vector3(local.X, local.Y, 0f);
            return true;
        }
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(root, screenPoint, CanvasCamera, out Vector2 inside)
            && root.Rect.Contains(inside);
    }

    private void Drag(GestureRecord gesture)
    {
        if (!isTouched || gesture.FingerIndex != fingerIndex || thumb is null || thrumParent is null)
            return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(thrumParent, gesture.Position, CanvasCamera, out Vector2 local))
            return;
        // Keeps the direction and cuts the length: with a radius of 80, (120, 160) has length 200
        // and becomes (48, 64).
        if (local.Magnitude > radius)
            local = local.Normalized * radius;
        thumb.LocalPosition = new Vector3(local.X, local.Y, 0f);
        offset = local;
    }

    private void EndDrag(GestureRecord gesture)
    {
        if (!isTouched || gesture.FingerIndex != fingerIndex)
            return;
        // Must come before Release, which zeroes the offset.
        OnDragEnd?.Invoke(offset.X, offset.Y);
        Release(returnHome: true);
    }

    /// <summary>A cancelled touch lets the stick go only when it is the finger that holds it.</summary>
    private void Cancel(GestureRecord gesture)
    {
        if (!isTouched || gesture.FingerIndex != fingerIndex)
            return;
        // A dynamic stick stays where the drag put it.
        Release(returnHome: false);
    }

    private void SceneChanged(Scene previous, Scene next)
    {
        if (isTouched)
            Release(returnHome: true);
    }

    private void Release(bool returnHome)
    {
        isTouched = false;
        fingerIndex = -1;
        OnIsTouched?.Invoke(false, -1);
        offset = Vector2.Zero;
        // A fixed stick was neither moved nor hidden, so nothing is left to restore.
        if (mode != JoystickMode.Dynamic)
            return;
        if (isAutoFade)
            visibleRoot?.SetActive(false);
        if (returnHome && visibleRoot is not null)
            visibleRoot.Transform.LocalPosition = new Vector3(localPos.X, localPos.Y, 0f);
    }
}
