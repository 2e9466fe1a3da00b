using System.Collections;

namespace Engine;

/// <summary>
/// The ordered children of a transform, or the roots of a scene. Each transform knows its slot, and
/// taking one out leaves a hole that a later compaction closes, so removing any sibling costs O(1)
/// amortised however long the list is. Changing the list while it is enumerated throws, as a list does.
/// </summary>
internal sealed class SiblingList : IReadOnlyList<Transform>
{
    private Transform?[] slots = [];
    private int used; // slots in use, holes included
    private int holes;
    private int version;

    public int Count => used - holes;

    public Transform this[int index]
    {
        get
        {
            Compact();
            if ((uint)index >= (uint)used)
                throw new ArgumentOutOfRangeException(nameof(index), index, "No sibling at that index.");
            return slots[index]!;
        }
    }

    public void Add(Transform transform)
    {
        if (used == slots.Length)
            Compact(grow: true);
        Place(transform, used++);
        version++;
    }

    /// <summary>Takes <paramref name="transform"/> out; false when it is not in this list.</summary>
    public bool Remove(Transform transform)
    {
        int slot = SlotOf(transform);
        if (slot < 0)
            return false;
        slots[slot] = null;
        holes++;
        version++;
        while (used > 0 && slots[used - 1] is null)
        {
            used--;
            holes--;
        }
        if (holes > 8 && holes > used / 2)
            Compact();
        return true;
    }

    public int IndexOf(Transform transform)
    {
        Compact();
        return SlotOf(transform);
    }

    public void Insert(int index, Transform transform)
    {
        Compact(grow: used == slots.Length);
        if ((uint)index > (uint)used)
            throw new ArgumentOutOfRangeException(nameof(index), index, "The index is outside the siblings.");
        Array.Copy(slots, index, slots, index + 1, used - index);
        used++;
        for (int i = index + 1; i < used; i++)
            slots[i]!.SiblingSlot = i;
        Place(transform, index);
        version++;
    }

    /// <summary>Puts <paramref name="replacement"/> in the place of <paramref name="old"/>.</summary>
    public void Replace(Transform old, Transform replacement)
    {
        int slot = SlotOf(old);
        if (slot < 0)
            throw new InvalidOperationException("The transform to replace is not among these siblings.");
        Place(replacement, slot);
        version++;
    }

    /// <summary>Moves every sibling, in order, to the end of <paramref name="target"/>.</summary>
    public void MoveAllTo(SiblingList target)
    {
        foreach (Transform transform in this)
            target.Add(transform);
        Array.Clear(slots, 0, used);
        used = 0;
        holes = 0;
        version++;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Place(Transform transform, int slot)
    {
        slots[slot] = transform;
        transform.SiblingSlot = slot;
    }

    private int SlotOf(Transform transform)
    {
        int slot = transform.SiblingSlot;
        return (uint)slot < (uint)used && ReferenceEquals(slots[slot], transform) ? slot : -1;
    }

    /// <summary>Closes the holes, keeping the order; with <paramref name="grow"/> also doubles the room when it is full.</summary>
    private void Compact(bool grow = false)
    {
        if (holes > 0)
        {
            int kept = 0;
            for (int i = 0; i < used; i++)
            {
                if (slots[i] is { } transform)
                    Place(transform, kept++);
            }
            Array.Clear(slots, kept, used - kept);
            used = kept;
            holes = 0;
            version++;
        }
        if (grow && used == slots.Length)
            Array.Resize(ref slots, Math.Max(4, slots.Length * 2));
    }

    /// <summary>Walks the siblings in order, skipping holes; allocates nothing.</summary>
    public struct Enumerator : IEnumerator<Transform>
    {
        private readonly SiblingList list;
        private readonly int version;
        private int index;

        internal Enumerator(SiblingList list)
        {
            this.list = list;
            version = list.version;
            index = -1;
            Current = null!;
        }

        public Transform Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (version != list.version)
                throw new InvalidOperationException("The siblings changed while they were being enumerated.");
            while (++index < list.used)
            {
                if (list.slots[index] is { } transform)
                {
                    Current = transform;
                    return true;
                }
            }
            return false;
        }

        public void Reset() => index = -1;

        public void Dispose()
        {
        }
    }
}
