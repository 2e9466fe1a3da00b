namespace Engine;

/// <summary>
/// The enabled colliders in one dynamic tree. A collider whose placement or shape changes is noted
/// as moved and refitted before the next query, so queries see every move made before them.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>How far a collider may move before its leaf is reinserted.</summary>
    private const float Margin = 0.1f;

    /// <summary>The physics world's part of an <see cref="EngineContext"/>.</summary>
    internal sealed class State
    {
        public readonly DynamicTree<Collider> Tree = new(Margin);
        public readonly List<Collider> Moved = new();
        public readonly List<Collider> Triggers = new();
        public long NextOrder;
    }

    private static State Current => EngineContext.Current.Physics;

    public static void Add(Collider collider)
    {
        collider.Order = Current.NextOrder++;
        collider.IsMoved = false;
        collider.Proxy = Current.Tree.Add(collider.Recompute(), collider);
        if (collider.IsTrigger)
            Current.Triggers.Add(collider);
    }

    public static void Remove(Collider collider)
    {
        if (collider.Proxy < 0)
            return;
        Current.Tree.Remove(collider.Proxy);
        collider.Proxy = -1;
        Current.Triggers.Remove(collider);
    }

    public static void MarkMoved(Collider collider)
    {
        if (collider.Proxy < 0 || collider.IsMoved)
            return;
        collider.IsMoved = true;
        Current.Moved.Add(collider);
    }

    /// <summary>Refits the moved colliders.</summary>
    public static void Sync()
    {
        for (int i = 0; i < Current.Moved.Count; i++)
        {
            Collider collider = Current.Moved[i];
            if (collider.Proxy < 0 || !collider.IsMoved)
                continue;
            collider.IsMoved = false;
            Current.Tree.Move(collider.Proxy, collider.Recompute());
        }
        Current.Moved.Clear();
    }

    public static void Raycast<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, float radius, ref TVisitor visitor)
        where TVisitor : IRayVisitor<Collider>
    {
        Sync();
        Current.Tree.Raycast(origin, direction, maxDistance, radius, ref visitor);
    }

    public static void Query<TVisitor>(Box3 box, ref TVisitor visitor) where TVisitor : IBoxVisitor<Collider>
    {
        Sync();
        Current.Tree.Query(box, ref visitor);
    }

    /// <summary>The enabled triggers, in the order they became triggers.</summary>
    public static IReadOnlyList<Collider> EnabledTriggers => Current.Triggers;

    /// <summary>Follows a change of an enabled collider's trigger flag.</summary>
    public static void TriggerChanged(Collider collider)
    {
        if (collider.Proxy < 0)
            return;
        Current.Triggers.Remove(collider);
        if (collider.IsTrigger)
            Current.Triggers.Add(collider);
    }
}
