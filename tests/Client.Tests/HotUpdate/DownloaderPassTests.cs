/*
 * Runs the downloader against a loopback server whose answers can be failed, replaced or held, and
 * checks the requests, the cache, the host's records and the log. StartRun reads the update list
 * and RunPass transfers what is missing; when the list gives nothing to transfer, the pass ends
 * without being started. The server belongs to a single test, while the bundle content is shared
 * by the class, so faults are set on the server and the content files stay untouched.
 */
using Client.Tests.Assets;
using Engine;
using Quorvel;

namespace Client.Tests.HotUpdate;

/// <summary>Transfer passes against a loopback bundle server: what reaches the cache, in what order, and what is reported.</summary>
public sealed class DownloaderPassTests : DownloaderTest, IClassFixture<MissingBundles>
{
    private readonly ContentFixture content;
    private readonly LoopbackBundleServer server;

    public DownloaderPassTests(MissingBundles bundles)
        : base(bundles.Content)
    {
        content = bundles.Content;
        server = new LoopbackBundleServer(content.ServerFolder);
    }

    public override void Dispose()
    {
        // The base class stops the downloader, so this comes first, while the server is still
        // there for transfers in flight.
        base.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Leaves out the update list, so that counts and order concern bundles alone, in the order the
    /// server recorded them.
    /// </summary>
    private string[] BundleRequests() => server.Requests.Where(r => !r.StartsWith("/updatelist.txt", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void ACompletePassFetchesTheMissingBundlesInCategoryOrderAndEndsReleased()
    {
        StartRun(server.Url);
        // The message is the missing size in whole mebibytes; these few bytes round down to 0.
        Assert.Equal(["0"], Host.Messages);

        Assert.True(RunPass());

        Assert.Equal(MissingBundles.TransferOrder.Select(b => $"/{b}?v={content.Hashes[b]}"), BundleRequests());
        Assert.Equal(CacheNames(content, MissingBundles.TransferOrder), CachedFiles());
        AssertOnlyWholeBundlesCached();
        Assert.Equal(1, PlayerPrefs.GetInt(DownloaderCtrl.PassEndedPreference));
        // The downloader's scene object must be gone once the pass has ended.
        Assert.Null(Engine.Object.FindObjectOfType<DownloaderManager>());
        Assert.Empty(Errors());

        // The asset manager now finds every bundle in the cache.
        Assert.All(MissingBundles.TransferOrder, b => Assert.True(AssetManager.IsVersionCached(b)));

        // A second run finds nothing missing: no message, and its pass ends complete by itself.
        StartRun(server.Url);
        // StartDownFile is not called here: with nothing missing, the run ends its own pass.
        RunUntil(() => Host.PassesEnded.Count == 2);
        Assert.Equal(["0"], Host.Messages);
        Assert.Equal([true, true], Host.PassesEnded);
    }

    [Theory]
    [InlineData("missing on the server")]
    [InlineData("shorter than listed")]
    [InlineData("longer than listed")]
    [InlineData("another body of the listed size")]
    [InlineData("a server error")]
    [InlineData("a redirect loop")]
    [InlineData("a compressed bomb")]
    [InlineData("a dropped body")]
    public void ABundleThatCannotBeFetchedWholeIsSkippedAndThePassEndsIncomplete(string fault)
    {
        byte[] bundle = File.ReadAllBytes(Path.Combine(content.ServerFolder, "scenes/c"));
        switch (fault)
        {
            case "missing on the server":
                server.Fail("scenes/c", 404);
                break;
            case "a server error":
                server.Fail("scenes/c", 500);
                break;
            case "a redirect loop":
                server.Inject("scenes/c", BundleFault.RedirectLoop);
                break;
            case "a compressed bomb":
                server.Inject("scenes/c", BundleFault.CompressedBomb);
                break;
            case "a dropped body":
                server.Inject("scenes/c", BundleFault.DroppedBody);
                break;
            case "shorter than listed":
                // One byte short of the listed size.
                server.Answer("scenes/c", bundle[..^1]);
                break;
            case "longer than listed":
                server.Answer("scenes/c", [.. bundle, 0]);
                break;
            default:
                // Inverting the last byte keeps the length equal to the listed one, so only the
                // content hash can reveal the change.
                server.Answer("scenes/c", [.. bundle[..^1], (byte)(bundle[^1] ^ 0xFF)]);
                break;
        }
        StartRun(server.Url);

        Assert.False(RunPass(), fault);

        // actors/a and misc/e come after scenes/c in transfer order, so finding them shows that
        // the pass went on.
        string[] others = MissingBundles.TransferOrder.Where(b => b != "scenes/c").ToArray();
        Assert.Equal(CacheNames(content, others), CachedFiles());
        AssertOnlyWholeBundlesCached();
        Assert.Contains($"下载失败:scenes/c-{content.Hashes["scenes/c"]}", Errors());
        string url = $"{server.Url}/scenes/c?v={content.Hashes["scenes/c"]}";
        // The failure must give exactly one such entry, on a single line.
        Assert.Single(Errors(), e => e.StartsWith($"The download of scenes/c-{content.Hashes["scenes/c"]} from {url} failed: ", StringComparison.Ordinal) && !e.Contains('\n'));
        Assert.Contains("The download pass ended incomplete: 1 of 5 bundles are not on the device.", Errors());
        // The preference is set after an incomplete pass as well, so it says that the pass ended
        // and not that it succeeded.
        Assert.Equal(1, PlayerPrefs.GetInt(DownloaderCtrl.PassEndedPreference));

        // The next run fetches what failed.
        server.Heal("scenes/c");
        server.Answer("scenes/c", bundle);
        StartRun(server.Url);
        Assert.True(RunPass());
        Assert.Equal(CacheNames(content, MissingBundles.TransferOrder), CachedFiles());
    }

    [Fact]
    public void ListLinesThatWouldLeaveTheCacheOrCarryNoSizeAreRefusedAndNeverFetched()
    {
        // A list line has the form name|hash|size, and this is the only valid one in the list
        // below.
        string good = $"uis/b|{content.Hashes["uis/b"]}|{new FileInfo(Path.Combine(content.ServerFolder, "uis/b")).Length}";
        string hash = content.Hashes["misc/e"].ToString();
        // The bad lines climb out of the folder by name, give an absolute path, carry a path in
        // place of the hash, and give a size that is not a number.
        server.Answer("updatelist.txt", System.Text.Encoding.UTF8.GetBytes(string.Join('\n',
            $"../../escape|{hash}|10",
            $"/tmp/escape|{hash}|10",
            $"uis/x|../../../escape|10",
            $"misc/e|{hash}|ten",
            good)));

        StartRun(server.Url);
        // The pass is incomplete although uis/b arrives, because refused lines mean the list was
        // not read in full.
        Assert.False(RunPass());

        Assert.Equal([$"/uis/b?v={content.Hashes["uis/b"]}"], BundleRequests());
        Assert.Equal(CacheNames(content, "uis/b"), CachedFiles());
        // Searches the whole test folder and not just the cache, since an escaping name would land
        // outside the cache.
        Assert.Empty(Directory.GetFiles(Root, "*escape*", SearchOption.AllDirectories));
        // Refused lines share one warning that quotes the first and counts all four, so a bad list
        // does not flood the log.
        Assert.Equal(
            ["updatelist.txt line 1: The bundle name \"../../escape\" is not a path inside the cache folder. (4 lines refused; this is the first)"],
            Warnings().Where(w => w.StartsWith("updatelist.txt", StringComparison.Ordinal)));
        Assert.DoesNotContain(Errors(), e => e.StartsWith("updatelist.txt", StringComparison.Ordinal));
        Assert.Contains("The download pass ended incomplete: the update list could not be read in full.", Errors());
    }

    /// <summary>
    /// One mebibyte is 1048576 bytes: one byte less gives 0, and 3221225472 / 1048576 = 3072. The
    /// last size is beyond the range of a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData(1048575L, "0")]
    [InlineData(1048576L, "1")]
    [InlineData(3221225472L, "3072")]
    public void ReportsTheMissingSizeInWholeMebibytes(long size, string message)
    {
        string hash = content.Hashes["misc/e"].ToString();
        // Only the listed size matters here; the pass is never started, so the bundle's real
        // length is not compared with it.
        server.Answer("updatelist.txt", System.Text.Encoding.UTF8.GetBytes($"misc/e|{hash}|{size}\n"));

        StartRun(server.Url);

        Assert.Equal([message], Host.Messages);
    }

    /// <summary>Lists that give nothing to transfer: the run's pass ends by itself, incomplete, with its reason.</summary>
    public static TheoryData<string, string> ListsWithNothingToTransfer() => new()
    {
        { "500", "the update list was not fetched" },
        { "every line refused", "the update list could not be read in full" },
        { "too long", "the update list was not fetched" },
    };

    [Theory]
    [MemberData(nameof(ListsWithNothingToTransfer))]
    public void AListThatGivesNothingToTransferEndsThePassIncompleteWithItsReason(string list, string reason)
    {
        // The three lists fail at different stages: the request fails, the body is one byte over
        // the limit, or each line is refused, one for its hash and one for its name.
        if (list == "500")
            server.Fail("updatelist.txt", 500);
        else if (list == "too long")
            server.Answer("updatelist.txt", new byte[DownloaderCtrl.MaxUpdateListBytes + 1]);
        else
            server.Answer("updatelist.txt", "uis/b|nothash|1\n../x|00000000000000000000000000000000|1\n"u8.ToArray());

        StartRun(server.Url);
        RunUntil(() => Host.PassesEnded.Count == 1);

        // The scripts get no size message, so they would have no cue to start a pass; the run has
        // to end it itself.
        Assert.Empty(Host.Messages);
        Assert.Equal([false], Host.PassesEnded);
        Assert.Equal(1, PlayerPrefs.GetInt(DownloaderCtrl.PassEndedPreference));
        Assert.Contains($"The download pass ended incomplete: {reason}.", Errors());
        Assert.Null(Engine.Object.FindObjectOfType<DownloaderManager>());
    }

    [Fact]
    public void ABundleWhoseFileCannotBeWrittenFailsWithoutStallingThePass()
    {
        // A file where the bundle's cache folder should be.
        Directory.CreateDirectory(CacheFolder);
        // With a file named "effects" in place, the folder needed for effects/d cannot be created.
        File.WriteAllText(Path.Combine(CacheFolder, "effects"), "");
        StartRun(server.Url);

        Assert.False(RunPass());

        // The blocking file is listed as well, so it is added to the expected names and the list
        // is sorted again.
        Assert.Equal(CacheNames(content, "uis/b", "scenes/c", "actors/a", "misc/e").Append("effects").Order(StringComparer.Ordinal), CachedFiles());
    }

    [Fact]
    public void APausedDownloaderTakesNoTransferUntilResumed()
    {
        StartRun(server.Url);
        Downloader.IsPause(true);
        Downloader.StartDownFile();
        // Steps the engine twenty times with short real pauses, so that a transfer started in
        // spite of the pause would have time to reach the server.
        for (int i = 0; i < 20; i++)
        {
            EngineLoop.Step(0.1f);
            Thread.Sleep(5);
        }
        Assert.Empty(BundleRequests());

        Downloader.IsPause(false);
        RunUntil(() => Host.PassesEnded.Count == 1);

        Assert.Equal([true], Host.PassesEnded);
        Assert.Equal(5, BundleRequests().Length);
    }

    [Fact]
    public void BundlesTheAssetManagerStartsToFetchAreStruckQueuedOrInFlight()
    {
        string Key(string b) => $"{b}-{content.Hashes[b]}";
        StartRun(server.Url);
        // Holding the first bundle in transfer order keeps it in flight while scenes/c is still
        // queued.
        server.Hold("uis/b");
        Downloader.StartDownFile();
        RunUntil(() => BundleRequests().Length == 1);

        // One in flight, one still to come; an address of another server strikes nothing.
        Downloader.RemoveEvent($"{server.Url}/uis/b?v={content.Hashes["uis/b"]}");
        Downloader.RemoveEvent($"{server.Url}/scenes/c?v={content.Hashes["scenes/c"]}");
        Downloader.RemoveEvent($"http://elsewhere/actors/a?v={content.Hashes["actors/a"]}");
        server.Release();
        RunUntil(() => Host.PassesEnded.Count == 1);

        // Nothing fetched the struck bundles after all, so the pass is not complete.
        Assert.Equal([false], Host.PassesEnded);
        Assert.DoesNotContain(BundleRequests(), r => r.StartsWith("/scenes/c", StringComparison.Ordinal));
        // Of five bundles two were struck, which leaves three. uis/b is missing although its
        // request was answered, because a struck transfer is not stored.
        Assert.Equal(CacheNames(content, "effects/d", "actors/a", "misc/e"), CachedFiles());
        // The log tells the two cases apart: the queued bundle is reported as cancelled, the one
        // in flight as already existing.
        Assert.Contains("取消下载:" + Key("scenes/c"), Logs.Select(l => l.Text));
        Assert.Contains("下载文件已存在:" + Key("uis/b"), Logs.Select(l => l.Text));
    }

    [Fact]
    public void CallsOutOfTurnAreRefusedOrIgnored()
    {
        // No run exists yet. StartDownFile reports an error, and the pause must not carry over, or
        // the pass at the end of this test would not finish.
        Downloader.StartDownFile();
        Downloader.IsPause(true);
        Downloader.RemoveEvent($"{server.Url}/uis/b?v={content.Hashes["uis/b"]}");
        Assert.Contains("StartDownFile: the downloader has not been started.", Errors());

        // With isOpen false, Start creates no downloader object.
        Downloader.isOpen = false;
        Downloader.Start();
        Assert.Null(Engine.Object.FindObjectOfType<DownloaderManager>());

        Downloader.isOpen = true;
        StartRun(server.Url);
        // RunPass calls StartDownFile a second time; one ended pass and five requests show that
        // the repeated call starts nothing twice.
        Downloader.StartDownFile();
        Assert.True(RunPass());
        Assert.Equal([true], Host.PassesEnded);
        Assert.Equal(5, BundleRequests().Length);
    }
}
