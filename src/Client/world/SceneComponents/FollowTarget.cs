using Engine;

/// <summary>
/// Flies the object to a target along a speed curve, lifted by a jump curve. Once within a step of the
/// target it sits on it and calls the completion in every such frame (scripts rely on the repeat).
/// </summary>
public sealed class FollowTarget : Behaviour
{
    public Transform? target;
    public AnimationCurve speedCurve = new();
    public float speed = 1f;
    public AnimationCurve jumpCurve = new();
    public float jumpHeight = 1f;
    public Action? complete;
    private Vector3 normalPosition;
    private float time;

    public void Follow(Transform? target, Action? complete)
    {
        this.target = target;
        this.complete = complete;
        time = 0f;
        normalPosition = Transform.Position;
    }

    protected override void OnEnable() => time = 0f;

    protected override void Update()
    {
        if (!target)
            return;
        float dt = Time.DeltaTime;
        time += dt;
        float jump = jumpCurve.Evaluate(time);
        float velocity = speed * speedCurve.Evaluate(time);
        Vector3 toTarget = target!.Position - Transform.Position;
        Vector3 step = toTarget.Normalized * velocity * dt;
        if (toTarget.SqrMagnitude > step.SqrMagnitude)
        {
            normalPosition += step;
            Transform.Position = normalPosition + Vector3.Up * (jumpHeight * jump);
            return;
        }
        Transform.Position = target.Position;
        complete?.Invoke();
    }
}
