/*
 * Runs the same set of tests against each pool described in PoolKind.All, covering sharing of
 * loads, delayed release, sweep limits, failed entries, clearing and changes of the default delay.
 * A test first calls Use, which picks the kind and installs a fresh pool over the fixture's
 * bundles; Provide and LoadNow depend on that choice. Results are mostly read from outside the
 * pool, as the number of references held on bundle "b", where each loaded entry accounts for one.
 */
using Engine;
using Object = Engine.Object;

namespace Quorvel.Tests.Pools;

/// <summary>What every pooled asset cache does alike, each on its own clock, delay and sweep limit.</summary>
public sealed class PoolFamilyTests : PoolTest
{
    private PoolKind kind = null!;

    private Object Provide(string name)
    {
        var asset = kind.MakeAsset(name);
        Bundles.Add("b", kind.Stored(name), asset);
        return asset;
    }

    /// <summary>
    /// The first frame lets a queued pool admit the request, CompleteAll finishes the bundle load,
    /// and the second frame gives the pool time to deliver. The result is null when the load
    /// failed.
    /// </summary>
    private Object? LoadNow(string name)
    {
        Object? loaded = null;
        kind.Load(new AssetID("b", name), o => loaded = o);
        Frames(1);
        Bundles.CompleteAll();
        Frames(1);
        return loaded;
    }

    private void Use(string pool)
    {
        kind = PoolKind.All[pool];
        kind.Install(Bundles);
    }

    /// <summary>Frames covering the given seconds on the pool's clock while game time stands still.</summary>
    private void FramesWithGameTimeStopped(float seconds)
    {
        // Each frame lasts 0.1 seconds, so 32 seconds take 320 frames. The scale must return to 1
        // or later frames would not age entries on game time.
        Time.TimeScale = 0f;
        Frames((int)(seconds * 10));
        Time.TimeScale = 1f;
    }

    [Theory]
    [MemberData(nameof(PoolKind.Names), MemberType = typeof(PoolKind))]
    public void TwoRequestsShareOneEntryAndOneLoad(string pool)
    {
        Use(pool);
        var asset = Provide("a");
        var results = new List<Object?>();
        kind.Load(new AssetID("b", "a"), results.Add);
        kind.Load(new AssetID("b", "a"), results.Add);
        Frames(1);
        Bundles.CompleteAll();
        Frames(1);

        Assert.Equal([asset, asset], results);
        Assert.Single(Bundles.Requests);
        Assert.Equal(2, kind.CountOf(asset));
        Assert.Equal(1, Bundles.References("b"));
    }

    /// <summary>
    /// With a delay of 30, the first 320 frames pass with game time stopped, so only pools on real
    /// time let go. The next 280 frames bring game time to 28 seconds, still too early, and the
    /// last 40 bring it to 32.
    /// </summary>
    [Theory]
    [MemberData(nameof(PoolKind.Names), MemberType = typeof(PoolKind))]
    public void AnEntryIsReleasedAfterItsDelayOnThePoolsClock(string pool)
    {
        Use(pool);
        var asset = Provide("a");
        LoadNow("a");
        kind.Free(asset, false);

        FramesWithGameTimeStopped(kind.Delay + 2f);
        Assert.Equal(kind.Clock == PoolClock.RealTime ? 0 : 1, Bundles.References("b"));
        Frames((int)(kind.Delay * 10) - 20);
        Assert.Equal(kind.Clock == PoolClock.RealTime ? 0 : 1, Bundles.References("b"));
        Frames(40);
        Assert.Equal(0, Bundles.References("b"));
    }

