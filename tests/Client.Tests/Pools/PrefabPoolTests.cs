/*
 * Tests the template pool in detail: how requests are named, queued, shared and delivered, and
 * when an entry gives its bundle reference back. Loads go through the bundle fixture, where a test
 * decides when each one completes and then steps frames of 0.1 seconds so that the pool can
 * deliver and sweep. Record notes callbacks in a shared list, in the order they run. Unless a test
 * or a template's strategy changes it, a freed entry is kept for 30 seconds, or 300 frames.
 */
using Engine;
using Object = Engine.Object;

namespace Quorvel.Tests.Pools;

public sealed class PrefabPoolTests : PoolTest
{
    private readonly List<string> delivered = [];

    /// <summary>
    /// Writes "label=name", or "label=none" for a null template, so one list shows who was called,
    /// with what and in which order.
    /// </summary>
    private Action<GameObject?> Record(string label) => t => delivered.Add($"{label}={(t is null ? "none" : t.Name)}");

    private void AssertHeld(params (string Bundle, int References)[] expected)
    {
        foreach (var (bundle, references) in expected)
            Assert.True(references == Bundles.References(bundle), $"bundle {bundle}: {Bundles.References(bundle)} references, expected {references}");
    }

    [Fact]
    public void BundleReferencesBalanceWhateverOrderLoadsFinishIn()
    {
        var a = Bundles.Add("b", "a.prefab", Template("a"));
        Bundles.Add("b", "b.prefab", Template("b"));
        Bundles.Add("c", "text.prefab", new GameObject("not a template").AddComponent<PoolStrategy>());
        Bundles.FailBundle("d", "Load bundle d with hash 00 is failed.");

        Prefabs.Load(new AssetID("b", "a"), Record("a1"));
        Prefabs.Load(new AssetID("b", "a"), Record("a2"));
        Prefabs.Load(new AssetID("b", "b"), Record("b"));
        Prefabs.Load(new AssetID("c", "missing"), Record("missing"));
        Prefabs.Load(new AssetID("c", "text"), Record("text"));
        Prefabs.Load(new AssetID("d", "x"), Record("x"));
        // Six loads make five requests because a1 and a2 share an entry. A reference is counted
        // per entry from the moment its load starts, so "b" has 2 and not 3.
        Assert.Equal(5, Bundles.Requests.Count);
        AssertHeld(("b", 2), ("c", 2), ("d", 1));

        // Completes the loads in the reverse of the order they were asked for, so that delivery
        // has to follow completion. The two callers of "a" still come in their own order.
        foreach (var name in new[] { "x.prefab", "text.prefab", "missing.prefab", "b.prefab", "a.prefab" })
        {
            Bundles.Complete(name);
            Frames(2);
        }
        Assert.Equal(["x=none", "text=none", "missing=none", "b=b", "a1=a", "a2=a"], delivered);
        AssertHeld(("b", 2), ("c", 0), ("d", 0));
        Assert.Equal(
            ["Load bundle d with hash 00 is failed.", "This asset: c: text.prefab is not a GameObject", "This asset: c: missing.prefab is not a GameObject"],
            Logged("PrefabPool"));

        // One of two references remains, so 40 seconds pass without a release. The delay starts
        // with the second free: still held at 29.5 seconds, gone by 31.5.
        Prefabs.Free(a, destroy: false);
        Frames(400);
        AssertHeld(("b", 2));

        Prefabs.Free(a, destroy: false);
        Frames(295);
        AssertHeld(("b", 2));
        Frames(20);
        AssertHeld(("b", 1));

        Prefabs.Load(new AssetID("b", "a"), Record("again"));
        Assert.Equal(6, Bundles.Requests.Count);
        AssertHeld(("b", 2));
    }

    /// <summary>
    /// The number admitted is the base plus the queued count divided by 5, rounded down: 12 queued
    /// with base 1 gives 1 + 2 = 3, while 4 queued with base 0 gives none. No load completes
    /// between the two frames, so the second admits no more.
    /// </summary>
    [Theory]
    [InlineData(12, 1, 3)]
    [InlineData(4, 0, 0)]
    [InlineData(5, 0, 1)]
    [InlineData(10, 2, 4)]
    public void TheLoadQueueAdmitsTheBasePlusAFifthOfTheQueued(int queued, int baseCount, int admitted)
    {
        // Requests for a bundle that is not cached start at once and would bypass the queue under
        // test.
        Bundles.MarkCached("b");
        Prefabs.SetMaxLoadingCount(baseCount);
        for (var i = 0; i < queued; i++)
            Prefabs.Load(new AssetID("b", "t" + i), Record("t" + i));
        Assert.Empty(Bundles.Requests);

        Frames(1);
        Assert.Equal(admitted, Bundles.Requests.Count);
        Frames(1);
        Assert.Equal(admitted, Bundles.Requests.Count);
    }

