using System.Collections;

namespace Quorvel;

/// <summary>
/// A max-heap ordered by a comparer. Slot 0 holds the top item and has the single child slot 1;
/// every other slot i has the children 2i and 2i + 1. Items of equal rank keep no push order.
/// </summary>
public sealed class PriorityQueue<T> : IEnumerable<T>
{
    private const int DefaultCapacity = 16;

    private readonly IComparer<T> comparer;
    private T[] heap;
    private int count;

    public PriorityQueue() : this(DefaultCapacity, null) { }

    public PriorityQueue(int capacity) : this(capacity, null) { }

    public PriorityQueue(IComparer<T>? comparer) : this(DefaultCapacity, comparer) { }

    public PriorityQueue(int capacity, IComparer<T>? comparer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        this.comparer = comparer ?? Comparer<T>.Default;
        heap = new T[capacity];
    }

    public int Count => count;

    /// <summary>The item in heap slot <paramref name="index"/>: the top at 0, the rest in heap order.</summary>
    public T this[int index] => heap[index];

    public void Push(T item)
    {
        if (count >= heap.Length)
            Array.Resize(ref heap, Math.Max(1, 2 * count));
        heap[count] = item;
        count++;
        SiftUp(count - 1);
    }

    public T Pop()
    {
        var top = Top();
        count--;
        heap[0] = heap[count];
        heap[count] = default!; // a popped item must not stay reachable from the queue
        if (count > 0)
            SiftDown(0);
        return top;
    }

    public T Top()
    {
        if (count == 0)
            throw new InvalidOperationException("The PriorityQueue is empty.");
        return heap[0];
    }

    public void Clear()
    {
        Array.Clear(heap, 0, count);
        count = 0;
    }

    public Enumerator GetEnumerator() => new(heap, count);

    public IEnumerator GetEnumeratorUntyped() => GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void SiftUp(int i)
    {
        var item = heap[i];
        while (i > 0)
        {
            var parent = i / 2;
            if (comparer.Compare(item, heap[parent]) <= 0)
                break;
            heap[i] = heap[parent];
            i = parent;
        }
        heap[i] = item;
    }

    private void SiftDown(int i)
    {
        var item = heap[i];
        while (true)
        {
            var child = 2 * i;
            if (child >= count)
                break;
            if (child + 1 < count && comparer.Compare(heap[child + 1], heap[child]) > 0)
                child++;
            if (comparer.Compare(item, heap[child]) >= 0)
                break;
            heap[i] = heap[child];
            i = child;
        }
        heap[i] = item;
    }

    /// <summary>Walks the slots of the array and count seen when it was made.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly T[] heap;
        private readonly int count;
        private int position;

        internal Enumerator(T[] heap, int count)
        {
            this.heap = heap;
            this.count = count;
            position = -1;
        }

        public readonly T Current => heap[position];

        public readonly object? CurrentUntyped => Current;

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (position >= count)
                return false;
            position++;
            return position < count;
        }

        public void Reset() => position = -1;

        public readonly void Dispose() { }
    }
}
