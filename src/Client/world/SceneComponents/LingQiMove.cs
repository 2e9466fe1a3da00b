using Engine;
using Tweening;

/// <summary>
/// The spirit companion: floats beside the player's head, closing 5 % of the gap to a point one unit
/// to the role's right of its head point each frame (frame-rate dependent, as authored).
/// </summary>
public sealed class LingQiMove : Behaviour
{
    private const int HeadAttachPoint = 11;
    private const float FollowLerp = 0.05f;
    private const float CatchUpDistance = 1f;
    private const float CatchUpSeconds = 1f;
    private const float GroundRayHeight = 10000f;

    private static readonly RaycastHit[] hits = new RaycastHit[8];

    public Transform? role;
    public float moveSpeed = 7.5f;
    public ActorAttachment? headattach;
    public Transform? headpos;
    public Transform? downpos;
    private MoveableObject? moveObj;
    private Vector3 targetPos;

    /// <summary>
    /// The role's head point, found once from its attachment; finding it lifts the companion to the
    /// head's height (x and z kept).
    /// </summary>
    public Transform? Headpos
    {
        get
        {
            if (IsAlive(headpos))
                return headpos;
            if (!IsAlive(role) || role!.GetComponent<ActorAttachment>() is not { } attachment)
                return null;
            headattach = attachment;
            headpos = attachment.GetAttachPoint(HeadAttachPoint);
            if (headpos is not null && headpos.Position.Y != Transform.Position.Y)
            {
                Vector3 position = Transform.Position;
                Transform.Position = new Vector3(position.X, headpos.Position.Y, position.Z);
            }
            return headpos;
        }
    }

    protected override void Start()
    {
        moveObj = GetComponent<MoveableObject>();
        moveObj?.SetMoveCallback(static _ => { });
    }

    protected override void Update()
    {
        if (Headpos is not { } head || !IsAlive(role))
            return;
        targetPos = SideOfHead(head);
        Transform.Position = Vector3.Lerp(Transform.Position, targetPos, FollowLerp);
    }

    /// <summary>When the role is more than a unit away on the ground plane, a one-second move to its side.</summary>
    internal void CheckDistance()
    {
        if (!IsAlive(role) || Headpos is not { } head)
            return;
        Vector3 apart = role!.Position - Transform.Position;
        apart.Y = 0f;
        if (apart.Magnitude <= CatchUpDistance)
            return;
        targetPos = SideOfHead(head);
        Transform.DOMove(targetPos, CatchUpSeconds);
    }

    /// <summary>Offsets the ground snapping of the mover so the companion keeps the target's height above the highest walkable hit.</summary>
    internal void CheckOffset()
    {
        int count = Physics.RaycastNonAlloc(targetPos + Vector3.Up * GroundRayHeight, Vector3.Down, hits, float.PositiveInfinity, GameLayers.WalkableLayer.Mask);
        if (count == 0)
        {
            moveObj?.SetOffset(Vector3.Zero);
            return;
        }
        float highest = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
            highest = MathF.Max(highest, hits[i].Point.Y);
        moveObj?.SetOffset(new Vector3(0f, targetPos.Y - highest, 0f));
    }

    private Vector3 SideOfHead(Transform head) => head.Position + role!.Right;
}
