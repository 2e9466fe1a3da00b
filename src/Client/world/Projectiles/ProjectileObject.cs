/*
 * Runs one missile of a volley: its owner calls Play once and then Update each frame for as long
 * as Playing matters to it. Update counts down the delay, spawns the pooled effect, and steps a
 * point along the line to the moving goal until Arrive ends the flight. The point moves whether or
 * not an effect is shown, so hidden flights take the same time.
 */
using Engine;
using Quorvel;

/// <summary>One flight of a <see cref="ProjectileMulitiply"/>: a pooled effect flown after a delay with its own speed curve and offsets.</summary>
[Serializable]
public sealed class ProjectileObject
{
    [SerializeField]
    internal EffectControl? effectPrefab;
    [SerializeField]
    internal float delay;
    [SerializeField]
    internal float speedBase = 5f;
    [SerializeField]
    internal AnimationCurve speedCurve = ProjectilePath.ConstantOne();
    [SerializeField]
    internal float speedMultiplier = 5f;
    [SerializeField]
    internal AnimationCurve moveXCurve = ProjectilePath.ConstantOne();
    [SerializeField]
    internal float moveXMultiplier = 1f;
    [SerializeField]
    internal AnimationCurve moveYCurve = ProjectilePath.ConstantOne();
    [SerializeField]
    internal float moveYMultiplier = 1f;
    [SerializeField]
    internal Vector3 targetOffset;
    [SerializeField]
    internal Vector3 startOffset;
    [SerializeField]
    internal EffectControl? hitEffect;

    [NonSerialized]
    private float delayTime;
    [NonSerialized]
    private EffectControl? effect;
    [NonSerialized]
    private Vector3 startPosition;
    /// <summary>
    /// The point on the straight path, without the curve offsets. Show adds those to the effect
    /// only, so they never build up or alter the arrival time.
    /// </summary>
    [NonSerialized]
    private Vector3 normalPosition;
    [NonSerialized]
    private bool playing;
    [NonSerialized]
    private bool started;
    [NonSerialized]
    private bool isEffectActive = true;

    /// <summary>
    /// ProjectileMulitiply reads this after each Update to raise its hit and completion callbacks.
    /// </summary>
    public bool Playing => playing;

    public void Play(Vector3 position, Quaternion rotation, bool effectActive)
    {
        // The start offset turns with the given rotation, while targetOffset is added to the goal
        // unrotated.
        normalPosition = startPosition = position + rotation * startOffset;
        delayTime = delay;
        playing = true;
        started = false;
        isEffectActive = effectActive;
        // Drops the previous flight's effect, so a flight that spawns none does not steer an old
        // one.
        effect = null;
    }

    public void Update(Vector3 targetPosition)
    {
        if (!playing)
            return;
        if (!started)
        {
            // With a delay of 0.05 and frames of 0.02, the rest is 0.03, 0.01, then -0.01: the
            // third update launches and also flies its full step. A delay of 0 launches in the
            // first update.
            delayTime -= Time.DeltaTime;
            if (delayTime > 0f)
                return;
            if (isEffectActive && Object.IsAlive(effectPrefab))
            {
                effect = GameObjectPool.Instance.Spawn(effectPrefab, null);
                if (effect is not null)
                {
                    effect.Transform.Position = normalPosition;
                    PooledEffects.Play(effect);
                }
            }
            started = true;
        }
        Vector3 goal = targetPosition + targetOffset;
        float progress = ProjectilePath.Progress(goal, startPosition, normalPosition);
        // Progress is taken before the step, so the first evaluation is at 0 unless start and goal
        // coincide. The defaults give 5 + 5 × 1 = 10 units per second.
        float speed = speedBase + speedMultiplier * speedCurve.Evaluate(progress);
        if (ProjectilePath.Step(goal, ref normalPosition, speed, out Vector3 direction))
            Arrive(goal);
        else if (Object.IsAlive(effect))
            ProjectilePath.Show(effect.Transform, goal, normalPosition, direction, progress, moveXCurve, moveXMultiplier, moveYCurve, moveYMultiplier);
    }

    private void Arrive(Vector3 goal)
    {
        // Without a living effect, the hit effect appears at the last path point, unrotated;
        // otherwise it takes the goal and the effect's rotation.
        Vector3 position = normalPosition;
        Quaternion rotation = Quaternion.Identity;
        if (Object.IsAlive(effect))
        {
            effect.Transform.Position = goal;
            position = goal;
            rotation = effect.Transform.Rotation;
            effect.Stop();
        }
        if (isEffectActive && Object.IsAlive(hitEffect))
        {
            EffectControl? hit = GameObjectPool.Instance.Spawn(hitEffect, null);
            if (hit is not null)
            {
                hit.Transform.SetPositionAndRotation(position, rotation);
                PooledEffects.Play(hit);
            }
        }
        playing = false;
    }
}
