namespace Engine;

/// <summary>A flat shape in the object's x-y plane that answers whether it contains a point.</summary>
public abstract class Collider2D : Behaviour
{
    [SerializeField]
    private Vector2 offset;

    /// <summary>Where the shape sits relative to the object, in local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => offset = value;
    }

    /// <summary>The world-space box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether the world point's (x, y), taken in the object's plane, lies inside or on the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y))
            throw new ArgumentException($"The point must be finite, not {point}.", nameof(point));
        Vector3 local = Transform.InverseTransformPoint(new Vector3(point.X, point.Y, Transform.Position.Z));
        return ContainsLocal(new Vector2(local.X - offset.X, local.Y - offset.Y));
    }

    private protected abstract bool ContainsLocal(Vector2 point);
}
