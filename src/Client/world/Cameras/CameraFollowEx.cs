/*
 * Turns swipes and pinches into a wanted angle and distance, which LateUpdate approaches smoothly
 * to place the rig around a separate focal point object. Each LateUpdate runs the automatic turn,
 * focal point, rotation, distance, obstacle ray and camera ground clearance in that order, since
 * later steps use earlier results. Awake saves the camera's local position, OnEnable replaces it
 * and OnDisable restores it. Start creates the focal point, so before it a new target is only
 * stored and LateUpdate does nothing.
 */
using Engine;
using Engine.Audio;
using Tweening;

/// <summary>
/// The game camera: an orbit rig around a focal point on the target. Swipes set pitch and yaw (with the
/// distance coupled near the pitch limits), pinches set the distance; rotation and distance are
/// smoothed, the rig is pulled in when something stands between the focal point and it, the camera
/// keeps clear of the walkable ground, and optional automatic turning follows the target's heading.
/// The camera is the first one on the rig or its children.
/// </summary>
public sealed class CameraFollowEx : Behaviour
{
    public const string FocalPointName = "CamerafocalPoint";
    /// <summary>The layer the collision ray passes through.</summary>
    public const int CollisionIgnoredLayer = 9;
    private const float OffsetSmoothing = 5f;
    private const float GroundRayHeight = 1000f;
    private const float GroundRayLength = 2000f;
    private const float GroundClearance = 1f;
    private const float ShortestDistance = 0.1f;

    private Transform? target;
    public float fieldOfView = 50f;
    public float clippingNear = 1f;
    private AudioListener? audioListener;
    public Vector3 _TargetOffset;
    public float SmoothOffsetSpeed = 5f;
    public bool AllowRotation = true;
    public bool AllowXRotation = true;
    public bool AllowYRotation = true;
    public Vector2 OriginCurAngle = new(15f, 180f);
    public Vector2 RotationSensitivity;
    public float MinPitchAngle = -30f;
    public float MaxPitchAngle = 85f;
    public float MaxPitchAngle2 = 35f;
    public float MinYawAngle = -10f;
    public float MaxYawAngle = 10f;
    public float RotationSmoothing = 20f;
    public bool AutoSmoothing = true;
    public bool AllowZoom = true;
    public float CurDistance = 5f;
    public float MaxDistance = 5f;
    public float MinDistance;
    public float ZoomSmoothing = 50f;
    public float nearClipPlane = 0.1f;
    private int usingSetting;
    public Vector2[] OriginAngles = [new(15f, -180f), new(15f, -180f)];
    public float[] OriginDistances = [5f, 5f];
    public float autoRotationCD = 10f;
    public float autoRotationSpeedX = 40f;
    public float autoRotationSpeedY = 10f;
    public float bestRotationX = 160f;
    public float bestRotationX_L;
    public float bestRotationX_R;
    public float ExternDistance;
    private bool autoRotation;
    private float autoRotationTime;
    private Transform cachedTransform = null!;
    private Transform? cameraTransform;
    private readonly Vector3 forwardPosition = new(0f, 0f, 2f);
    private float oldDistance;
    private Quaternion oldRotation = Quaternion.Identity;
    /// <summary>
    /// X is the wanted pitch and Y the wanted yaw, in degrees. Direct writes are not limited;
    /// SwipePitch and ClampRotationAndDistance clamp the pitch.
    /// </summary>
    public Vector2 CurAngle;
    private Vector3 currentOffset;
    public Vector3 fixedCameraLocalPosion = new(0f, 0f, -0.5f);
    private Transform? focalPoint;
    private Vector3 cameraLocalPosition;
    private Vector3 oldCameraLocalPosion;
    private Action<float, float, float>? autoRotationCallBack;
    private bool isSyncImmediate;
    /// <summary>
    /// True only in frames where TurnBehindTarget has set the yaw; autoRotation is the switch that
    /// permits it.
    /// </summary>
    private bool ISAutoRotation;
    private bool isY;

