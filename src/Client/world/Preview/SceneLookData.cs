using Engine;

/// <summary>
/// An orbit camera for inspecting a target: pinch or wheel zoom, mouse-drag pitch and yaw, a yaw that
/// follows the target's heading once the user has left it alone for a while, a smoothed look-at point,
/// and a pull-in in front of the hit layers with a step away from the ground below the camera.
/// </summary>
public class SceneLookData : Behaviour
{
    private const float PinchThreshold = 0.01f;
    private const float DistanceTolerance = 0.001f;
    private const float YawTolerance = 0.01f;
    private const float FacingRate = 50f;
    private const float HitMargin = 1f;
    /// <summary>A placement step that far in time jumps every tween to its end.</summary>
    private const float JumpTime = 100f;

    public Action? execComplete;
    public Transform? target;
    public float targetY = 1.4f;
    public Transform? looker;
    public float speedMouseWheel = 0.51f;
    public float speedRotateX = 0.2f;
    public float speedRotateY = 0.32f;
    public float minDistance = 2f;
    public float maxDistance = 20f;
    public float minRotateX = -40f;
    public float maxRotateX = 70f;
    public bool use_rotate_axes;
    public bool locked;
    public bool locked_rotation;
    public bool locked_hit;
    public bool locked_user;
    public LayerMask hitLayer = new((1 << 13) | (1 << 14));
    public float hitStep = 0.4f;
    public float hitHeight = 1f;
    public float _distance = 15f;
    public float ratioDis_in = 6f;
    public float ratioDis_out = 3f;
    public float ratioTween = 17.6f;
    public float ratioTweenFollow = 1f;
    public float ratioTweenFollowDelay = 1.5f;
    public bool lockAutoFollow;
    public readonly FloatTween _distanceTween = new();
    /// <summary>Game time from which the yaw follows the target again.</summary>
    public float ratioTweenFollowTime;
    public readonly TweenRotation _rotate2 = new();
    /// <summary>Whether the yaw follows the target's heading.</summary>
    public bool ratioTween_use;
    public SceneMouse? _mouse;
    public float mouseMoveSqr = 0.001f;
    /// <summary>Set by a zoom step: the next placement takes the distance at once.</summary>
    public bool ratioDis_do;
    public float ratioTween_targetpos = 5f;
    public Transform? rotateTransform;
    public Vector3 _targetpos;
    public Vector2 oldPosition1;
    public Vector2 oldPosition2;
    public bool _canTouchMult;
    public bool showCtrl;

    /// <summary>The pitch (x) and yaw (y) the view turns to, in degrees.</summary>
    public Vector2 WantedAngles => new(Signed(_rotate2.r.X), _rotate2.r.Y);

    protected override void Awake()
    {
        _mouse = new SceneMouse(0, mouseMoveSqr)
        {
            onMouseMove = onMouseMove,
            onMouseClick = onMouseClick,
        };
    }

    protected override void Start()
    {
        if (IsAlive(looker))
            SetTransformLook(looker);
    }

    /// <summary>Turns the wanted yaw by <paramref name="angle"/> degrees.</summary>
    public virtual void addRotationY(float angle) => _rotate2.TryStartTweenY(_rotate2.r.Y + angle, 0f);

    /// <summary>A drag: stops the automatic following and turns the yaw or the pitch, whichever moved more.</summary>
    protected virtual void onMouseMove(SceneMouse mouse)
    {
        if (locked_rotation || locked_user)
            return;
        setTweenFollow();
        // While time stands the axes cannot be scaled by the frame time: the pointer's movement serves.
        Vector2 delta = use_rotate_axes && Time.DeltaTime > 0f
            ? new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y")) / Time.DeltaTime
            : mouse._deltaPosition;
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            addRotationY(speedRotateY * delta.X);
        else
            _rotate2.TryStartTweenX(ClampPitch(Signed(_rotate2.r.X) - speedRotateX * delta.Y), 0f);
    }

    protected virtual void onMouseClick(SceneMouse mouse)
    {
    }

    protected override void LateUpdate()
    {
        if (!IsAlive(looker) || !IsAlive(target) || locked)
            return;
        OnUpdteLogic();
    }

