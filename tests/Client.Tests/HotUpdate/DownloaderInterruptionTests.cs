/*
 * Interrupts transfers in different ways and then compares the cache folder with the list of
 * bundles that should be there whole. A run has two stages: StartRun fetches and parses the update
 * list, and RunPass transfers the bundles and returns whether the pass was complete. The bundles
 * are built once and shared through the class fixture, while each test starts a server of its own.
 */
using Client.Tests.Assets;
using Engine;
using Quorvel;
using Quorvel.Tests.Core;

namespace Client.Tests.HotUpdate;

/// <summary>Transfers cut off by the server or by stopping the downloader: nothing cut short ever takes a bundle's name.</summary>
public sealed class DownloaderInterruptionTests : DownloaderTest, IClassFixture<MissingBundles>
{
    private readonly ContentFixture content;

    public DownloaderInterruptionTests(MissingBundles bundles)
        : base(bundles.Content)
    {
        content = bundles.Content;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AConnectionDroppedMidBodyFailsThatBundleOnly(bool announceLength)
    {
        using var server = new CuttingServer(content.ServerFolder);
        // The half body must be rejected in both cases; when no length is announced, the transfer
        // itself can look finished.
        server.Cut("effects/d", announceLength);
        StartRun(server.Url);

        Assert.False(RunPass());

        // The bundles that come after effects/d in transfer order are here too, so one failure
        // does not end the pass.
        Assert.Equal(CacheNames(content, "uis/b", "scenes/c", "actors/a", "misc/e"), CachedFiles());
        AssertOnlyWholeBundlesCached();
        Assert.Contains($"下载失败:effects/d-{content.Hashes["effects/d"]}", Errors());
    }

    /// <summary>A held request (a bundle, or the update list itself) is given up after the stall time; the rest of the pass goes on.</summary>
    [Theory]
    [InlineData("actors/a", new[] { "uis/b", "effects/d", "scenes/c", "misc/e" })]
    [InlineData("updatelist.txt", new string[0])]
    public void ARequestThatReceivesNothingFailsAfterTheStallTime(string held, string[] cached)
    {
        using var server = new LoopbackBundleServer(content.ServerFolder);
        server.Hold(held);
        var clock = new ManualClock();
        // This clock is static and would affect other tests, so the finally block puts the system
        // clock back.
        BundleTransfer.Clock = clock;
        try
        {
            // StartRun is not used here: it waits for the list to be parsed or the pass to end,
            // and neither happens while the list request is held and the clock stands still.
            AssetManager.DownloadingURL = server.Url;
            AssetManager.AssetVersion = "1";
            Downloader.Start();
            // For a held list the wait ends when the server sees the request; for a held bundle it
            // ends when the list is parsed, and the pass still has to be started.
            RunUntil(() => server.Requests.Any(r => r.StartsWith("/" + held, StringComparison.Ordinal)) || Downloader.ListParsed);
            if (held != "updatelist.txt")
            {
                Downloader.StartDownFile();
                RunUntil(() => server.Requests.Any(r => r.StartsWith("/" + held, StringComparison.Ordinal)));
            }
            EngineLoop.Step(0.02f);
            // With a stall time of 100 s the clock stands at 99 s, where nothing may end yet; two
            // more seconds bring it to 101 s.
            clock.Advance(BundleTransfer.StallTimeout.TotalSeconds - 1);
            EngineLoop.Step(0.02f);
            Assert.Empty(Host.PassesEnded);
            clock.Advance(2);
            RunUntil(() => Host.PassesEnded.Count == 1);
        }
        finally
        {
            BundleTransfer.Clock = TimeProvider.System;
            server.Release();
        }

        Assert.Equal([false], Host.PassesEnded);
        Assert.Equal(CacheNames(content, cached), CachedFiles());
        Assert.Contains(Errors(), e => e.Contains(held, StringComparison.Ordinal) && e.EndsWith("nothing received for 100 s.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    [InlineData(47)]
    [InlineData(101)]
    public void APassStoppedAtAnyPointLeavesOnlyWholeBundlesAndTheNextPassCompletes(int seed)
    {
        using var server = new LoopbackBundleServer(content.ServerFolder);
        // The seed fixes the number of frames (1 to 11) and the pauses (0 to 2 ms), though the
        // timing of the transfers themselves still varies.
        var random = new System.Random(seed);
        StartRun(server.Url);
        Downloader.StartDownFile();
        // Stop after a random number of frames, each letting some transfer work happen.
        int frames = random.Next(1, 12);
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.Step(0.02f);
            Thread.Sleep(random.Next(0, 3));
        }
        // Stops the pass in the middle. Temporary ".download" files may still exist at this
        // moment, and the check that follows leaves them out.
        Downloader.OnDestroy();
        AssertOnlyWholeBundlesCached();

        StartRun(server.Url);
        Assert.True(RunPass());

        // A stopped transfer removes its temporary file as it ends.
        RunUntil(() => !CachedFiles().Any(f => f.EndsWith(".download", StringComparison.Ordinal)));
        Assert.Equal(CacheNames(content, MissingBundles.TransferOrder), CachedFiles());
        AssertOnlyWholeBundlesCached();
    }

    /// <summary>What a program killed at each point of a transfer, a cache write or a manifest check leaves behind.</summary>
    [Fact]
    public void WhatAKilledProgramLeftInTheCacheIsNeverLoadedAndTheNextRunRemovesIt()
    {
        using var server = new LoopbackBundleServer(content.ServerFolder);
        string key = $"uis/b-{content.Hashes["uis/b"]}";
        byte[] whole = File.ReadAllBytes(Path.Combine(content.ServerFolder, "uis/b"));
        string[] leftovers = [$"{key}.x1y2z3.download", $"{key}.temp", $"{key}.temp0", "AssetBundle.staged", "AssetBundle.staged.sig"];
        foreach (string leftover in leftovers)
        {
            string path = Path.Combine(CacheFolder, leftover);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Half a bundle's bytes under each name, so loading any of them as a bundle would give
            // wrong content.
            File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
            // Dated an hour before this process started, as the files of an earlier process would
            // be.
            File.SetLastWriteTimeUtc(path, System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime().AddHours(-1));
        }
        Assert.False(Quorvel.AssetManager.IsVersionCached("uis/b"));

        StartRun(server.Url);
        Assert.True(RunPass());

        Assert.Equal(CacheNames(content, MissingBundles.TransferOrder), CachedFiles());
        AssertOnlyWholeBundlesCached();
        // Five is the number of leftover names above.
        Assert.Contains("Removed 5 unfinished files from the download cache.", Logs.Select(l => l.Text));
    }

    [Fact]
    public void ATransferOfAReplacedDownloaderNeitherWritesNorCountsForTheNewRun()
    {
        using var server = new LoopbackBundleServer(content.ServerFolder);
        server.Hold("uis/b");
        StartRun(server.Url);
        Downloader.StartDownFile();
        RunUntil(() => server.Requests.Any(r => r.StartsWith("/uis/b", StringComparison.Ordinal)));

        // A new run replaces the old one while its transfer is in flight; then that transfer is answered.
        StartRun(server.Url);
        server.Release();
        // The released answer arrives outside the engine loop, so it gets real time to come in
        // before the frame that could act on it.
        Thread.Sleep(100);
        EngineLoop.Step(0.02f);
        // The new run has only read its list so far, so any file here would have come from the
        // replaced transfer.
        Assert.Empty(CachedFiles());

        Assert.True(RunPass());
        // One request came from the replaced run and one from the new run, which had to fetch the
        // bundle again.
        Assert.Equal(2, server.Requests.Count(r => r.StartsWith("/uis/b", StringComparison.Ordinal)));
        Assert.Equal(CacheNames(content, MissingBundles.TransferOrder), CachedFiles());
    }
}
