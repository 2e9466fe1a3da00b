using Engine;
using Gestures;
using Quorvel;

/// <summary>
/// Tap picking from the scene camera: a tap (not one that began on the joystick) goes to the nearest
/// clickable part with a live owner, otherwise the nearest walkable ground hit goes to the ground
/// listeners. Taps are ignored while the scene has no joystick.
/// </summary>
public sealed class ClickManager : Behaviour
{
    /// <summary>A ground tap: the ray's hit on the walkable ground.</summary>
    public delegate void ClickGroundDelegate(RaycastHit hit);

    private Camera? lookCamera;
    private ClickGroundDelegate? clickGroundEvent;

    /// <summary>The last created manager; none once it is destroyed.</summary>
    public static ClickManager? Instance { get; private set; }

    public ClickGroundDelegate? ListenClickGround(ClickGroundDelegate listener) => clickGroundEvent += listener;

    public void UnlistenClickGround(ClickGroundDelegate listener) => clickGroundEvent -= listener;

    protected override void Awake()
    {
        Instance = this;
        lookCamera = GetComponent<Camera>();
        Gesture.SimpleTap += OnSimpleTap;
    }

    protected override void OnDestroy()
    {
        clickGroundEvent = null;
        Gesture.SimpleTap -= OnSimpleTap;
        if (Instance == this)
            Instance = null;
    }

    private void OnSimpleTap(GestureRecord gesture)
    {
        UIJoystick? joystick = UIJoystick.Instance;
        if (!lookCamera || !joystick || joystick!.isPoint(gesture.StartPosition))
            return;
        Ray ray = lookCamera!.ScreenPointToRay(new Vector3(gesture.Position.X, gesture.Position.Y, 0f));
        if (NearestPart(ray) is ClickableObject owner)
        {
            owner.TriggerClick();
            return;
        }
        RaycastHit[] ground = Physics.RaycastAll(ray, float.PositiveInfinity, GameLayers.WalkableLayer.Mask);
        if (ground.Length == 0 || clickGroundEvent is null)
            return;
        RaycastHit nearest = ground[0];
        foreach (RaycastHit hit in ground)
            if (hit.Distance < nearest.Distance)
                nearest = hit;
        clickGroundEvent(nearest);
    }

    private static ClickableObject? NearestPart(Ray ray)
    {
        ClickableObject? nearestOwner = null;
        float nearest = float.PositiveInfinity;
        foreach (RaycastHit hit in Physics.RaycastAll(ray, float.PositiveInfinity, GameLayers.ClickableLayer.Mask))
        {
            if (hit.Distance >= nearest || hit.Collider?.GetComponent<Clickable>() is not { } part || !part.Owner)
                continue;
            nearest = hit.Distance;
            nearestOwner = part.Owner;
        }
        return nearestOwner;
    }
}
