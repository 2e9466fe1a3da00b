namespace Engine;

/// <summary>
/// Queries against the enabled colliders. Rays take an origin, a direction (normalised here) and a
/// length (infinity allowed); a layer mask picks the colliders' layers. Results come nearest first:
/// by distance along the ray, equal distances in the order the colliders were enabled. A ray that
/// starts inside a box, sphere or capsule does not hit it; mesh colliders are hit from the front of
/// their triangles. Triggers are found like other colliders. A NaN or infinite point, a zero
/// direction or a negative length is an <see cref="ArgumentException"/>.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    private static readonly List<RaycastHit> Found = new();

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.Origin, ray.Direction, out hitInfo, maxDistance, layerMask);

    /// <summary>The nearest hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        PhysicsQuery.Check(origin, direction, maxDistance);
        direction = direction.Normalized;
        var nearest = new NearestHit(origin, direction, layerMask, 0f);
        PhysicsWorld.Raycast(origin, direction, maxDistance, 0f, ref nearest);
        hitInfo = nearest.Hit;
        return nearest.Found;
    }

    /// <summary>Every hit, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        CollectHits(origin, direction, maxDistance, layerMask);
        return Found.ToArray();
    }

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        RaycastNonAlloc(ray.Origin, ray.Direction, results, maxDistance, layerMask);

    /// <summary>
    /// The nearest hits, as many as <paramref name="results"/> holds, written from its start nearest
    /// first; returns how many. The buffer is filled as colliders are met, and once it is full the ray
    /// is shortened to its farthest entry, so nothing beyond is tested.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsQuery.Check(origin, direction, maxDistance);
        if (results.Length == 0)
            return 0;
        direction = direction.Normalized;
        var nearest = new NearestHits(origin, direction, layerMask, results);
        PhysicsWorld.Raycast(origin, direction, maxDistance, 0f, ref nearest);
        return nearest.Count;
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        SphereCast(ray.Origin, radius, ray.Direction, out hitInfo, maxDistance, layerMask);

    /// <summary>
    /// The first collider a ball of <paramref name="radius"/> meets as its centre moves along the ray;
    /// colliders it overlaps at the start are left out. The hit's point is the contact, its distance the
    /// centre's travel.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        PhysicsQuery.Check(origin, direction, maxDistance);
        PhysicsQuery.CheckRadius(radius);
        direction = direction.Normalized;
        var nearest = new NearestHit(origin, direction, layerMask, radius);
        PhysicsWorld.Raycast(origin, direction, maxDistance, radius, ref nearest);
        hitInfo = nearest.Hit;
        return nearest.Found;
    }

    /// <summary>The colliders touching or inside the ball, in the order they were enabled.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
    {
        PhysicsQuery.CheckPoint(position, nameof(position));
        PhysicsQuery.CheckRadius(radius);
        var overlap = new SphereOverlap(position, radius, layerMask, new List<Collider>());
        PhysicsWorld.Query(new Box3(position, position).Expanded(radius), ref overlap);
        overlap.Found.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return overlap.Found.ToArray();
    }

    /// <summary>Stops (or lets again) colliders on the two layers from making trigger contacts.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => LayerCollisionMatrix.Set(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        LayerCollisionMatrix.Check(layer1, nameof(layer1));
        LayerCollisionMatrix.Check(layer2, nameof(layer2));
        return LayerCollisionMatrix.IsIgnored(layer1, layer2);
    }

    private static void CollectHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        PhysicsQuery.Check(origin, direction, maxDistance);
        Found.Clear();
        direction = direction.Normalized;
        var all = new AllHits(origin, direction, layerMask, Found);
        PhysicsWorld.Raycast(origin, direction, maxDistance, 0f, ref all);
        Found.Sort(NearestFirst);
    }

    private static int NearestFirst(RaycastHit a, RaycastHit b)
    {
        int byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Collider!.Order.CompareTo(b.Collider!.Order);
    }

    private static bool InMask(Collider collider, int layerMask) => (layerMask & (1 << collider.GameObject.Layer)) != 0;

    /// <summary>Keeps the nearest hit and shortens the ray to it (equal distances: the collider enabled first).</summary>
    private struct NearestHit(Vector3 origin, Vector3 direction, int layerMask, float radius) : IRayVisitor<Collider>
    {
        public RaycastHit Hit;
        public bool Found;

        public float Visit(Collider item, float maxDistance)
        {
            if (!InMask(item, layerMask) || !Cast(item, origin, direction, radius, maxDistance, out RaycastHit hit))
                return maxDistance;
            if (!Found || hit.Distance < Hit.Distance || (hit.Distance == Hit.Distance && item.Order < Hit.Collider!.Order))
            {
                Hit = hit;
                Found = true;
            }
            return Hit.Distance;
        }
    }

    /// <summary>Keeps the nearest hits sorted in the caller's buffer; once it is full the ray ends at its last.</summary>
    private struct NearestHits(Vector3 origin, Vector3 direction, int layerMask, RaycastHit[] results) : IRayVisitor<Collider>
    {
        public int Count;

        public float Visit(Collider item, float maxDistance)
        {
            if (!InMask(item, layerMask) || !item.IntersectRay(origin, direction, maxDistance, out RaycastHit hit))
                return maxDistance;
            int at = Count;
            while (at > 0 && NearestFirst(hit, results[at - 1]) < 0)
                at--;
            if (at == results.Length)
                return maxDistance;
            int last = Math.Min(Count, results.Length - 1);
            Array.Copy(results, at, results, at + 1, last - at);
            results[at] = hit;
            Count = Math.Min(Count + 1, results.Length);
            return Count == results.Length ? results[^1].Distance : maxDistance;
        }
    }

    private readonly struct AllHits(Vector3 origin, Vector3 direction, int layerMask, List<RaycastHit> found) : IRayVisitor<Collider>
    {
        public float Visit(Collider item, float maxDistance)
        {
            if (InMask(item, layerMask) && item.IntersectRay(origin, direction, maxDistance, out RaycastHit hit))
                found.Add(hit);
            return maxDistance;
        }
    }

    private readonly struct SphereOverlap(Vector3 center, float radius, int layerMask, List<Collider> found) : IBoxVisitor<Collider>
    {
        public List<Collider> Found => found;

        public void Visit(Collider item)
        {
            if (InMask(item, layerMask) && (item.ClosestPointOnShape(center) - center).SqrMagnitude <= radius * radius)
                found.Add(item);
        }
    }

    private static bool Cast(Collider collider, Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit) =>
        radius > 0f
            ? SphereSweep.Cast(collider, origin, direction, radius, maxDistance, out hit)
            : collider.IntersectRay(origin, direction, maxDistance, out hit);
}
