/*
 * Runs one timed showing of an effect object that is kept for replays. Awake collects the child
 * players and ends in Stop, which switches the object off. The owner sets the mode, scale and
 * attachment, then calls Play, which activates the object and starts every player at the state's
 * speed. Update keeps the hanging points on the weapon and counts the time until it calls Stop.
 */
using Engine;

/// <summary>
/// A weapon's warning effect: plays its animations, animators and particles for <c>DurationTime</c> seconds
/// of game time with its hanging points stuck to the weapon's, then switches itself off.
/// </summary>
public sealed class WarningEffectObj : Behaviour
{
    [SerializeField]
    internal WeaponModes weaponModes;
    [SerializeField]
    internal float DurationTime = 1f;
    [SerializeField]
    internal Transform?[] HangingPoints = [];

    private Engine.Animation[] animations = [];
    private Animator[] animators = [];
    private ParticleSystem[] particleSystems = [];
    private bool isPlaying;
    private float playingTime;
    private AnimatorStateInfo animatorStateInfo;
    private Vector3 scale = Vector3.One;
    private ActorAttachment? actorAttachment;
    private WarningAnimationObj? warningAnimation;

    internal bool IsPlaying => isPlaying;

    public WeaponModes WeaponModes
    {
        get => weaponModes;
        set => weaponModes = value;
    }

    public float PlaybackSpeed { get; set; } = 1f;

    public AnimatorStateInfo AnimatorStateInfo
    {
        get => animatorStateInfo;
        set
        {
            animatorStateInfo = value;
            PlaybackSpeed = value.Speed;
        }
    }

    public Vector3 Scale
    {
        get => scale;
        set => scale = value;
    }

    /// <summary>The actor; its warning animation object for this weapon mode becomes the one the hanging points follow.</summary>
    public ActorAttachment? ActorAttachment
    {
        get => actorAttachment;
        set
        {
            actorAttachment = value;
            // Looked up once, with the mode held at this moment, so WeaponModes must be set before
            // the attachment; changing the mode later does not repeat the lookup.
            warningAnimation = IsAlive(value) ? value.GetWarningAnimationObj((int)weaponModes) : null;
        }
    }

    public void Play(AnimatorStateInfo stateInfo)
    {
        // Placed before activation, so the effect does not appear at the positions of its last
        // showing.
        SetHangingPoints();
        GameObject.SetActive(true);
        // The property setter also replaces PlaybackSpeed with the state's speed, so this has to
        // come before the loops that hand the speed out.
        AnimatorStateInfo = stateInfo;
        // A Play during a running showing starts the count again, giving the replay its full
        // DurationTime.
        playingTime = 0f;
        isPlaying = true;
        Transform.LocalScale = scale;
        foreach (Engine.Animation animation in animations)
        {
            foreach (AnimationState state in animation)
                state.Speed = PlaybackSpeed;
            animation.Enabled = true;
            animation.Play();
        }
        foreach (Animator animator in animators)
        {
            animator.Speed = PlaybackSpeed;
            animator.Enabled = true;
        }
        foreach (ParticleSystem system in particleSystems)
        {
            ParticleSystem.MainModule main = system.Main;
            main.SimulationSpeed = PlaybackSpeed;
            system.Play();
        }
    }

    public void Stop()
    {
        playingTime = 0f;
        isPlaying = false;
        foreach (Engine.Animation animation in animations)
        {
            animation.Enabled = false;
            animation.Stop();
        }
        foreach (Animator animator in animators)
            animator.Enabled = false;
        foreach (ParticleSystem system in particleSystems)
            system.Stop();
        // Switching the object off also ends its Update calls until the next Play activates it.
        GameObject.SetActive(false);
    }

    /// <summary>Puts each hanging point where the weapon's point of the same index is.</summary>
    public void SetHangingPoints()
    {
        if (!IsAlive(warningAnimation))
            return;
        Transform?[] weaponPoints = warningAnimation.Points;
        // The two arrays may differ in length: with three points here and two on the weapon, the
        // third stays where it is.
        int count = Math.Min(HangingPoints.Length, weaponPoints.Length);
        for (int i = 0; i < count; i++)
        {
            if (IsAlive(HangingPoints[i]) && IsAlive(weaponPoints[i]))
                HangingPoints[i]!.SetPositionAndRotation(weaponPoints[i]!.Position, weaponPoints[i]!.Rotation);
        }
    }

    protected override void Awake()
    {
        // Inactive children are included because parts of the effect may be switched off when the
        // lists are built, and the lists are built only here.
        animations = GetComponentsInChildren<Engine.Animation>(includeInactive: true);
        animators = GetComponentsInChildren<Animator>(includeInactive: true);
        particleSystems = GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        Stop();
    }

    protected override void Update()
    {
        if (!isPlaying)
            return;
        SetHangingPoints();
        // PlaybackSpeed does not scale this count: at speed 2 and a DurationTime of 1, the clips
        // run twice as fast but the showing still lasts one second.
        playingTime += Time.DeltaTime;
        if (playingTime >= DurationTime)
            Stop();
    }
}
