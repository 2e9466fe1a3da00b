namespace Quorvel;

/// <summary>A dictionary the engine's serialiser stores as an array of key-value pairs.</summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    /// <summary>The serialised pairs, held only between a serialisation callback and the next rebuild.</summary>
    public Pair[]? Data { get; set; }

    public void OnBeforeSerialize()
    {
        var data = new Pair[Count];
        var i = 0;
        foreach (var (key, value) in this)
            data[i++] = new Pair(key, value);
        Data = data;
    }

    /// <summary>Rebuilds the entries from the pairs; a duplicate key throws, keeping the pairs before it and the array.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        foreach (var pair in Data ?? [])
            Add(pair.Key, pair.Value);
        Data = null;
    }

    public readonly record struct Pair(TKey Key, TValue Value);
}
