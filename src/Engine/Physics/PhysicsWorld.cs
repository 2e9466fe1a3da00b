namespace Engine;

/// <summary>
/// The enabled colliders in one dynamic tree. A collider whose placement or shape changes is noted
/// as moved and refitted before the next query, so queries see every move made before them.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>How far a collider may move before its leaf is reinserted.</summary>
    private const float Margin = 0.1f;

    private static readonly DynamicTree<Collider> Tree = new(Margin);
    private static readonly List<Collider> Moved = new();
    private static readonly List<Collider> Triggers = new();
    private static long nextOrder;

    public static void Add(Collider collider)
    {
        collider.Order = nextOrder++;
        collider.IsMoved = false;
        collider.Proxy = Tree.Add(collider.Recompute(), collider);
        if (collider.IsTrigger)
            Triggers.Add(collider);
    }

    public static void Remove(Collider collider)
    {
        if (collider.Proxy < 0)
            return;
        Tree.Remove(collider.Proxy);
        collider.Proxy = -1;
        Triggers.Remove(collider);
    }

    public static void MarkMoved(Collider collider)
    {
        if (collider.Proxy < 0 || collider.IsMoved)
            return;
        collider.IsMoved = true;
        Moved.Add(collider);
    }

    /// <summary>Refits the moved colliders.</summary>
    public static void Sync()
    {
        for (int i = 0; i < Moved.Count; i++)
        {
            Collider collider = Moved[i];
            if (collider.Proxy < 0 || !collider.IsMoved)
                continue;
            collider.IsMoved = false;
            Tree.Move(collider.Proxy, collider.Recompute());
        }
        Moved.Clear();
    }

    public static void Raycast<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, float radius, ref TVisitor visitor)
        where TVisitor : IRayVisitor<Collider>
    {
        Sync();
        Tree.Raycast(origin, direction, maxDistance, radius, ref visitor);
    }

    public static void Query<TVisitor>(Box3 box, ref TVisitor visitor) where TVisitor : IBoxVisitor<Collider>
    {
        Sync();
        Tree.Query(box, ref visitor);
    }

    /// <summary>The enabled triggers, in the order they became triggers.</summary>
    public static IReadOnlyList<Collider> EnabledTriggers => Triggers;

    /// <summary>Follows a change of an enabled collider's trigger flag.</summary>
    public static void TriggerChanged(Collider collider)
    {
        if (collider.Proxy < 0)
            return;
        Triggers.Remove(collider);
        if (collider.IsTrigger)
            Triggers.Add(collider);
    }

    public static void Reset()
    {
        Tree.Clear();
        Moved.Clear();
        Triggers.Clear();
        TriggerContacts.Reset();
        LayerCollisionMatrix.Reset();
    }
}
