using Engine;
using Quorvel;

/// <summary>
/// A projectile that flies its own object toward the target with a start speed and an acceleration and,
/// on arrival, plays an optional hit effect (on the ground when asked) before its callbacks.
/// </summary>
public sealed class ProjectileSingle : Projectile
{
    [SerializeField]
    internal float speed = 5f;
    [SerializeField]
    internal float acceleration = 10f;
    [SerializeField]
    internal AnimationCurve moveXCurve = ProjectilePath.ConstantOne();
    [SerializeField]
    internal float moveXMultiplier;
    [SerializeField]
    internal AnimationCurve moveYCurve = ProjectilePath.ConstantOne();
    [SerializeField]
    internal float moveYMultiplier;
    [SerializeField]
    internal EffectControl? hitEffect;
    [SerializeField]
    internal bool IsHitEffectFixToGround;
    [SerializeField]
    internal bool IsRotationRelative = true;

    private EffectControl? effect;
    private Transform? target;
    private Vector3 targetPosition;
    private Vector3 startPosition;
    private Vector3 normalPosition;
    private float currentSpeed;
    private Action? complete;
    private Action? eventCall;

    /// <summary>Starts the flight from here, or restarts it, replacing the callbacks without calling the old ones.</summary>
    public override void Play(Transform? target, Action? complete, Action? eventCall)
    {
        this.target = target;
        if (IsAlive(target))
            targetPosition = target.Position;
        startPosition = normalPosition = Transform.Position;
        currentSpeed = speed;
        this.complete = complete;
        this.eventCall = eventCall;
        if (IsAlive(effect))
        {
            effect.Reset();
            effect.Play();
        }
    }

    protected override void Awake() => effect = GetComponent<EffectControl>();

    // A flight runs while anyone waits for its end; one without a hit listener still flies and completes.
    protected override void Update()
    {
        if (complete is null && eventCall is null)
            return;
        if (IsAlive(target))
            targetPosition = target.Position;
        Vector3 goal = targetPosition;
        currentSpeed += acceleration * Time.DeltaTime;
        float progress = ProjectilePath.Progress(goal, startPosition, normalPosition);
        if (ProjectilePath.Step(goal, ref normalPosition, currentSpeed, out Vector3 direction))
            Arrive(goal);
        else
            ProjectilePath.Show(Transform, goal, normalPosition, direction, progress, moveXCurve, moveXMultiplier, moveYCurve, moveYMultiplier);
    }

    private void Arrive(Vector3 goal)
    {
        Transform.Position = goal;
        if (isEffectActive && IsAlive(hitEffect))
            PlayHitEffect(hitEffect);
        Action? completed = complete;
        Action? hit = eventCall;
        complete = null;
        eventCall = null;
        completed?.Invoke();
        hit?.Invoke();
    }

    private void PlayHitEffect(EffectControl template)
    {
        EffectControl? instance = GameObjectPool.Instance.Spawn(template, null);
        if (instance is null)
            return;
        Vector3 position = Transform.Position;
        if (IsHitEffectFixToGround)
            position.Y = WalkableGround.TryGetHeight(position, out float height) ? height : 0f;
        instance.Transform.Position = position;
        if (IsRotationRelative)
            instance.Transform.Rotation = Transform.Rotation;
        PooledEffects.Play(instance);
    }
}