    /// <summary>The frame's input, then the placement.</summary>
    protected virtual void OnUpdteLogic()
    {
        if (Input.TouchCount >= 2)
        {
            PinchZoom(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
        }
        else
        {
            _canTouchMult = false;
            _mouse?.Update();
            float wheel = Input.MouseScrollDelta.Y;
            if (wheel != 0f)
                Zoom(wheel > 0f ? -speedMouseWheel : speedMouseWheel);
        }
        execFollow(!locked_hit, Time.DeltaTime);
    }

    protected override void OnGUI()
    {
        if (showCtrl)
            OnGUIself();
    }

    protected virtual void OnGUIself()
    {
    }

    /// <summary>Takes the camera and its pitch (within the limits) and yaw, and places it at once.</summary>
    public void SetTransformLook(Transform camera)
    {
        looker = camera;
        Vector3 angles = camera.EulerAngles;
        _rotate2.Set(new Vector3(ClampPitch(Signed(angles.X)), angles.Y, 0f));
        if (!IsAlive(target))
            return;
        _targetpos = target.Position;
        ratioDis_do = true;
        execFollow(!locked_hit, JumpTime);
    }

    /// <summary>New pitch limits; the pitch tweens into them.</summary>
    public void SetRotationX(float min, float max)
    {
        minRotateX = min;
        maxRotateX = max;
        _rotate2.TryStartTweenX(ClampPitch(Signed(_rotate2.r.X)), YawTolerance);
    }

    /// <summary>Stops the automatic following; it resumes <see cref="ratioTweenFollowDelay"/> seconds from now.</summary>
    public void setTweenFollow()
    {
        ratioTween_use = false;
        ratioTweenFollowTime = Time.GameTime + ratioTweenFollowDelay;
    }

    /// <summary>Stops the automatic following until the next <see cref="setTweenFollow"/>.</summary>
    public void clearTween()
    {
        ratioTween_use = false;
        ratioTweenFollowTime = float.PositiveInfinity;
    }

    /// <summary>Whether the yaw follows the target: once the follow delay has passed, unless <see cref="lockAutoFollow"/>.</summary>
    public bool checkTweenFollowRestart()
    {
        if (lockAutoFollow)
            return false;
        if (!ratioTween_use && Time.GameTime >= ratioTweenFollowTime)
            ratioTween_use = true;
        return ratioTween_use;
    }

    /// <summary>
    /// Places the looker <paramref name="timeAdd"/> seconds further on: yaw, look-at point and distance
    /// tween, the distance pulled in before the hit layers when <paramref name="useHit"/>.
    /// </summary>
    protected void execFollow(bool useHit, float timeAdd)
    {
        if (!IsAlive(looker) || !IsAlive(target))
            return;
        Vector3 targetPosition = target.Position;
        float rate = ratioTween;
        if (IsAlive(rotateTransform))
        {
            TurnTo(Yaw(rotateTransform.Position - targetPosition));
            rate = FacingRate;
        }
        else if (checkTweenFollowRestart())
        {
            TurnTo(target.EulerAngles.Y);
            rate = ratioTweenFollow;
        }
        _rotate2.tween(timeAdd * rate);
        Quaternion rotation = Quaternion.Euler(_rotate2.Now.X, _rotate2.Now.Y, 0f);
        Vector3 forward = rotation * Vector3.Forward;

        _targetpos = Vector3.Lerp(_targetpos, targetPosition, timeAdd * ratioTween_targetpos);
        Vector3 lookAt = _targetpos + new Vector3(0f, targetY, 0f);
        float wanted = useHit ? PulledIn(lookAt, forward) : _distance;

        _distanceTween.TryStartTween(wanted, DistanceTolerance);
        if (ratioDis_do || timeAdd > 1f)
        {
            _distanceTween.Set(wanted);
            ratioDis_do = false;
        }
        else
        {
            _distanceTween.tween(timeAdd, wanted > _distanceTween.now ? ratioDis_out : ratioDis_in);
        }

        looker.SetPositionAndRotation(lookAt - forward * _distanceTween.now, rotation);
        execComplete?.Invoke();
    }

    /// <summary>Starts the yaw toward <paramref name="yaw"/> unless it already turns there, so the tween runs its course at the rate.</summary>
    private void TurnTo(float yaw)
    {
        if (MathF.Abs(Mathf.DeltaAngle(_rotate2.r.Y, yaw)) >= YawTolerance)
            _rotate2.TryStartTweenY(yaw, YawTolerance);
    }

    /// <summary>The wanted distance in front of whatever of the hit layers stands behind the look-at point, stepped in while the ground is close below the camera.</summary>
    private float PulledIn(Vector3 lookAt, Vector3 forward)
    {
        float wanted = _distance;
        if (Physics.Raycast(lookAt, -forward, out RaycastHit hit, _distance, hitLayer.Value))
            wanted = Mathf.Clamp(hit.Distance - HitMargin, minDistance, maxDistance);
        while (wanted > minDistance && Physics.Raycast(lookAt - forward * wanted, Vector3.Down, hitHeight, hitLayer.Value))
            wanted = MathF.Max(minDistance, wanted - hitStep);
        return wanted;
    }

    /// <summary>Two fingers: closing them zooms out, parting them zooms in, once a last frame's pair is known.</summary>
    private void PinchZoom(Vector2 first, Vector2 second)
    {
        if (_canTouchMult)
        {
            float change = (oldPosition1 - oldPosition2).SqrMagnitude - (first - second).SqrMagnitude;
            if (change > PinchThreshold)
                Zoom(speedMouseWheel);
            else if (change < -PinchThreshold)
                Zoom(-speedMouseWheel);
        }
        oldPosition1 = first;
        oldPosition2 = second;
        _canTouchMult = true;
    }

    private void Zoom(float step)
    {
        _distance = Mathf.Clamp(_distance + step, minDistance, maxDistance);
        ratioDis_do = true;
    }

    private float ClampPitch(float pitch) => Mathf.Clamp(pitch, minRotateX, maxRotateX);

    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);

    /// <summary>An angle in (-180, 180].</summary>
    private static float Signed(float angle)
    {
        float wrapped = ((angle % 360f) + 360f) % 360f;
        return wrapped > 180f ? wrapped - 360f : wrapped;
    }

    /// <summary>A float tween: restarted toward a new value, advanced by time times a rate, linear from its start.</summary>
    public sealed class FloatTween
    {
        private const float StartProgress = 0.01f;

        public float target;
        public float start;
        public float now;
        /// <summary>Progress; 0 while idle.</summary>
        public float _t;

        public void Set(float value)
        {
            target = start = now = value;
            _t = 0f;
        }

        /// <summary>Starts toward <paramref name="value"/> from the current value unless it is within the tolerance of the target.</summary>
        public bool TryStartTween(float value, float tolerance)
        {
            if (MathF.Abs(value - target) <= tolerance)
                return false;
            start = now;
            target = value;
            _t = StartProgress;
            return true;
        }

        public void tween(float time, float rate)
        {
            if (_t <= 0f)
                return;
            _t += time * rate;
            if (_t >= 1f)
            {
                Set(target);
                return;
            }
            now = Mathf.LerpUnclamped(start, target, _t);
        }
    }
}
