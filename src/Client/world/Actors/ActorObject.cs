/*
 * Ties an actor's authored arrays to the engine's life cycle and to calls made during combat.
 * Awake finds the animator and subscribes the triggers, OnEnable writes the actor's own event
 * times into the animator, Update passes on the target and steps the triggers, and OnDisable and
 * OnDestroy undo halts and subscriptions. The combat calls pick entries by skill action and take
 * instances from GameObjectPool, at once for a template or through a coroutine for an asset; both
 * routes meet in Launch or PlaceHurt. The flags isMainRole and isEffectActive decide what is
 * shown.
 */
using System.Collections;
using Engine;
using Quorvel;
using Tweening;

/// <summary>
/// The presentation of one actor (the player's role, other players, monsters, non-player characters): it
/// wires the actor's animation-event triggers to its animator once, feeds them the target every frame and
/// releases them with the actor, and shows what the scripts decide in combat: move speed, a knock-back
/// death, projectiles, hurt and hit effects by skill action, delayed hits, a rim-light blink.
/// </summary>
public sealed class ActorObject : Behaviour
{
    /// <summary>
    /// Parameter names are hashed once here, so the calls below pass an id instead of a string.
    /// </summary>
    private static readonly int StatusId = Animator.StringToHash("status");
    private static readonly int SpeedId = Animator.StringToHash("speed");
    private static readonly int Die2Id = Animator.StringToHash("die2");

    [SerializeField]
    internal float defaultRunSpeed = 1f;
    [SerializeField]
    internal float dead2Distance = 3f;
    [SerializeField]
    internal float dead2Time = 1.5f;
    [SerializeField]
    internal Collider? areaCollider;
    [SerializeField]
    internal WeaponInteractionTrigger[] weaponInteractionTrigger = [];
    [SerializeField]
    internal ActorEffectTrigger[] effects = [];
    [SerializeField]
    internal ActorHaltTrigger[] halts = [];
    [SerializeField]
    internal ActorCameraShakeTrigger[] cameraShakes = [];
    [SerializeField]
    internal ActorSoundTrigger[] sounds = [];
    [SerializeField]
    internal ActorFootstepTrigger[] footsteps = [];
    [SerializeField]
    internal TimelineEventOverride[] timelineEventOverride = [];
    [SerializeField]
    internal HurtEffect[] hurtEffects = [];
    [SerializeField]
    internal ProjectileEffect[] projectileEffects = [];
    [SerializeField]
    internal ActorWarningEffectTrigger[] warningEffects = [];
    [SerializeField]
    internal ActorTranslate[] translates = [];
    [SerializeField]
    internal ActorJumpTrigger[] jumps = [];

    private readonly RimBlink blink = new();
    /// <summary>
    /// Keyed by event name and parameter joined together. It is filled in Awake, so later changes
    /// to timelineEventOverride do not reach it.
    /// </summary>
    private Dictionary<string, float> timelineEventOverrideLookup = new(StringComparer.Ordinal);
    private Animator animator = null!;
    private AnimatorEventDispatcher? dispatcher;
    private bool isEffectActive = true;
    private bool isMainRole = true;
    private Transform? target;

    public ActorTranslate[] Translates => translates;

    public ActorJumpTrigger[] Jumps => jumps;

    /// <summary>Pushed into the halt, shake and sound triggers and the area collider's layer, only when it changes.</summary>
    public bool IsMainRole
    {
        get => isMainRole;
        set
        {
            if (value == isMainRole)
                return;
            isMainRole = value;
            foreach (ActorHaltTrigger halt in halts)
                halt.SetMainRole(value);
            foreach (ActorCameraShakeTrigger shake in cameraShakes)
                shake.SetMainRole(value);
            foreach (ActorSoundTrigger sound in sounds)
                sound.SetMainRole(value);
            AssignAreaLayer();
        }
    }

    /// <summary>
    /// Translate triggers get the target here at once, because they read it when their event fires
    /// or a script asks for a destination. Effect triggers get it in Update instead.
    /// </summary>
    public Transform? Target
    {
        get => target;
        set
        {
            target = value;
            foreach (ActorTranslate translate in translates)
                translate.Target = value;
        }
    }

    public Vector3 TargetPos { get; set; }

    internal bool IsEffectActive => isEffectActive;

    internal RimBlink RimBlink => blink;

    public void SetMoveSpeed(float speed)
    {
        // The animator receives a ratio, not a speed: 6 with a defaultRunSpeed of 4 gives 1.5. A
        // call on an inactive actor is dropped and not remembered, so the speed has to be set
        // again after activation.
        if (GameObject.ActiveInHierarchy)
            animator.SetFloat(SpeedId, speed / defaultRunSpeed);
    }

