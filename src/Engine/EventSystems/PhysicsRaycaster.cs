namespace Engine.EventSystems;

/// <summary>
/// Lets 3D objects with colliders receive pointer events: on a camera's object, it casts the ray
/// through the pointer's position from the near to the far plane against the layers both the
/// camera and <see cref="EventMask"/> take, and reports every collider's object nearest first.
/// </summary>
public sealed class PhysicsRaycaster : BaseRaycaster
{
    [SerializeField]
    private int eventMask = Physics.DefaultRaycastLayers;

    private Camera? eventCamera;

    public override Camera? EventCamera => IsAlive(eventCamera) ? eventCamera : eventCamera = GetComponent<Camera>();

    /// <summary>The layers whose colliders can receive events.</summary>
    public int EventMask
    {
        get => eventMask;
        set => eventMask = value;
    }

    /// <summary>The layers the ray is cast against: the camera's culling mask and the event mask.</summary>
    public int FinalEventMask => EventCamera is { } camera ? camera.CullingMask & eventMask : eventMask;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        if (EventCamera is not { } camera || !camera.PixelRect.Contains(eventData.Position))
            return;
        Ray ray = camera.ScreenPointToRay(eventData.Position);
        float length = camera.FarClipPlane - camera.NearClipPlane;
        RaycastHit[] hits = Physics.RaycastAll(ray, length, FinalEventMask);
        for (int i = 0; i < hits.Length; i++)
        {
            results.Add(new RaycastResult
            {
                GameObject = hits[i].Collider!.GameObject,
                Module = this,
                Distance = hits[i].Distance,
                Index = results.Count,
                WorldPosition = hits[i].Point,
                WorldNormal = hits[i].Normal,
                ScreenPosition = eventData.Position,
            });
        }
    }
}
