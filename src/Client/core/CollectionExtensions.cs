namespace Quorvel;

internal static class Shuffler
{
    public static void Shuffle<T>(Span<T> items)
    {
        for (var i = items.Length - 1; i > 0; i--)
        {
            var j = Engine.Random.Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}

public static class ArrayExtensions
{
    /// <summary>Puts the elements in a uniformly random order (Fisher-Yates over the engine's random stream).</summary>
    public static void Shuffle<T>(this T[] array) => Shuffler.Shuffle(array.AsSpan());

    /// <summary>A new array of the distinct elements, in the order a hash set enumerates them.</summary>
    public static T[] RemoveDuplicate<T>(this T[] array) => new HashSet<T>(array).ToArray();

    /// <summary>A new array of the target type; an element that is not a <typeparamref name="TTarget"/> becomes the default.</summary>
    public static TTarget?[] Cast<TSource, TTarget>(this TSource[] array)
    {
        var cast = new TTarget?[array.Length];
        for (var i = 0; i < array.Length; i++)
            cast[i] = CastItem<TSource, TTarget>(array[i]);
        return cast;
    }

    public static TTarget? CastItem<TSource, TTarget>(TSource item) => item is TTarget target ? target : default;
}

public static class ListExtensions
{
    /// <summary>Puts the elements in a uniformly random order (Fisher-Yates over the engine's random stream).</summary>
    public static void Shuffle<T>(this List<T> list) => Shuffler.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));

    /// <summary>Keeps the first occurrence of each element, in first-occurrence order.</summary>
    public static void RemoveDuplicate<T>(this List<T> list)
    {
        var seen = new HashSet<T>();
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (seen.Add(list[i]))
                list[kept++] = list[i];
        }
        list.RemoveRange(kept, list.Count - kept);
    }
}

public static class DictionaryExtensions
{
    /// <summary>Removes every entry whose key and value satisfy the filter.</summary>
    public static void RemoveAll<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, Func<TKey, TValue, bool> filter)
        where TKey : notnull
    {
        var keys = RemoveAllBuffer<TKey>.Take();
        try
        {
            foreach (var (key, value) in dictionary)
            {
                if (filter(key, value))
                    keys.Add(key);
            }
            foreach (var key in keys)
                dictionary.Remove(key);
        }
        finally
        {
            RemoveAllBuffer<TKey>.Return(keys);
        }
    }

    /// <summary>One scratch list of keys per key type; a nested call gets a list of its own.</summary>
    private static class RemoveAllBuffer<TKey>
    {
        private static List<TKey>? free = [];

        public static List<TKey> Take()
        {
            var list = free ?? [];
            free = null;
            return list;
        }

        public static void Return(List<TKey> list)
        {
            list.Clear();
            free = list;
        }
    }
}
