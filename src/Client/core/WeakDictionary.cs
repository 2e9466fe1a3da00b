/// <summary>
/// A dictionary whose values are held through weak references. An entry whose value was collected
/// stays as a dead entry until it is removed, revived by a new value, or swept by <see cref="GC"/>.
/// </summary>
public sealed class WeakDictionary<TKey, TValue>
    where TKey : notnull
    where TValue : class
{
    private readonly Dictionary<TKey, WeakReference<TValue>> entries = new();
    private readonly List<TKey> deadKeys = new();

    /// <summary>The live value, or null for a dead entry; a missing key throws.</summary>
    public TValue? this[TKey key]
    {
        get => entries[key].TryGetTarget(out var value) ? value : null;
        set => AddOrRevive(key, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The keys of all entries, dead ones included.</summary>
    public IEnumerable<TKey> Keys => entries.Keys;

    /// <summary>One element per entry, in key order; a dead entry gives null.</summary>
    public List<TValue?> Values
    {
        get
        {
            var values = new List<TValue?>(entries.Count);
            foreach (var reference in entries.Values)
                values.Add(reference.TryGetTarget(out var value) ? value : null);
            return values;
        }
    }

    public bool TryGetValue(TKey key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TValue? value)
    {
        value = null;
        return entries.TryGetValue(key, out var reference) && reference.TryGetTarget(out value);
    }

    /// <summary>Whether the key has an entry, dead or alive.</summary>
    public bool ContainsKey(TKey key) => entries.ContainsKey(key);

    public bool Remove(TKey key) => entries.Remove(key);

    public void TryRemove(TKey key) => entries.Remove(key);

    /// <summary>Adds an entry, or points a dead entry at the new value; a live entry throws.</summary>
    public void AddOrRevive(TKey key, TValue value)
    {
        if (entries.TryGetValue(key, out var reference))
        {
            if (reference.TryGetTarget(out _))
                throw new ArgumentException("key exists", nameof(key));
            reference.SetTarget(value);
            return;
        }
        entries.Add(key, new WeakReference<TValue>(value));
    }

    /// <summary>Removes every dead entry.</summary>
    public void GC()
    {
        foreach (var (key, reference) in entries)
        {
            if (!reference.TryGetTarget(out _))
                deadKeys.Add(key);
        }
        foreach (var key in deadKeys)
            entries.Remove(key);
        deadKeys.Clear();
    }
}
