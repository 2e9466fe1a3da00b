/*
 * Links an actor to its mount, its worn models and its weapons' warning animations. The AddMount
 * overloads find a mount point and pass it to Mount, which undoes an earlier mount, sets the
 * animator flag for the point's tag and picks the seat; AddFightMount fills the same fields
 * itself. Update follows the mount while mount, mountPoint and mountAttach are all alive.
 * RemoveMount clears mount and uses the tag of the kept mountPoint to reset the flags.
 * PutonWarning fills the warning lookup and GetWarningAnimationObj reads it.
 */
using Engine;
using Quorvel;

/// <summary>
/// An actor's attach points and its mount. Mounting finds the mount's "mount_point", chooses the riding
/// pose and seat by the point's tag and then holds the seat on that point every frame, mirroring the
/// rider's "status" and "speed" onto the mount's animator. Weapons' warning animations are kept here by weapon mode.
/// </summary>
public sealed class ActorAttachment : Behaviour
{
    internal const string MountPointName = "mount_point";
    internal const string IdleTag = "mount_point_idle";
    internal const string HugTag = "mount_point_hug";
    internal const string RideTag = "mount_point_ride";
    /// <summary>
    /// Both seats are indexes into attachPoints, so the order of that array matters; Seat falls
    /// back to the actor's own transform when the element is missing or empty.
    /// </summary>
    private const int SitSeat = 4;
    private const int RideSeat = 8;

    private static readonly int StatusId = Animator.StringToHash("status");
    private static readonly int SpeedId = Animator.StringToHash("speed");
    private static readonly int MountId = Animator.StringToHash("mount");
    private static readonly int IdleMountId = Animator.StringToHash("idle_mount");
    private static readonly int RideId = Animator.StringToHash("mount_ride");
    private static readonly int HugId = Animator.StringToHash("mount_hug1");

    [SerializeField]
    internal int prof;
    [SerializeField]
    internal Transform?[] attachPoints = [];

    private Animator? animator;
    private GameObject? mount;
    private Animator? mountAnimator;
    private Transform? mountAttach;
    private Transform? mountPoint;
    private Dictionary<int, WarningAnimationObj?>? PutonWarningObj = [];

    public int Prof
    {
        get => prof;
        set => prof = value;
    }

    /// <summary>The point at the index; the actor itself for -1 or an index past the array (an element may be empty).</summary>
    public Transform? GetAttachPoint(int index) => index < 0 || index >= attachPoints.Length ? Transform : attachPoints[index];

    public void SetAttachPoints(Transform?[] points) => attachPoints = points ?? [];

    public bool HasMount() => IsAlive(mount);

    public GameObject? GetMount() => mount;

    public void AddMount(GameObject mount) => Mount(mount, FindMountPoint(mount, nested: true), null, partnerForm: false);

    /// <summary>Mounts with a partner: a hug mount seats both on one point, a ride or plain mount destroys the partner.</summary>
    public void AddMount(GameObject mount, GameObject? partner) => Mount(mount, FindMountPoint(mount, nested: false), partner, partnerForm: true);

    public void AddFightMount(GameObject mount)
    {
        // Must run before mountPoint is replaced, because RemoveMount reads the old point's tag to
        // know which flags to reset.
        if (mountPoint is not null)
            RemoveMount();
        this.mount = mount;
        mountAnimator = mount.GetComponent<Animator>();
        mountPoint = FindMountPoint(mount, nested: false);
        mountAttach = Seat(SitSeat);
        mount.SetLayerRecursively(GameObject.Layer);
        // A fight mount sets no pose flag, whatever the point's tag; it gives the rider's animator
        // layer 1 full weight instead.
        animator?.SetLayerWeight(1, 1f);
    }

