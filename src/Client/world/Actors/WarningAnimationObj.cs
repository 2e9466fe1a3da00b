/*
 * Looks up a requested clip on the object's animation component and starts it at the given speed;
 * Update notices when it has ended and calls Stop, which plays the idle clip. The isAnimation flag
 * links the two: it is set while a requested clip runs, so Update leaves the idle clip alone.
 */
using Engine;

/// <summary>A weapon model's warning clips: plays a clip by name and falls back to the resting clip when it ends.</summary>
public sealed class WarningAnimationObj : Behaviour
{
    [SerializeField]
    internal string idle = "idle";
    [SerializeField]
    internal Transform?[] HangingPoints = [];

    private Engine.Animation? animationComponent;
    private bool isAnimation;

    internal Transform?[] Points => HangingPoints;

    public void SetAnimatorName(string clipName, float speed)
    {
        if (!IsAlive(animationComponent))
            return;
        AnimationState? state = animationComponent.FirstOrDefault(s => s.Clip.Name == clipName);
        // An unknown clip name leaves whatever is playing untouched.
        if (state is null)
            return;
        state.Speed = speed;
        animationComponent.Enabled = true;
        animationComponent.Play(clipName);
        isAnimation = true;
    }

    public void Stop()
    {
        isAnimation = false;
        if (IsAlive(animationComponent) && animationComponent[idle] is not null)
            animationComponent.Play(idle);
    }

    protected override void Awake()
    {
        animationComponent = GetComponent<Engine.Animation>();
        Stop();
    }

    protected override void Update()
    {
        if (isAnimation && IsAlive(animationComponent) && !animationComponent.IsPlaying)
            Stop();
    }
}