    [Theory]
    [MemberData(nameof(PoolKind.Names), MemberType = typeof(PoolKind))]
    public void ASweepReleasesNoMoreThanThePoolsLimit(string pool)
    {
        Use(pool);
        var assets = Enumerable.Range(0, 7).Select(i => Provide("a" + i)).ToList();
        foreach (var asset in assets)
            kind.Load(new AssetID("b", asset.Name), _ => { });
        Frames(1);
        Bundles.CompleteAll();
        Frames(5);
        assets.ForEach(a => kind.Free(a, false));

        // Stepping one frame at a time makes each drop in references the work of a single sweep.
        // Seven expired entries give a first drop of 5, 1 or 7, depending on the pool's limit.
        var releasedPerSweep = new List<int>();
        var held = 7;
        while (held > 0)
        {
            Frames(1);
            if (Bundles.References("b") != held)
                releasedPerSweep.Add(held - Bundles.References("b"));
            held = Bundles.References("b");
        }
        Assert.Equal(Math.Min(7, kind.SweepLimit), releasedPerSweep[0]);
        Assert.All(releasedPerSweep, n => Assert.True(n <= kind.SweepLimit));
    }

    [Theory]
    [MemberData(nameof(PoolKind.Names), MemberType = typeof(PoolKind))]
    public void AFailedEntryGivesItsBundleBackAndIsTriedAgainAfterTheNextSweep(string pool)
    {
        Use(pool);
        Bundles.Add("b", kind.Stored("wrong"), new TextAsset("not a pooled asset"));
        Assert.Null(LoadNow("missing"));
        Assert.Null(LoadNow("wrong"));
        Assert.Equal(0, Bundles.References("b"));
        var expected = string.Format(kind.TypeMessage, new AssetID("b", kind.Stored("wrong")));
        Assert.Contains(expected, Logged(kind.Logger));

        // Enough frames for a sweep to forget the failed entries. The third bundle request then
        // proves a real retry, since a remembered failure would leave the count at 2.
        Frames(kind.Clock == PoolClock.RealTime ? 1 : 10);
        LoadNow("missing");
        Assert.Equal(3, Bundles.Requests.Count);
    }

    [Theory]
    [MemberData(nameof(PoolKind.Names), MemberType = typeof(PoolKind))]
    public void ClearAllUnusedReleasesAtOnceWhatNobodyHolds(string pool)
    {
        Use(pool);
        var held = Provide("held");
        var free = Provide("free");
        LoadNow("held");
        LoadNow("free");
        kind.Free(free, false);

        // The freed entry's delay has hardly begun, so its release here comes from the call and
        // not from a sweep.
        kind.ClearAllUnused();
        Assert.Equal(1, Bundles.References("b"));
        Assert.Equal(1, kind.CountOf(held));
        Assert.Null(kind.CountOf(free));
    }

    [Theory]
    [MemberData(nameof(PoolKind.Names), MemberType = typeof(PoolKind))]
    public void WritingThePoolDefaultReachesTheEntriesThatExist(string pool)
    {
        Use(pool);
        var old = Provide("old");
        var late = Provide("late");
        LoadNow("old");
        kind.SetDefault(60f);
        LoadNow("late");
        kind.Free(old, false);
        kind.Free(late, false);

        var releasedAt = new Dictionary<string, float>();
        for (var second = 0.1f; releasedAt.Count < 2 && second < 100f; second += 0.1f)
        {
            Frames(1);
            foreach (var (name, asset) in new[] { ("old", old), ("late", late) })
            {
                if (kind.CountOf(asset) is null)
                    releasedAt.TryAdd(name, second);
            }
        }
        // The entry that existed when the default was written waits 60 seconds in every pool. One
        // created afterwards does so only in the template and sprite pools; elsewhere it keeps the
        // pool's built-in delay, for example 15 seconds for textures. The extra 1.5 seconds leave
        // room for the next sweep.
        var lateDelay = kind.Logger is "PrefabPool" or "SpritePool" ? 60f : kind.Delay;
        Assert.InRange(releasedAt["old"], 60f, 61.5f);
        Assert.InRange(releasedAt["late"], lateDelay, lateDelay + 1.5f);
    }
}
