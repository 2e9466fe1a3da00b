namespace Engine.UI;

/// <summary>
/// A list without repeats whose adding, finding and removing take constant time: a removed item's
/// place is taken by the last item, so the order is the order of adding only until something is removed.
/// </summary>
internal sealed class IndexedSet<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T> items = [];
    private readonly Dictionary<T, int> places = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;

    public T this[int index] => items[index];

    public bool Contains(T item) => places.ContainsKey(item);

    /// <summary>Adds the item unless it is there; false when it was.</summary>
    public bool Add(T item)
    {
        if (!places.TryAdd(item, items.Count))
            return false;
        items.Add(item);
        return true;
    }

    /// <summary>Removes the item, moving the last one into its place; false when it was not there.</summary>
    public bool Remove(T item)
    {
        if (!places.Remove(item, out int place))
            return false;
        int last = items.Count - 1;
        if (place != last)
        {
            T moved = items[last];
            items[place] = moved;
            places[moved] = place;
        }
        items.RemoveAt(last);
        return true;
    }

    public void Clear()
    {
        items.Clear();
        places.Clear();
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => items.GetEnumerator();
}
