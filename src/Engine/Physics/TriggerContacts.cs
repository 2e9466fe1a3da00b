namespace Engine;

/// <summary>
/// Finds, once per frame, which colliders overlap an enabled trigger (layers the collision matrix
/// allows, colliders of other objects) and tells both objects' listeners what began, went on and ended.
/// </summary>
internal static class TriggerContacts
{
    /// <summary>Shapes nearer than this count as touching.</summary>
    private const float Tolerance = 1e-4f;
    private const int ProjectionSteps = 32;

    private static Dictionary<(long, long), Contact> previous = new();
    private static Dictionary<(long, long), Contact> current = new();
    private static readonly List<Collider> Candidates = new();
    private static readonly List<Contact> Ended = new();
    private static readonly List<Contact> Now = new();

    public static void Run()
    {
        if (PhysicsWorld.EnabledTriggers.Count == 0 && previous.Count == 0)
            return;
        PhysicsWorld.Sync();
        current.Clear();
        IReadOnlyList<Collider> triggers = PhysicsWorld.EnabledTriggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            Collider trigger = triggers[i];
            var gather = new Gather(Candidates);
            PhysicsWorld.Query(trigger.Box, ref gather);
            foreach (Collider other in Candidates)
            {
                if (ReferenceEquals(other, trigger) || ReferenceEquals(other.GameObject, trigger.GameObject)
                    || LayerCollisionMatrix.IsIgnored(trigger.GameObject.Layer, other.GameObject.Layer) || !Overlap(trigger, other))
                    continue;
                Contact contact = trigger.Order < other.Order ? new Contact(trigger, other) : new Contact(other, trigger);
                current.TryAdd(contact.Key, contact);
            }
            Candidates.Clear();
        }

        Ended.Clear();
        foreach ((var key, Contact contact) in previous)
        {
            if (!current.ContainsKey(key))
                Ended.Add(contact);
        }
        Ended.Sort(ByKey);
        Now.Clear();
        Now.AddRange(current.Values);
        Now.Sort(ByKey);
        foreach (Contact contact in Ended)
            Tell(contact, static (listener, other) => listener.OnTriggerExit(other));
        foreach (Contact contact in Now)
        {
            if (!previous.ContainsKey(contact.Key))
                Tell(contact, static (listener, other) => listener.OnTriggerEnter(other));
        }
        foreach (Contact contact in Now)
        {
            if (previous.ContainsKey(contact.Key))
                Tell(contact, static (listener, other) => listener.OnTriggerStay(other));
        }
        (previous, current) = (current, previous);
    }

    public static void Reset()
    {
        previous.Clear();
        current.Clear();
        Now.Clear();
    }

    private static int ByKey(Contact a, Contact b) => a.Key.CompareTo(b.Key);

    /// <summary>Alternating projections between the two shapes: they meet where the projections stop apart by at most the tolerance.</summary>
    private static bool Overlap(Collider a, Collider b)
    {
        Vector3 p = a.Box.Center;
        for (int step = 0; step < ProjectionSteps; step++)
        {
            Vector3 q = b.ClosestPointOnShape(p);
            Vector3 next = a.ClosestPointOnShape(q);
            if ((next - q).SqrMagnitude <= Tolerance * Tolerance)
                return true;
            if ((next - p).SqrMagnitude <= Tolerance * Tolerance * 1e-2f)
                return false;
            p = next;
        }
        return false;
    }

    private static void Tell(Contact contact, Action<ITriggerListener, Collider> call)
    {
        TellObject(contact.First, contact.Second, call);
        TellObject(contact.Second, contact.First, call);
    }

    private static void TellObject(Collider own, Collider other, Action<ITriggerListener, Collider> call)
    {
        if (!Object.IsAlive(own))
            return;
        List<ITriggerListener> listeners = ScratchList<ITriggerListener>.Rent();
        own.GameObject.CollectComponents(listeners);
        foreach (ITriggerListener listener in listeners)
        {
            if (listener is not Behaviour { IsActiveAndEnabled: true } behaviour)
                continue;
            try
            {
                call(listener, other);
            }
            catch (Exception e)
            {
                Debug.LogException(e, behaviour);
            }
        }
        ScratchList<ITriggerListener>.Return(listeners);
    }

    private readonly record struct Contact(Collider First, Collider Second)
    {
        public (long, long) Key => (First.Order, Second.Order);
    }

    private readonly struct Gather(List<Collider> found) : IBoxVisitor<Collider>
    {
        public void Visit(Collider item) => found.Add(item);
    }
}
