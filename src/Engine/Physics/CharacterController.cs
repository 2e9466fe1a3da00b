namespace Engine;

/// <summary>What a <see cref="CharacterController.Move"/> touched.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// An upright capsule that moves by <see cref="Move"/> and stops at colliders instead of passing
/// into them: the capsule's lower and upper balls and its middle are swept along the motion, it stops
/// <see cref="SkinWidth"/> short of the first collider met, and what is left of the motion slides
/// along that collider's surface (three times at most). A surface that faces up more steeply than
/// <see cref="SlopeLimit"/> counts as ground. Colliders the capsule overlaps at the start are left
/// out (the capsule's own shape among them). As a capsule collider it answers ray casts too.
/// </summary>
public sealed class CharacterController : CapsuleCollider
{
    private const int MaxSlides = 3;

    public float SlopeLimit { get; set; } = 45f;

    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>True when the last move ended touching ground below.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The distance the last move went, per second of its frame.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags Move(Vector3 motion)
    {
        Vector3 start = Transform.Position;
        CollisionFlags flags = CollisionFlags.None;
        Vector3 remaining = motion;
        float groundCos = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        for (int slide = 0; slide < MaxSlides && remaining.SqrMagnitude > 1e-12f; slide++)
        {
            float distance = remaining.Magnitude;
            Vector3 direction = remaining / distance;
            if (!Sweep(direction, distance + SkinWidth, out RaycastHit hit))
            {
                Transform.Position += remaining;
                break;
            }
            float travel = MathF.Max(0f, hit.Distance - SkinWidth);
            Transform.Position += direction * travel;
            flags |= hit.Normal.Y >= groundCos ? CollisionFlags.Below : hit.Normal.Y <= -groundCos ? CollisionFlags.Above : CollisionFlags.Sides;
            remaining -= direction * travel;
            remaining -= hit.Normal * Vector3.Dot(remaining, hit.Normal);
        }
        CollisionFlags = flags;
        float deltaTime = Time.DeltaTime;
        Velocity = deltaTime > 0f ? (Transform.Position - start) / deltaTime : Vector3.Zero;
        return flags;
    }

    /// <summary>The nearest collider the capsule meets along the direction within the distance.</summary>
    private bool Sweep(Vector3 direction, float distance, out RaycastHit nearest)
    {
        nearest = default;
        bool found = false;
        Vector3 center = Transform.TransformPoint(Center);
        float reach = MathF.Max(0f, Height * 0.5f - Radius);
        foreach (Vector3 origin in (ReadOnlySpan<Vector3>)[center + Vector3.Down * reach, center, center + Vector3.Up * reach])
        {
            if (Physics.SphereCast(origin, Radius, direction, out RaycastHit hit, distance) && hit.Collider != this && (!found || hit.Distance < nearest.Distance))
            {
                nearest = hit;
                found = true;
            }
        }
        return found;
    }
}
