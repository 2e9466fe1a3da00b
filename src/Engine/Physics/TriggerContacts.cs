/*
 * Run syncs the physics world, gathers candidates for each enabled trigger by bounding box,
 * narrows them with Overlap and stores the touching pairs in Present. Comparing its keys with
 * those in Previous gives the exits, enters and stays, told in that order through Tell. Swapping
 * the two dictionaries at the end makes this run's contacts the next run's past. The working
 * collections belong to the current EngineContext and are reused between runs.
 */
namespace Engine;

/// <summary>
/// Finds, once per frame, which colliders overlap an enabled trigger (layers the collision matrix
/// allows, colliders of other objects) and tells both objects' listeners what began, went on and ended.
/// </summary>
internal static class TriggerContacts
{
    /// <summary>Shapes nearer than this count as touching.</summary>
    private const float Tolerance = 1e-4f;
    /// <summary>
    /// Caps the work for one pair; a pair still undecided after the last step counts as apart.
    /// </summary>
    private const int ProjectionSteps = 32;

    /// <summary>The trigger contacts' part of an <see cref="EngineContext"/>: last frame's contacts and this frame's.</summary>
    internal sealed class State
    {
        public Dictionary<(long, long), Contact> Previous = new();
        public Dictionary<(long, long), Contact> Present = new();
        public readonly List<Collider> Candidates = new();
        public readonly List<Contact> Ended = new();
        /// <summary>
        /// A list because contacts are told in key order, which enumerating a dictionary does not
        /// promise.
        /// </summary>
        public readonly List<Contact> Now = new();
    }

    private static State Current => EngineContext.Current.TriggerContacts;

    public static void Run()
    {
        // Contacts left from the last run still need their exit calls after the last trigger is
        // disabled, so an empty trigger list alone is not enough to stop.
        if (PhysicsWorld.EnabledTriggers.Count == 0 && Current.Previous.Count == 0)
            return;
        PhysicsWorld.Sync();
        Current.Present.Clear();
        IReadOnlyList<Collider> triggers = PhysicsWorld.EnabledTriggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            Collider trigger = triggers[i];
            var gather = new Gather(Current.Candidates);
            PhysicsWorld.Query(trigger.Box, ref gather);
            foreach (Collider other in Current.Candidates)
            {
                // The cheap tests come first, since Overlap may project many times. Colliders on
                // one object never form a contact with each other.
                if (ReferenceEquals(other, trigger) || ReferenceEquals(other.GameObject, trigger.GameObject)
                    || LayerCollisionMatrix.IsIgnored(trigger.GameObject.Layer, other.GameObject.Layer) || !Overlap(trigger, other))
                    continue;
                // The lower Order goes first, so a pair has one key whichever side found it:
                // orders 7 and 3 give (3, 7) both ways. Two triggers that touch find each other
                // twice, and TryAdd keeps one contact.
                Contact contact = trigger.Order < other.Order ? new Contact(trigger, other) : new Contact(other, trigger);
                Current.Present.TryAdd(contact.Key, contact);
            }
            // Gather only appends, so the list must be empty before the next trigger's query.
            Current.Candidates.Clear();
        }

        Current.Ended.Clear();
        foreach ((var key, Contact contact) in Current.Previous)
        {
            if (!Current.Present.ContainsKey(key))
                Current.Ended.Add(contact);
        }
        Current.Ended.Sort(ByKey);
        Current.Now.Clear();
        Current.Now.AddRange(Current.Present.Values);
        Current.Now.Sort(ByKey);
        foreach (Contact contact in Current.Ended)
            Tell(contact, static (listener, other) => listener.OnTriggerExit(other));
        foreach (Contact contact in Current.Now)
        {
            // Previous must still hold the last run's contacts here and in the stay loop, which is
            // why the swap comes last.
            if (!Current.Previous.ContainsKey(contact.Key))
                Tell(contact, static (listener, other) => listener.OnTriggerEnter(other));
        }
        foreach (Contact contact in Current.Now)
        {
            if (Current.Previous.ContainsKey(contact.Key))
                Tell(contact, static (listener, other) => listener.OnTriggerStay(other));
        }
        (Current.Previous, Current.Present) = (Current.Present, Current.Previous);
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
            // Both sides are squared, which saves a square root: the limit is 1e-8 for a gap of
            // 1e-4.
            if ((next - q).SqrMagnitude <= Tolerance * Tolerance)
                return true;
            // The point on a has moved no more than 1e-5 while the gap is still open, so it has
            // settled. Balls of radius 1 centred at x = 0 and x = 3 give q = 2 and next = 1 twice,
            // and the second step ends here.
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
        // Checked before each side is told, because a callback run earlier in the pass may have
        // destroyed this collider.
        if (!Object.IsAlive(own))
            return;
        List<ITriggerListener> listeners = ScratchList<ITriggerListener>.Rent();
        own.GameObject.CollectComponents(listeners);
        foreach (ITriggerListener listener in listeners)
        {
            // Read just before each call, so a listener disabled by an earlier one is skipped.
            if (listener is not Behaviour { IsActiveAndEnabled: true } behaviour)
                continue;
            try
            {
                call(listener, other);
            }
            catch (Exception e)
            {
                // Logging here lets the remaining listeners and contacts be told, and lets the
                // rented list be returned.
                Debug.LogException(e, behaviour);
            }
        }
        ScratchList<ITriggerListener>.Return(listeners);
    }

    internal readonly record struct Contact(Collider First, Collider Second)
    {
        public (long, long) Key => (First.Order, Second.Order);
    }

    private readonly struct Gather(List<Collider> found) : IBoxVisitor<Collider>
    {
        public void Visit(Collider item) => found.Add(item);
    }
}