    /// <summary>
    /// SetDust logs an error for each footstep trigger when the dust is null or destroyed, and the
    /// puffs then stop.
    /// </summary>
    public void SetFootDust(EffectControl? dust)
    {
        foreach (ActorFootstepTrigger footstep in footsteps)
            footstep.SetDust(dust);
    }

    /// <summary>Knock-back death: slides away from the attacker onto the ground, <c>dead2Distance</c> far over <c>dead2Time</c>.</summary>
    public void PlayDead2(Vector3 attackerPosition)
    {
        animator.SetTrigger(Die2Id);
        animator.SetInteger(StatusId, 2);
        // An attacker standing on the actor gives no direction: the actor then falls where it stands.
        Vector3 direction = (Transform.Position - attackerPosition).Normalized;
        // With the actor at (0, 0, 0), the attacker at (0, 0, -2) and a distance of 3, the landing
        // is (0, 0, 3). The ray from high above then replaces it with a point on walkable ground;
        // if it meets none, the computed point stays.
        Vector3 landing = Transform.Position + direction * dead2Distance;
        RaycastHit[] hits = Physics.RaycastAll(landing + new Vector3(0f, 10000f, 0f), Vector3.Down, float.PositiveInfinity, GameLayers.WalkableLayer.Mask);
        if (hits.Length > 0)
            landing = hits[0].Point;
        Transform.DOMove(landing, dead2Time);
    }

    /// <summary>Launches every projectile of the skill action at the hurt point; <paramref name="eventCall"/> runs at the hit, or at once when nothing flies.</summary>
    public void PlayProjectile(string skillAction, Transform? root, Transform? hurtPoint, Action? eventCall)
    {
        // An inactive object cannot run the coroutine that loads an asset, so nothing is launched
        // and eventCall is not invoked.
        if (!GameObject.ActiveInHierarchy)
            return;
        bool played = false;
        foreach (ProjectileEffect entry in projectileEffects)
        {
            // The loop goes on after a match, so several entries may share a skill action, and an
            // entry with both an asset and a template launches two projectiles. Each launch is
            // handed eventCall.
            if (entry.SkillAction != skillAction)
                continue;
            if (!entry.ProjectileAsset.IsEmpty)
            {
                StartCoroutine(LaunchAsset(entry, hurtPoint, eventCall));
                played = true;
            }
            if (IsAlive(entry.Projectile))
            {
                Launch(GameObjectPool.Instance.Spawn(entry.Projectile, null), entry, hurtPoint, eventCall);
                played = true;
            }
        }
        if (!played)
            eventCall?.Invoke();
    }

    public void PlayHurt(string skillAction, bool critical, Transform? root, Transform? hurtPoint) =>
        PlayHurtEffect(HitMode.PerHurt, skillAction, root, hurtPoint);

    public void PlayHit(string skillAction, bool critical, Transform? root, Transform? hurtPoint) =>
        PlayHurtEffect(HitMode.PerHit, skillAction, root, hurtPoint);

    /// <summary>Calls back after the skill action's authored hit delay in real time, or at once without one.</summary>
    public void DelayHit(string? skillAction, Action callback)
    {
        if (skillAction is not null)
        {
            foreach (TimelineEventOverride entry in timelineEventOverride)
            {
                // Only the parameter is compared, not the event name. The first match decides: if
                // its delay is 0 or less, the loop ends and the callback runs at once, whatever
                // later entries say.
                if (entry.EventParam != skillAction)
                    continue;
                if (entry.Delay > 0f)
                {
                    Scheduler.Delay(callback, entry.Delay);
                    return;
                }
                break;
            }
        }
        callback();
    }

    /// <summary>
    /// Only starts the blink; Update advances it with scaled time, so it slows during a hit-stop
    /// and stands still while the actor is disabled.
    /// </summary>
    public void Blink(float fadeIn, float hold, float fadeOut) => blink.Start(GameObject, fadeIn, hold, fadeOut);

    public void ActiveEffect(bool active)
    {
        isEffectActive = active;
        foreach (ActorEffectTrigger effect in effects)
            effect.isActive = active;
        // The flag is set on the templates here, while Launch sets it on each instance from
        // isEffectActive. That second step also covers projectiles loaded as assets, which have no
        // template to mark.
        foreach (ProjectileEffect entry in projectileEffects)
        {
            if (IsAlive(entry.Projectile))
                entry.Projectile.SetEffectActive(active);
        }
    }

    public void DestroyEffect()
    {
        foreach (ActorEffectTrigger effect in effects)
            effect.DestroyEffect();
    }

