/*
 * Follow projects the target through the game camera to a screen point, then turns that into a
 * world point on the plane of the element's rectangle and moves the element there. It runs once in
 * Start and then in each LateUpdate, when the frame's Update calls have already moved target and
 * camera.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Keeps a UI element over a point of the 3D scene, after every frame's updates.</summary>
public sealed class UIFollowTarget : Behaviour
{
    [SerializeField]
    private Transform? target = null;
    [SerializeField]
    private Camera? gameCamera = null;
    [SerializeField]
    private Canvas? canvas = null;

    private RectTransform? rectTransform;

    public Transform? Target
    {
        get => target;
        set => target = value;
    }

    public Camera? Camera
    {
        get => gameCamera;
        set => gameCamera = value;
    }

    public Canvas? Canvas
    {
        get => canvas;
        set => canvas = value;
    }

    /// <summary>The world point on the element's plane over <paramref name="position"/>; zero when it cannot be found.</summary>
    public static Vector3 CalculateScreenPosition(Vector3 position, Camera camera, Canvas canvas, RectTransform rectTransform)
    {
        if (canvas.RenderMode is not (RenderMode.ScreenSpaceOverlay or RenderMode.ScreenSpaceCamera or RenderMode.WorldSpace))
            return Vector3.Zero;
        Vector2 screen = camera.WorldToScreenPoint(position);
        // An overlay canvas is drawn without a camera, and the utility expects null for it.
        Camera? eventCamera = canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
        return RectTransformUtility.ScreenPointToWorldPointInRectangle(rectTransform, screen, eventCamera, out Vector3 world) ? world : Vector3.Zero;
    }

    protected override void Awake()
    {
        rectTransform = Transform as RectTransform;
        if (!gameCamera)
            gameCamera = Camera.Main;
    }

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        // Looked up again here because the main camera may appear after Awake or be replaced
        // later.
        if (!gameCamera)
            gameCamera = Camera.Main;
        // While any piece is missing, the element stays where it was.
        if (!target || !canvas || !gameCamera || rectTransform is null)
            return;
        rectTransform.Position = CalculateScreenPosition(target!.Position, gameCamera!, canvas!, rectTransform);
    }
}