    public Transform? Target
    {
        get => target;
        set
        {
            target = value;
            MoveToTarget();
        }
    }

    public Vector3 TargetOffset
    {
        get => _TargetOffset;
        set
        {
            _TargetOffset = value;
            Debug.Log("设置摄像机偏移" + value);
        }
    }

    public bool IsSyncImmediate
    {
        get => isSyncImmediate;
        set => isSyncImmediate = value;
    }

    public AudioListener? AudioListener
    {
        get => audioListener;
        set => audioListener = value;
    }

    /// <summary>The wanted field of view; set it through <see cref="DOFieldOfView"/> or the field.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set { }
    }

    public Vector3 FixedCameraLocalPosion
    {
        get => fixedCameraLocalPosion;
        set
        {
            if (value == fixedCameraLocalPosion)
                return;
            fixedCameraLocalPosion = value;
            // Before Start there is no cached camera, so the value is only stored, for the next
            // OnEnable to apply.
            if (cameraTransform is null)
                return;
            cameraTransform.LocalPosition = value;
            cameraLocalPosition = cameraTransform.LocalPosition;
        }
    }

    public bool AutoRotation
    {
        get => autoRotation;
        set
        {
            autoRotation = value;
            // Restarts the wait from now, so switching it on also cancels a delay left by an
            // earlier swipe.
            if (value)
                autoRotationTime = Time.RealtimeSinceStartup;
        }
    }

    /// <summary>Where the camera looks: the focal point's position.</summary>
    public Vector3 FocalPosition => focalPoint?.Position ?? TargetFocus();

    /// <summary>The distance smoothed toward <see cref="CurDistance"/>, as used by the last frame.</summary>
    public float SmoothedDistance => oldDistance;

    /// <summary>The rotation smoothed toward <see cref="CurAngle"/>, as used by the last frame.</summary>
    public Quaternion SmoothedRotation => oldRotation;

    /// <summary>Whether the last swipe changed the pitch.</summary>
    public bool LastSwipeWasVertical => isY;

    public static CameraFollowEx Bind(GameObject gameObject) =>
        gameObject.GetComponent<CameraFollowEx>() ?? gameObject.AddComponent<CameraFollowEx>();

    public void SetAutoRatationCallBack(Action<float, float, float>? callBack) => autoRotationCallBack = callBack;

    public void SyncFieldOfView()
    {
        Camera? camera = ChildCamera();
        if (camera is null)
            return;
        camera.FieldOfView = fieldOfView;
        camera.NearClipPlane = clippingNear;
    }

    /// <summary>
    /// Tweens the field and copies each step to the camera, so a later SyncFieldOfView or OnEnable
    /// repeats the current value instead of undoing it.
    /// </summary>
    public Tweener DOFieldOfView(float endValue, float duration) =>
        Tweens.To(() => fieldOfView, value =>
        {
            fieldOfView = value;
            SyncFieldOfView();
        }, endValue, duration);

    public void Swipe(float x, float y) => Swipe(x, y, true);

    public void Swipe(float x, float y, bool isInput)
    {
        if (!AllowRotation)
            return;
        // Only player input postpones automatic turning; a swipe with isInput false leaves the
        // wait alone.
        if (isInput)
            autoRotationTime = Time.RealtimeSinceStartup + autoRotationCD;
        if (AllowXRotation)
            SwipePitch(y, x);
        if (AllowYRotation)
        {
            // With sensitivity 10 a swipe of 5 turns 5 degrees; a yaw that reaches 360 either way
            // restarts at 0.
            float yaw = CurAngle.Y + RotationSensitivity.Y * x * 0.1f;
            CurAngle.Y = yaw <= -360f || yaw >= 360f ? 0f : yaw;
        }
    }

    private void SwipePitch(float y, float x)
    {
        isY = false;
        // The vertical part must be more than 2.5 times the horizontal: with x = 2, y has to
        // exceed 5 in size, otherwise the pitch stays.
        bool vertical = (x == 0f && y != 0f) || (y != 0f && MathF.Abs(y) - 2.5f * MathF.Abs(x) > 0f);
        if (!vertical)
            return;
        isY = true;
        // The steeper limit opens only within 0.1 of the full distance. With the values from Start
        // that means 50 degrees beyond 17.9 and otherwise 20, so after pinching in, a pitch of 45
        // drops to 20 at the next vertical swipe.
        float upper = CurDistance > MaxDistance - 0.1f ? MaxPitchAngle : MaxPitchAngle2;
        CurAngle.X = Mathf.Clamp(CurAngle.X + RotationSensitivity.X * y * -0.1f, MinPitchAngle, upper);
        // Takes the sign of y: a positive swipe pulls the rig in, and a negative one, once the
        // pitch reaches MaxPitchAngle2, moves it out until the steeper limit opens.
        float zoom = CurDistance * ZoomSmoothing * y;
        // Lowering the pitch pulls the rig in by stages. With MinDistance 1 and MinPitchAngle -30,
        // the pitch is held at 0 until the distance is 3 or less, then at -15 until it is 2 or
        // less, and at -30 the last unit closes. At distance 8, ZoomSmoothing 15 and y = 3, zoom
        // is 360, so the first stage pinches by 36 and shortens the distance by 0.36.
        if (y > 0f)
        {
            float d = CurDistance - MinDistance;
            if (d > 2f && CurAngle.X < 0f)
            {
                CurAngle.X = 0f;
                Pinch(zoom * 0.1f);
            }
            else if (d > 1f && CurAngle.X < MinPitchAngle * 0.5f)
            {
                CurAngle.X = MinPitchAngle * 0.5f;
                Pinch(zoom * 0.08f);
            }
            else if (d > 0f && CurAngle.X <= MinPitchAngle)
            {
                CurAngle.X = MinPitchAngle;
                Pinch(zoom * 0.06f);
            }
        }
        else if (y < 0f && CurAngle.X >= MaxPitchAngle2)
            Pinch(zoom * 0.1f);
    }

    /// <summary>
    /// A positive delta brings the rig closer: 100 shortens the distance by 1, within the two
    /// distance limits.
    /// </summary>
    public void Pinch(float delta)
    {
        if (AllowZoom)
            CurDistance = Mathf.Clamp(CurDistance - delta * 0.01f, MinDistance, MaxDistance);
    }

    public void SyncImmediate()
    {
        if (!Object.IsAlive(target))
            return;
        Vector3 focal = FocalPosition;
        // The rotated forward vector is the view direction, so subtracting it puts the rig behind
        // the focal point: pitch 0, yaw 180 and distance 5 give focal + (0, 0, 5).
        cachedTransform.Position = focal - Quaternion.Euler(CurAngle.X, CurAngle.Y, 0f) * Vector3.Forward * CurDistance;
        cachedTransform.LookAt(focal, Vector3.Up);
    }

    public void SyncRotation() => oldRotation = Quaternion.Euler(CurAngle.X, CurAngle.Y, 0f);

    public void ClampRotationAndDistance()
    {
        CurDistance = Mathf.Clamp(CurDistance, MinDistance, MaxDistance);
        CurAngle.X = Mathf.Clamp(CurAngle.X, MinPitchAngle, MaxPitchAngle);
    }

    public float SetFollowSpeed(float speed) => 0f;

    public void MoveToTarget()
    {
        if (Object.IsAlive(target) && Object.IsAlive(focalPoint))
            focalPoint.Position = TargetFocus();
    }

    public void SetUsingValue(Vector3 offset, float rotation, float pitch)
    {
        // The arguments carry an orbit pose: offset.X is the pitch, offset.Y the yaw and the pitch
        // argument the distance, none of them clamped here.
        CurAngle = new Vector2(offset.X, offset.Y);
        CurDistance = pitch;
        SyncRotation();
    }

    public void RecoveryUsingValue() => SetUsingSetting(usingSetting, false);

    /// <summary>
    /// Setting 1 loads its stored angles and distance and stops automatic turning; setting 0
    /// records just the index and keeps the current view; any other index becomes 0.
    /// </summary>
    public void SetUsingSetting(int index, bool isSyncImmediate)
    {
        usingSetting = index;
        if (index is not (0 or 1))
        {
            usingSetting = 0;
            return;
        }
        if (index == 1)
        {
            autoRotation = false;
            CurDistance = OriginDistances[1];
            CurAngle = OriginAngles[1];
        }
    }

    public int GetUsingSetting() => usingSetting;

    public void SetDistanceAndAngle(Vector2 angle, float distance)
    {
        CurAngle = angle;
        CurDistance = distance;
    }

    /// <summary>The height of the walkable ground under the position, else the position's own height.</summary>
    internal static float GetHeight(Vector3 position) =>
        GroundHit(position, out RaycastHit hit) ? hit.Point.Y : position.Y;

    protected override void Awake()
    {
        cachedTransform = Transform;
        // Has to be read before OnEnable overwrites the position.
        oldCameraLocalPosion = ChildCamera()?.Transform.LocalPosition ?? Vector3.Zero;
    }

    protected override void OnEnable()
    {
        Camera? camera = ChildCamera();
        if (camera is null)
            return;
        camera.Transform.LocalPosition = fixedCameraLocalPosion;
        camera.FieldOfView = fieldOfView;
        camera.NearClipPlane = nearClipPlane;
        camera.NearClipPlane = clippingNear;
    }

    protected override void Start()
    {
        // Values given to the fields below before Start are replaced here, CurAngle and
        // CurDistance included; MinPitchAngle, RotationSmoothing and OriginCurAngle keep theirs.
        RotationSensitivity = new Vector2(10f, 10f);
        MaxPitchAngle = 50f;
        MaxPitchAngle2 = 20f;
        CurDistance = 8f;
        MaxDistance = 18f;
        MinDistance = 1f;
        ZoomSmoothing = Mathf.Clamp(15f, 10f, 100f);
        autoRotationCD = 5f;
        autoRotationSpeedX = 20f;
        autoRotationSpeedY = 20f;
        bestRotationX_L = 123f;
        bestRotationX_R = 107f;
        CurAngle = OriginCurAngle;
        focalPoint = new GameObject(FocalPointName).Transform;
        MoveToTarget();
        Vector3 focal = focalPoint.Position;
        cachedTransform.Position = focal - Quaternion.Euler(CurAngle.X, CurAngle.Y, 0f) * Vector3.Forward * CurDistance;
        cachedTransform.LookAt(focal, Vector3.Up);
        // Seeds the smoothing with the pose just set, so the first frame does not turn in from
        // identity.
        oldRotation = cachedTransform.Rotation;
        Camera? camera = ChildCamera();
        if (camera is null)
            return;
        cameraTransform = camera.Transform;
        cameraLocalPosition = cameraTransform.LocalPosition;
        SyncFieldOfView();
    }

    protected override void OnDisable()
    {
        Camera? camera = ChildCamera();
        if (camera is not null)
        {
            camera.Transform.LocalPosition = oldCameraLocalPosion;
            camera.FieldOfView = fieldOfView;
            camera.NearClipPlane = clippingNear;
        }
        autoRotation = false;
    }

    protected override void OnDestroy()
    {
        // The focal point is not a child of the rig, so it would outlive the rig if not destroyed
        // here.
        if (focalPoint is not null)
            Destroy(focalPoint.GameObject);
    }

    protected override void LateUpdate()
    {
        if (!Object.IsAlive(target) || !Object.IsAlive(focalPoint))
            return;
        float dt = Time.DeltaTime;
        // Runs first because it sets both the yaw and the flag that selects the smoothing factor
        // below.
        TurnBehindTarget();
        currentOffset = Vector3.Lerp(currentOffset, target.Rotation * _TargetOffset, dt * OffsetSmoothing);
        Vector3 focal = target.Position + currentOffset;
        focalPoint.Position = focal;

        Quaternion wanted = Quaternion.Euler(CurAngle.X, CurAngle.Y, 0f);
        // At RotationSmoothing 20 and a frame of 0.02 s this covers 0.16 of the remaining turn,
        // but only 0.008 during an automatic turn.
        oldRotation = Quaternion.Slerp(oldRotation, wanted, dt * RotationSmoothing * (ISAutoRotation ? 0.02f : 0.4f));

        float distance;
        // Keeps the rig off the focal point, where LookAt would have no direction. Above that the
        // distance eases: with ZoomSmoothing 15 and 0.02 s, going from 8 to 10 covers 0.15 of the
        // gap and gives 8.3.
        if (CurDistance <= ShortestDistance)
            CurDistance = distance = ShortestDistance;
        else
            distance = MathF.Max(ShortestDistance, oldDistance + (CurDistance - oldDistance) * dt * ZoomSmoothing * 0.5f);
        oldDistance = distance;

        Vector3 wantedPosition = focal - oldRotation * Vector3.Forward * distance;
        Vector3 toRig = wantedPosition - focal;
        // Cast outward from the focal point, so the hit is the obstacle nearest to it, and the rig
        // is placed on that point.
        bool blocked = Physics.Raycast(focal, toRig.Normalized, out RaycastHit hit, CurDistance, ~(1 << CollisionIgnoredLayer));
        cachedTransform.Position = blocked ? hit.Point : wantedPosition;
        cachedTransform.LookAt(focal, Vector3.Up);

        if (cameraTransform is not null)
        {
            // Starts from the rest position each frame; otherwise the ground lift and the forward
            // push would add up.
            cameraTransform.LocalPosition = cameraLocalPosition;
            Vector3 camera = cameraTransform.Position;
            // With ground at 3, a camera at 3.4 is lifted to 4.
            if (GroundHit(camera, out RaycastHit ground) && camera.Y < ground.Point.Y + GroundClearance)
                cameraTransform.Position = new Vector3(camera.X, ground.Point.Y + GroundClearance, camera.Z);
            if (blocked)
                cameraTransform.LocalPosition += forwardPosition;
        }
        if (audioListener is not null)
            audioListener.Transform.Position = target.Position;
    }

    private void TurnBehindTarget()
    {
        ISAutoRotation = false;
        if (!autoRotation || Time.RealtimeSinceStartup <= autoRotationTime || target is null)
            return;
        float targetYaw = target.EulerAngles.Y;
        float cameraYaw = (cameraTransform ?? cachedTransform).EulerAngles.Y;
        if (MathF.Abs(targetYaw - cameraYaw) <= 1f)
            return;
        // Sets only the wanted yaw and leaves the turning to LateUpdate's slerp, so this repeats
        // each frame until the two yaws differ by at most 1 degree.
        CurAngle.Y = targetYaw;
        ISAutoRotation = true;
    }

    private Vector3 TargetFocus() => Object.IsAlive(target) ? target.Position + target.Rotation * _TargetOffset : Vector3.Zero;

    private Camera? ChildCamera() => GetComponentInChildren<Camera>(includeInactive: true);

    /// <summary>
    /// The ray runs from height 1000 down to -1000 whatever the position's own height, so a point
    /// below the ground still finds the ground above it.
    /// </summary>
    private static bool GroundHit(Vector3 position, out RaycastHit hit) =>
        Physics.Raycast(new Vector3(position.X, GroundRayHeight, position.Z), Vector3.Down, out hit, GroundRayLength, GameLayers.WalkableLayer.Mask);
}
