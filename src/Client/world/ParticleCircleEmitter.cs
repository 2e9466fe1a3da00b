/*
 * Runs a one-shot countdown: OnEnable loads it, Update drains it by frame time, and the frame that
 * takes it below zero calls Emit to place the ring; enabling again re-arms it.
 */
using Engine;

/// <summary>Emits <see cref="number"/> particles evenly on a circle, tilted outward by <see cref="upAngle"/>, once, <see cref="delay"/> seconds after it is enabled.</summary>
public sealed class ParticleCircleEmitter : Behaviour
{
    [SerializeField] internal float delay;
    [SerializeField] internal float radius = 1f;
    [SerializeField] internal float upAngle;
    [SerializeField] internal int number = 5;
    /// <summary>
    /// Seconds left; negative means idle, so a negative delay never starts the countdown, while 0
    /// still passes the check in Update.
    /// </summary>
    internal float leftTime = -1f;
    [SerializeField] internal ParticleSystem? ps;

    protected override void OnEnable()
    {
        ps ??= GetComponent<ParticleSystem>();
        leftTime = delay;
    }

    protected override void Update()
    {
        if (leftTime < 0f)
            return;
        leftTime -= Time.DeltaTime;
        if (leftTime < 0f)
            Emit();
    }

    internal void Emit()
    {
        if (!IsAlive(ps))
            return;
        // Outward length added to an up vector of length 1: 45 degrees gives 1, leaning halfway
        // out.
        float tilt = Mathf.Approximately(upAngle, 0f) ? 0f : Mathf.Tan(upAngle * Mathf.Deg2Rad);
        bool world = ps.Main.SimulationSpace == ParticleSystemSimulationSpace.World;
        Quaternion rotation = Transform.Rotation;
        // Radians between neighbours: 5 particles sit 72 degrees apart; with 0 the loop below does
        // not run.
        float step = 2f * Mathf.PI / number;
        for (int i = 0; i < number; i++)
        {
            float angle = i * step;
            var point = new Vector3(Mathf.Cos(angle) * radius, 0f, Mathf.Sin(angle) * radius);
            Vector3 direction = (Vector3.Up + point.Normalized * tilt).Normalized;
            var emit = new EmitParams
            {
                Position = world ? Transform.Position + rotation * point : point,
                Rotation3D = Quaternion.LookRotation(rotation * -direction).EulerAngles,
            };
            ps.Emit(emit, 1);
        }
    }
}