    [Fact]
    public void RequestsForALoadedEntryPassTheQueueInOneFrame()
    {
        Bundles.MarkCached("b");
        LoadTemplate("b", "t0");
        for (var i = 0; i < 3; i++)
            Prefabs.Load(new AssetID("b", "t0"), Record("again" + i));
        Prefabs.Load(new AssetID("b", "t1"), Record("t1"));
        Prefabs.Load(new AssetID("b", "t2"), Record("t2"));

        Frames(1); // five queued: two places, one of them taken in turn by each request for t0
        // These are the first load of t0 plus t1 and t2; the three repeated requests were answered
        // from the entry and cost no bundle request.
        Assert.Equal(3, Bundles.Requests.Count);
        Assert.Equal(["again0=t0", "again1=t0", "again2=t0"], delivered);
    }

    public static TheoryData<bool, bool, bool> Routes => new()
    {
        // cached, isSync, requested before the next pass
        { false, false, true },
        { true, false, false },
        { true, true, true },
        { false, true, true },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void SynchronousAndDownloadingRequestsStartAtOnceWhileCachedOnesWaitForTheQueue(bool cached, bool isSync, bool atOnce)
    {
        if (cached)
            Bundles.MarkCached("b");
        Prefabs.Load(new AssetID("b", "t"), Record("t"), isSync);

        Assert.Equal(atOnce, Bundles.Requests.Count == 1);
        // The frame lets the cached asynchronous request through. In the other cases it shows that
        // a request which started at once is not issued a second time.
        Frames(1);
        var request = Assert.Single(Bundles.Requests);
        Assert.Equal(isSync, request.IsSync);
        Assert.Equal(typeof(GameObject), request.Type);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASynchronousLoadThatFinishesAtOnceCompletesBeforeLoadReturns(bool heldAlready)
    {
        // Covers both ways to a result, a new load and an entry already held. In each, the
        // callback must run before Load returns.
        Bundles.SynchronousLoadsFinishAtOnce = true;
        if (heldAlready)
            LoadTemplate("b", "t");
        else
            Bundles.Add("b", "t.prefab", Template("t"));
        var journal = new List<string>();
        var asked = "t"; // a caller stores what it asks for before it asks

        Prefabs.Load(new AssetID("b", "t"), t => journal.Add($"{t?.Name} for {asked}"), isSync: true);
        journal.Add("returned");

        Assert.Equal(["t for t", "returned"], journal);
    }

    /// <summary>
    /// The check for the extension is case-sensitive and comes before lower-casing, so
    /// "Hero.PREFAB" gains a second extension. The bundle name keeps its case.
    /// </summary>
    [Theory]
    [InlineData("Hero", "hero.prefab")]
    [InlineData("Hero.prefab", "hero.prefab")]
    [InlineData("Hero.PREFAB", "hero.prefab.prefab")]
    [InlineData("UI/Panel", "ui/panel.prefab")]
    public void AssetNamesGainTheExtensionUnlessTheyEndWithItAndAreLowerCased(string asked, string loaded)
    {
        Prefabs.Load(new AssetID("Bundle", asked), Record("t"));

        Assert.Equal(new AssetID("Bundle", loaded), Assert.Single(Bundles.Requests).Id);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    public void OnlyADestroyingFreeOfTheLastReferenceReleasesAtOnce(int loads, bool destroy, bool releasedAtOnce)
    {
        var template = LoadTemplate("b", "t");
        // Starts at 1 because LoadTemplate already took the first reference.
        for (var i = 1; i < loads; i++)
            Prefabs.Load(new AssetID("b", "t"), Record("more"));

        Prefabs.Free(template, destroy);
        Assert.Equal(releasedAtOnce ? 0 : 1, Bundles.References("b"));
        Frames(320);
        Assert.Equal(loads == 1 ? 0 : 1, Bundles.References("b"));
    }

    /// <summary>
    /// The six templates are freed together, so they expire together. Failed entries do not use up
    /// the sweep's limit of five: the same sweep that takes "b" from 6 to 1 also forgets the three
    /// failures.
    /// </summary>
    [Fact]
    public void ASweepReleasesAtMostFiveExpiredTemplatesButDropsEveryFailedEntry()
    {
        var templates = Enumerable.Range(0, 6).Select(i => LoadTemplate("b", "t" + i)).ToList();
        foreach (var template in templates)
            Prefabs.Free(template, destroy: false);
        Frames(300);
        for (var i = 0; i < 3; i++)
            Prefabs.Load(new AssetID("broken", "f" + i), Record("f" + i));
        Bundles.CompleteAll();

        Frames(1);
        Assert.Equal(6, Bundles.References("b"));
        while (Bundles.References("b") == 6)
            Frames(1);
        Assert.Equal(1, Bundles.References("b"));

        for (var i = 0; i < 3; i++)
            Prefabs.Load(new AssetID("broken", "f" + i), Record("again"));
        // Six templates, three failed loads and three retries make 12; a failure still remembered
        // would not be requested again.
        Assert.Equal(12, Bundles.Requests.Count);
        Frames(10);
        Assert.Equal(0, Bundles.References("b"));
    }

    [Fact]
    public void ATakenBackEntryIsNotReloadedAndATemplatesStrategyOverridesThePoolDefault()
    {
        var plain = LoadTemplate("b", "plain");
        var quick = LoadTemplate("b", "quick", (5f, 60f, 5));
        // Written after both templates were loaded. The plain one takes the 100 seconds, while the
        // quick one keeps the 5 from its strategy.
        Prefabs.DefaultReleaseAfterFree = 100f;
        Prefabs.Free(plain, destroy: false);
        Prefabs.Free(quick, destroy: false);

        Frames(30);
        Prefabs.Load(new AssetID("b", "plain"), Record("plain"));
        Assert.Equal(["plain=plain"], delivered);
        Assert.Equal(2, Bundles.Requests.Count);

        // Seven seconds have now passed since the frees, so the quick template is gone. The plain
        // one was taken back after 3 seconds and holds the remaining reference.
        Frames(40);
        Assert.Equal(1, Bundles.References("b"));
    }

    [Fact]
    public void TheTemplateClockStopsWithTheTimeScale()
    {
        var template = LoadTemplate("b", "t");
        Prefabs.Free(template, destroy: false);
        Time.TimeScale = 0f;
        // Fifty seconds on the real-time clock, well past the delay, yet none of it counts for the
        // entry.
        Frames(500);
        Assert.Equal(1, Bundles.References("b"));

        Time.TimeScale = 1f;
        Frames(320);
        Assert.Equal(0, Bundles.References("b"));
    }

    [Fact]
    public void ClearForgetsEntriesAndDropsQueuedRequestsWhileAdmittedLoadsStillCallBack()
    {
        Bundles.MarkCached("b");
        var loadedBefore = LoadTemplate("b", "before");
        Bundles.Add("b", "q0.prefab", Template("q0"));
        for (var i = 0; i < 11; i++)
            Prefabs.Load(new AssetID("b", "q" + i), Record("q" + i));
        // Eleven queued requests admit 1 + 2 = 3, so q0 to q2 are loading when Clear runs and q3
        // to q10 are still waiting. The subtracted request is the one for "before".
        Frames(1);
        var admitted = Bundles.Requests.Count - 1;
        Assert.Equal(3, admitted);

        Prefabs.Clear();
        Bundles.CompleteAll();
        Frames(2);
        // The bundle holds only q0, so q1 and q2 are called with null. The dropped requests get no
        // callback at all.
        Assert.Equal(["q0=q0", "q1=none", "q2=none"], delivered);

        Prefabs.Free(loadedBefore, destroy: false);
        Assert.Equal(["Try to free an instance before not allocated by this pool."], Logged("PrefabPool").Where(m => m.StartsWith("Try")));

        // Twelve new requests again admit three, which shows that the loads completed after Clear
        // no longer occupy places in the queue.
        for (var i = 0; i < 12; i++)
            Prefabs.Load(new AssetID("b", "n" + i), Record("n" + i));
        Frames(1);
        Assert.Equal(3 + 3, Bundles.Requests.Count - 1);
    }

    [Fact]
    public void RetainAndFreeReportBadObjects()
    {
        var template = LoadTemplate("b", "t");
        var stranger = Template("stranger");

        // Retain raises the count from 1 to 2, so the first two frees of this template are
        // balanced and the third takes it to -1. An unknown object makes Retain return false
        // without a log message, whereas Free reports it.
        Assert.True(Prefabs.Retain(template));
        Assert.False(Prefabs.Retain(stranger));
        Assert.False(Prefabs.Retain(null));
        Prefabs.Free(null, destroy: false);
        Prefabs.Free(stranger, destroy: false);
        Prefabs.Free(template, destroy: false);
        Prefabs.Free(template, destroy: false);
        Prefabs.Free(template, destroy: true);

        Assert.Equal(
            ["Try to Retain a null Prefab.", "Try to free a null Prefab.", "Try to free an instance stranger not allocated by this pool."],
            Logged("PrefabPool"));
        Assert.Equal(["[PrefabCache] referenceCount is error b: t.prefab -1"], ConsoleErrors());
        // An entry whose count went below zero stays: neither the destroying free nor 40 seconds
        // of sweeps gives its bundle reference back.
        Frames(400);
        Assert.Equal(1, Bundles.References("b"));
    }
}
