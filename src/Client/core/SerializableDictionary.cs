using Engine;

namespace Quorvel;

/// <summary>
/// A dictionary the engine's serialiser stores as an array of key-value pairs: its one serialised
/// field is "data", so scene data can give the pairs ({"data": [{"Key": ..., "Value": ...}]}).
/// </summary>
[Serializable]
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    [SerializeField]
    private Pair[]? data;

    /// <summary>The serialised pairs, held only between a serialisation callback and the next rebuild.</summary>
    public Pair[]? Data
    {
        get => data;
        set => data = value;
    }

    public void OnBeforeSerialize()
    {
        var pairs = new Pair[Count];
        var i = 0;
        foreach (var (key, value) in this)
            pairs[i++] = new Pair(key, value);
        data = pairs;
    }

    /// <summary>Rebuilds the entries from the pairs; a duplicate key throws, keeping the pairs before it and the array.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        foreach (var pair in data ?? [])
            Add(pair.Key, pair.Value);
        data = null;
    }

    /// <summary>One stored entry.</summary>
    public struct Pair(TKey key, TValue value)
    {
        public TKey Key = key;
        public TValue Value = value;
    }
}