    public void WarmUp()
    {
        foreach (ActorEffectTrigger effect in effects)
            effect.WarmUp();
    }

    protected override void Awake()
    {
        // The order matters: the animator and dispatcher must be known before the triggers
        // subscribe, and the lookup must be complete before OnEnable, which the engine calls after
        // Awake.
        AssignAreaLayer();
        animator = GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        dispatcher = GetComponent<AnimatorEventDispatcher>();
        timelineEventOverrideLookup = new Dictionary<string, float>(timelineEventOverride.Length, StringComparer.Ordinal);
        // If two entries have the same name and parameter, the later one wins.
        foreach (TimelineEventOverride entry in timelineEventOverride)
            timelineEventOverrideLookup[entry.EventName + entry.EventParam] = entry.NormalizedTime;
        foreach (ActorEventTrigger trigger in Triggers())
        {
            trigger.Init(animator, dispatcher);
            // The IsMainRole setter ignores an unchanged value, so a starting value of true would
            // never reach a halt trigger, whose own flag starts as false. Sound triggers already
            // start as true and need no push here.
            switch (trigger)
            {
                case ActorHaltTrigger halt:
                    halt.SetMainRole(isMainRole);
                    break;
                case ActorCameraShakeTrigger shake:
                    shake.SetMainRole(isMainRole);
                    break;
            }
        }
    }

    protected override void OnEnable()
    {
        // The animator can be asked for its behaviours only when it has a controller, and without
        // overrides the authored times stay as they are.
        if (!IsAlive(animator) || !animator.HasController || timelineEventOverrideLookup.Count == 0)
            return;
        foreach (AnimatorTimelineBehaviour behaviour in animator.GetBehaviours<AnimatorTimelineBehaviour>())
        {
            foreach (TimelineEvent timelineEvent in behaviour.TimelineEvents)
            {
                // The key must be joined in the same way as in Awake. The time is assigned, not
                // added, so enabling the actor repeatedly gives the same result.
                if (timelineEventOverrideLookup.TryGetValue(timelineEvent.EventName + timelineEvent.EventParam, out float time))
                    timelineEvent.NormalizedTime = time;
            }
        }
    }

    protected override void Update()
    {
        foreach (WeaponInteractionTrigger weapon in weaponInteractionTrigger)
            weapon.Update();
        foreach (ActorEffectTrigger effect in effects)
        {
            // The target is passed on before the effect's own step, so the effect works with this
            // frame's values.
            effect.Target = target;
            effect.TargetPos = TargetPos;
            effect.Update();
        }
        foreach (ActorHaltTrigger halt in halts)
            halt.Update();
        foreach (ActorCameraShakeTrigger shake in cameraShakes)
            shake.Update();
        foreach (ActorSoundTrigger sound in sounds)
            sound.Update();
        foreach (ActorFootstepTrigger footstep in footsteps)
            footstep.Update();
        foreach (ActorJumpTrigger jump in jumps)
            jump.Update();
        blink.Step(Time.DeltaTime);
    }

    // The halt countdown runs only here: an actor that goes away mid-halt gives the game its time back.
    protected override void OnDisable()
    {
        // Release changes the time scale only if that trigger's own countdown is running, so
        // disabling one actor does not end a halt started by another.
        foreach (ActorHaltTrigger halt in halts)
            halt.Release();
    }

    protected override void OnDestroy()
    {
        // This stops new events only. A reaction already waiting out its delay is dropped by
        // ReactAfterDelay once the animator is gone.
        foreach (ActorEventTrigger trigger in Triggers())
            trigger.eventHandle?.Dispose();
    }

    /// <summary>Every trigger of the nine arrays, in their set-up order.</summary>
    private IEnumerable<ActorEventTrigger> Triggers() =>
        ((IEnumerable<ActorEventTrigger>)weaponInteractionTrigger).Concat(effects).Concat(halts).Concat(cameraShakes)
            .Concat(sounds).Concat(footsteps).Concat(warningEffects).Concat(translates).Concat(jumps);

    private void AssignAreaLayer()
    {
        if (!IsAlive(areaCollider))
            return;
        // Layer 0 is the fallback for other actors, so a collider that stops belonging to the main
        // role also leaves its layer.
        if (isMainRole)
            GameLayers.MainRoleLayer.AssignTo(areaCollider.GameObject);
        else
            areaCollider.GameObject.Layer = 0;
    }