    public void RemoveMount()
    {
        // Clearing this field alone is enough to make HasMount false and to stop Update from
        // following.
        mount = null;
        if (mountPoint is not null && IsAlive(animator))
        {
            switch (mountPoint.Tag)
            {
                case IdleTag:
                    animator.SetBool(IdleMountId, false);
                    break;
                case RideTag:
                    animator.SetBool(RideId, false);
                    break;
                case HugTag:
                    // A hug point may have set either flag, the idle one when the partner was
                    // missing, so both are reset.
                    animator.SetBool(IdleMountId, false);
                    animator.SetBool(HugId, false);
                    break;
                default:
                    animator.SetBool(MountId, false);
                    break;
            }
        }
        // Update has been writing the world position, so the actor is put back at its parent's
        // origin.
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Instantiates an attachable model and makes it follow the point with this actor's profession pose.</summary>
    public GameObject? Puton(int index, GameObject template)
    {
        GameObject? instance = PrefabPool.Instance.Instantiate(template);
        AttachObject? attach = instance?.GetComponent<AttachObject>();
        // A model without an AttachObject is still returned, but follows no point; a failed
        // instantiation returns null.
        if (attach is not null)
        {
            attach.SetAttached(GetAttachPoint(index), initialise: true);
            attach.SetTransform(prof);
        }
        return instance;
    }

    public void PutonWarning(int key, GameObject weapon)
    {
        // The key must be the weapon mode's number, as lookups use that. A weapon without the
        // component stores null over an earlier entry, and after OnDestroy the call does nothing.
        if (PutonWarningObj is not null)
            PutonWarningObj[key] = weapon.GetComponent<WarningAnimationObj>();
    }

    public WarningAnimationObj? GetWarningAnimationObj(int mode) =>
        PutonWarningObj is not null && PutonWarningObj.TryGetValue(mode, out WarningAnimationObj? weapon) ? weapon : null;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        // A mount destroyed elsewhere simply ends the following, with no call to RemoveMount
        // needed.
        if (!IsAlive(mount) || !IsAlive(mountPoint) || !IsAlive(mountAttach))
            return;
        // Moves the root by the gap between seat and point: with the root at height 1, the seat at
        // 1.8 and the point at 2.5, the root goes to 2.5 + (1 - 1.8) = 1.7, which lifts the seat
        // to 2.5. If the seat is the actor's own transform, the root itself lands on the point.
        Transform.Position = mountPoint.Position + (Transform.Position - mountAttach.Position);
        if (IsAlive(mountAnimator) && IsAlive(animator))
        {
            mountAnimator.SetInteger(StatusId, animator.GetInteger(StatusId));
            mountAnimator.SetFloat(SpeedId, animator.GetFloat(SpeedId));
        }
    }

    protected override void OnDestroy()
    {
        PutonWarningObj?.Clear();
        PutonWarningObj = null;
    }

    private static Transform FindMountPoint(GameObject mount, bool nested)
    {
        Transform? point = mount.Transform.FindByName(MountPointName);
        // Without a named point the mount's root serves, so the result is not null and the root's
        // tag then decides the pose.
        if (point is null)
            return mount.Transform;
        if (nested)
        {
            // Only direct children of the first match are examined; when none has the name, the
            // outer point is used.
            for (int i = 0; i < point.ChildCount; i++)
            {
                if (point.GetChild(i).Name == MountPointName)
                    return point.GetChild(i);
            }
        }
        return point;
    }

    private Transform Seat(int index) => index < attachPoints.Length && IsAlive(attachPoints[index]) ? attachPoints[index]! : Transform;

    private void Mount(GameObject mount, Transform point, GameObject? partner, bool partnerForm)
    {
        if (mountPoint is not null)
            RemoveMount();
        this.mount = mount;
        mountAnimator = mount.GetComponent<Animator>();
        mountPoint = point;
        int seat;
        // The order of the hug cases matters: the form without a partner takes the hug pose alone,
        // the partner form with no living partner falls back to the idle pose, and only then can
        // the last hug case rely on a living partner. An idle point leaves a partner untouched.
        switch (point.Tag)
        {
            case IdleTag:
                animator?.SetBool(IdleMountId, true);
                seat = SitSeat;
                break;
            case HugTag when !partnerForm:
                animator?.SetBool(HugId, true);
                seat = SitSeat;
                break;
            case HugTag when !IsAlive(partner):
                animator?.SetBool(IdleMountId, true);
                seat = SitSeat;
                break;
            case HugTag:
                animator?.SetBool(HugId, true);
                partner.GetComponent<Animator>()?.SetBool(HugId, true);
                if (partner.GetComponent<ActorAttachment>() is { } other)
                {
                    // Writing the partner's fields directly lets its own Update hold it on the
                    // same point. Its mountAnimator is not set here; while that is null, only this
                    // actor drives the mount's animator.
                    other.mountAttach = other.Seat(SitSeat);
                    other.mount = mount;
                    other.mountPoint = point;
                }
                seat = SitSeat;
                break;
            case RideTag:
                animator?.SetBool(RideId, true);
                Destroy(partner);
                seat = RideSeat;
                break;
            default:
                animator?.SetBool(MountId, true);
                Destroy(partner);
                seat = RideSeat;
                break;
        }
        mountAttach = Seat(seat);
        // The mount and its children take the rider's layer, so both are treated alike by whatever
        // selects objects by layer.
        mount.SetLayerRecursively(GameObject.Layer);
    }
}
