namespace Engine;

/// <summary>
/// A shape on a scene object that physics queries find while it is enabled on an active object.
/// A trigger is a volume that reports colliders entering, staying in and leaving it (see
/// <see cref="ITriggerListener"/>); queries find triggers too. The shape follows the object's
/// placement: a move is seen by the next query.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField]
    private bool isTrigger;

    private readonly Action markMoved;
    private Box3 box;
    private Transform? watched;

    protected Collider()
    {
        markMoved = () => PhysicsWorld.MarkMoved(this);
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            PhysicsWorld.TriggerChanged(this);
        }
    }

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return box.ToBounds();
        }
    }

    /// <summary>The point of the shape nearest <paramref name="position"/>; the position itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        PhysicsQuery.CheckPoint(position, nameof(position));
        Refresh();
        return ClosestPointOnShape(position);
    }

    /// <summary>The point of <see cref="Bounds"/> nearest <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position)
    {
        PhysicsQuery.CheckPoint(position, nameof(position));
        return Bounds.ClosestPoint(position);
    }

    /// <summary>The ray against this collider alone, whatever its layer or enabled state.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        PhysicsQuery.Check(ray.Origin, ray.Direction, maxDistance);
        Refresh();
        return IntersectRay(ray.Origin, ray.Direction.Normalized, maxDistance, out hitInfo);
    }

    internal int Proxy { get; set; } = -1;

    /// <summary>The registration sequence: the order of equal results.</summary>
    internal long Order { get; set; }

    internal bool IsMoved { get; set; }

    internal Box3 Box => box;

    /// <summary>Brings the world shape up to date: in the world through its pass over moved colliders, otherwise at once.</summary>
    internal void Refresh()
    {
        if (Proxy < 0)
            box = UpdateShape();
        else
            PhysicsWorld.Sync();
    }

    /// <summary>Recomputes the world shape and its box now.</summary>
    internal Box3 Recompute() => box = UpdateShape();

    /// <summary>Recomputes the cached world shape and returns its box.</summary>
    private protected abstract Box3 UpdateShape();

    /// <summary>The first entry of the ray into the shape within <paramref name="maxDistance"/>; a ray starting inside a solid shape does not hit it.</summary>
    internal abstract bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit);

    /// <summary>The point of the current world shape nearest <paramref name="point"/>.</summary>
    internal abstract Vector3 ClosestPointOnShape(Vector3 point);

    /// <summary>True for a solid convex shape: the distance to it along a line falls, then only grows.</summary>
    internal virtual bool IsConvex => true;

    /// <summary>Marks the shape changed after one of its own settings changed.</summary>
    private protected void ShapeChanged() => PhysicsWorld.MarkMoved(this);

    private protected RaycastHit Hit(Vector3 point, Vector3 normal, float distance, int triangle = -1) =>
        new() { Point = point, Normal = normal, Distance = distance, Collider = this, TriangleIndex = triangle };

    protected override void OnEnable()
    {
        watched = Transform;
        watched.PlacementChanged += markMoved;
        PhysicsWorld.Add(this);
    }

    protected override void OnDisable()
    {
        if (watched is not null)
            watched.PlacementChanged -= markMoved;
        watched = null;
        PhysicsWorld.Remove(this);
    }
}