    private void Launch(Projectile? projectile, ProjectileEffect entry, Transform? hurtPoint, Action? eventCall)
    {
        if (projectile is null)
            return;
        projectile.SetEffectActive(isEffectActive);
        // Without a live launch point the projectile starts at the actor's own position; in both
        // cases it takes the actor's rotation, not that of the launch point.
        Vector3 from = IsAlive(entry.FromPosition) ? entry.FromPosition.Position : Transform.Position;
        projectile.Transform.SetPositionAndRotation(from, Transform.Rotation);
        GameObject instance = projectile.GameObject;
        // The instance belongs to the pool: the first callback gives it back, so nothing may hold
        // on to it after the flight.
        projectile.Play(hurtPoint, () => GameObjectPool.Instance.Free(instance), eventCall);
    }

    private IEnumerator LaunchAsset(ProjectileEffect entry, Transform? hurtPoint, Action? eventCall)
    {
        WaitSpawnGameObject wait = GameObjectPool.Instance.SpawnAsset(entry.ProjectileAsset);
        yield return wait;
        if (wait.Error is not null)
        {
            Debug.LogError(wait.Error);
            yield break;
        }
        GameObject? instance = wait.Instance;
        if (instance is null)
            yield break;
        Projectile? projectile = instance.GetComponent<Projectile>();
        if (projectile is null)
        {
            Debug.LogErrorFormat("not exist project component {0}", entry.ProjectileAsset);
            // The instance has already been taken from the pool, so it must be returned even
            // though it cannot be launched.
            GameObjectPool.Instance.Free(instance);
            yield break;
        }
        Launch(projectile, entry, hurtPoint, eventCall);
    }

    private void PlayHurtEffect(HitMode mode, string skillAction, Transform? root, Transform? hurtPoint)
    {
        // Unlike projectiles, only the first entry with this mode and skill action counts, and its
        // asset takes precedence over its template. Switched-off effects suppress a PerHurt
        // template but not a PerHit one.
        foreach (HurtEffect entry in hurtEffects)
        {
            if (entry.hitMode != mode || entry.SkillAction != skillAction)
                continue;
            if (!entry.HurtAsset.IsEmpty)
            {
                StartCoroutine(PlayHurtAsset(entry, root, hurtPoint, waitForGame: mode == HitMode.PerHurt));
            }
            else if (IsAlive(entry.Hurt) && (mode == HitMode.PerHit || isEffectActive))
            {
                EffectControl? instance = GameObjectPool.Instance.Spawn(entry.Hurt, null);
                if (instance is not null)
                    PlaceHurt(instance, entry, root, hurtPoint);
            }
            return;
        }
    }

    private IEnumerator PlayHurtAsset(HurtEffect entry, Transform? root, Transform? hurtPoint, bool waitForGame)
    {
        WaitSpawnGameObject wait = GameObjectPool.Instance.SpawnAsset(entry.HurtAsset);
        yield return wait;
        if (wait.Error is not null)
        {
            Debug.LogError(wait.Error);
            yield break;
        }
        GameObject? instance = wait.Instance;
        if (instance is null)
            yield break;
        // Nothing is waited for here, despite the parameter's name: a PerHurt asset that finishes
        // loading while the game is not running goes straight back to the pool. Without a live
        // GameRoot the check is passed and the effect plays.
        if (waitForGame && GameRoot.Instance is { } gameRoot && IsAlive(gameRoot) && !gameRoot.IsRunning)
        {
            GameObjectPool.Instance.Free(instance);
            yield break;
        }
        if (instance.GetComponent<EffectControl>() is { } effect)
            PlaceHurt(effect, entry, root, hurtPoint);
        else
            GameObjectPool.Instance.Free(instance);
    }

    private void PlaceHurt(EffectControl effect, HurtEffect entry, Transform? root, Transform? hurtPoint)
    {
        // If the chosen point is null or destroyed, the effect still plays, at the place and
        // rotation it has after spawning.
        Transform? point = entry.hurtPosition == HurtPosition.HurtPoint ? hurtPoint : root;
        if (IsAlive(point))
        {
            Quaternion rotation = point.Rotation;
            if (entry.hurtRotation == HurtRotation.HitDirection)
            {
                // The direction runs from this actor to the point and is flattened so the effect
                // stays upright: from (0, 0, 0) to (3, 1, 4) it is (3, 0, 4). A point straight
                // above or below leaves a zero vector, which has no direction to look along, so
                // the actor's rotation is used.
                Vector3 away = point.Position - Transform.Position;
                away.Y = 0f;
                rotation = away.SqrMagnitude > 0f ? Quaternion.LookRotation(away) : Transform.Rotation;
            }
            effect.Transform.SetPositionAndRotation(point.Position, rotation);
        }
        PooledEffects.Play(effect);
    }
}
