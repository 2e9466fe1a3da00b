/*
 * Pins a dictionary that holds its values weakly. When a value is collected its key stays visible
 * in ContainsKey, Keys and Values until the map's own GC method sweeps it or a new value takes its
 * place. To make a value die on demand, the tests store it through AddCollectable and then call
 * Collect.
 */
using System.Runtime.CompilerServices;

namespace Quorvel.Tests.Core;

public sealed class WeakDictionaryTests
{
    [Fact]
    public void DeadEntriesStayKnownUntilSwept()
    {
        var live = new object();
        var map = new WeakDictionary<int, object>();
        map[1] = live;
        AddCollectable(map, 2);
        Collect();

        Assert.False(map.TryGetValue(2, out var dead));
        Assert.Null(dead);
        Assert.Null(map[2]);
        Assert.True(map.ContainsKey(2));
        Assert.Equal([1, 2], map.Keys.Order());
        Assert.Equal(2, map.Values.Count);
        Assert.Contains(null, map.Values);
        Assert.Contains(live, map.Values);

        map.GC();

        Assert.False(map.ContainsKey(2));
        Assert.False(map.TryGetValue(2, out _));
        Assert.True(map.TryGetValue(1, out var found));
        Assert.Same(live, found);
        // Optimized code may drop a local after its last use, so this keeps the value reachable
        // through the collection above.
        GC.KeepAlive(live);
    }

    [Fact]
    public void SettingADeadEntryRevivesItAndALiveOneRefuses()
    {
        var map = new WeakDictionary<string, object>();
        AddCollectable(map, "k");
        Collect();

        var revived = new object();
        map["k"] = revived;
        Assert.Same(revived, map["k"]);

        // The indexer refuses to replace a value that is still alive, and the refused write leaves
        // the old one in place.
        var error = Assert.Throws<ArgumentException>(() => map["k"] = new object());
        Assert.StartsWith("key exists", error.Message);
        Assert.Same(revived, map["k"]);
        GC.KeepAlive(revived);
    }

    [Fact]
    public void MissingKeysAndRemoval()
    {
        var value = new object();
        var map = new WeakDictionary<int, object>();
        Assert.Throws<KeyNotFoundException>(() => map[5]);

        map[5] = value;
        Assert.True(map.Remove(5));
        Assert.False(map.Remove(5));
        // The value is still alive, so this write would be refused if Remove had left the key
        // behind.
        map[5] = value;
        map.TryRemove(5);
        map.TryRemove(5);
        Assert.False(map.ContainsKey(5));
    }

    /// <summary>
    /// Without inlining, the only strong reference ends with this method's frame. Inlined, a
    /// leftover temporary in the test could keep the object alive through Collect.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddCollectable<TKey>(WeakDictionary<TKey, object> map, TKey key) where TKey : notnull =>
        map[key] = new object();

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass reclaims objects that were only waiting for their finalizers.
        GC.Collect();
    }
}
