/*
 * Drives a bundle manager over a real loader and an invented manifest, and reads the outcome from
 * the records and the loader's list of active tasks. LoadRecord makes or references a record and
 * queues its load; Update then moves queued loads into the loader as far as the limit allows. A
 * record needs a manifest, so tests call UseManifest first, except where the missing manifest is
 * itself the case.
 */
using Engine;
using Quorvel;

namespace Client.Tests.Assets;

/// <summary>
/// Records, references and the load queue. The bundles are held nowhere and the hash check is on,
/// so every started load is a download; no frame is stepped, so no download ever finishes.
/// </summary>
public sealed class AssetBundleManagerTests : AssetTest
{
    private readonly AssetBundleLoader loader;
    private readonly AssetBundleManager manager;

    public AssetBundleManagerTests()
    {
        string package = Path.Combine(Root, "package");
        Directory.CreateDirectory(package);
        File.WriteAllText(Path.Combine(package, "file_list.txt"), "");
        ApplicationSetup.StreamingAssetsPath = package;
        // The worker limit lies far above the 27 loads of the largest case, which keeps the
        // scheduler's limit out of the counts.
        loader = new AssetBundleLoader(new AssetBundleCache(path => path), new AssetBundleDownloadScheduler { MaxWorkers = 100 });
        manager = new AssetBundleManager(loader);
    }

    /// <summary>
    /// Hashes count up from 1, so no two bundles of a manifest share one and none is zero.
    /// </summary>
    private void UseManifest(params (string Name, string[] Dependencies)[] bundles) =>
        manager.Manifest = new AssetBundleManifest(bundles.Select((b, i) => new ManifestBundle(b.Name, new Hash128(0, (ulong)i + 1), b.Dependencies)));

    private static (string, string[])[] Independent(int count) =>
        Enumerable.Range(0, count).Select(i => ($"b{i}", Array.Empty<string>())).ToArray();

    /// <summary>
    /// Callers pass a range of unused indices, because a repeated name would reference its existing
    /// record instead of queueing another load.
    /// </summary>
    private void Queue(int from, int count)
    {
        for (int i = from; i < from + count; i++)
            Assert.NotNull(manager.LoadRecord($"b{i}", sync: false));
    }

    /// <summary>
    /// In the first case the limit is 5 + 23 / 10 = 7, and 4 are loading, so 3 start. The second
    /// has room for 5 but only 3 queued; the third has 5 - 6, which counts as no room.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 23, 3)]
    [InlineData(5, 0, 3, 3)]
    [InlineData(5, 6, 4, 0)]
    [InlineData(0, 0, 9, 0)]
    [InlineData(0, 0, 10, 1)]
    [InlineData(0, 1, 20, 1)]
    public void TheQueueAdmitsTheBaseCountPlusOnePerTenQueuedLessThoseLoading(int maxLoading, int loading, int queued, int started)
    {
        UseManifest(Independent(loading + queued));
        // With the limit equal to the batch size the whole first batch starts, which gives the
        // case its loads in progress.
        manager.MaxLoadingCount = loading;
        Queue(0, loading);
        manager.Update();
        Assert.Equal(loading, loader.ActiveTasks.Count);

        manager.MaxLoadingCount = maxLoading;
        Queue(loading, queued);
        manager.Update();

        Assert.Equal(loading + started, loader.ActiveTasks.Count);
    }

    [Fact]
    public void ReferencesAreCountedPerRecordAndNeverGoBelowZero()
    {
        UseManifest(("a", ["b"]), ("b", ["a"]));

        AssetBundleRecord? first = manager.LoadRecord("a", sync: false);
        AssetBundleRecord? second = manager.LoadRecord("a", sync: true);

        Assert.Same(first, second);
        // The first request gives a one reference, and b, which depends on it, gives another; the
        // second request makes three. It does not reference the dependencies again, so b stays at
        // 1.
        Assert.Equal(3, first!.RefCount);
        Assert.Equal(1, manager.GetRecord("b")!.RefCount);
        Assert.Same(first, manager.GetRecord("b")!.Dependencies.Single());
        manager.Update();
        Assert.Equal(2, loader.ActiveTasks.Count);

        // Four releases against three references count 2, 1, 0, 0; a known record still answers
        // true at zero.
        for (int i = 0; i < 4; i++)
            Assert.True(manager.ReleaseBundle("a"));
        Assert.Equal(0, first.RefCount);
        Assert.False(manager.ReleaseBundle("never asked for"));
    }

    [Fact]
    public void RequestsTheManifestCannotServeMakeNoRecord()
    {
        using var log = new Quorvel.Tests.Core.LogCapture();
        Assert.Null(manager.LoadRecord("a", sync: false));
        UseManifest(("a", ["gone"]));

        Assert.Null(manager.LoadRecord("unlisted", sync: true));
        AssetBundleRecord? record = manager.LoadRecord("a", sync: false);

        // The missing dependency leaves a null entry in the list, and the bundle itself still gets
        // its record.
        Assert.Equal([null], record!.Dependencies);
        Assert.Equal(
            ["The manifest is null, can not load a", "The bundle unlisted is not record in the manifest.",
             "The bundle gone is not record in the manifest.", "Missing dependency bundle gone."],
            log.From("AssetBundleManager").Select(i => i.Message));
    }
}
