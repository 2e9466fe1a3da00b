/*
 * Exercises the script-facing update helpers: web requests, deletion of cached bundles, writing
 * text files and hash parsing. The request tests install scripts, start the game and talk to a
 * local server, stepping frames until the callback has answered. The file tests need no started
 * game; they compare what lies on disk with the number of errors logged.
 */
using Engine;
using Quorvel.Tests.Core;

namespace Client.Tests.Host;

public sealed class HotUpdateToolsTests : GameRootTest
{
    private readonly LoopbackWebServer server = new();

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    private (bool Ok, string[]? Lines) Get(string path, Action? whileWaiting = null)
    {
        (bool, string[]?)? result = null;
        // The callback fills the nullable result, so null means no answer yet, and stepping frames
        // brings it in. The optional action runs once the request is made but before the first
        // wait.
        HotUpdateTools.RequestGet(server.Url + path, (ok, lines) => result = (ok, lines));
        whileWaiting?.Invoke();
        StepUntil(() => result is not null, 0.02f);
        return result!.Value;
    }

    [Fact]
    public void A_get_gives_the_body_cut_at_line_feeds_or_false_for_errors_and_time_outs()
    {
        HostPackage.Install(FullScripts);
        StartGame();
        server.Answer("/list", 200, "a|1\nb|2\n");
        server.Answer("/gone", 404, "not here");

        (bool ok, string[]? lines) = Get("/list");
        Assert.True(ok);
        // The line feed that ends the body leaves an empty third entry; it is not trimmed.
        Assert.Equal(["a|1", "b|2", ""], lines!);
        Assert.Equal((false, null), Get("/gone"));

        var clock = new ManualClock();
        EngineLoop.Clock = clock;
        // The server holds this path open. One step runs on the manual clock first, then the jump
        // of 10.5 seconds carries the request past its time limit without real waiting.
        Assert.Equal((false, null), Get("/held", () => { EngineLoop.Step(0.02f); clock.Advance(10.5); }));
        Assert.Contains($"{server.Url}/held: Request timeout", Messages());
    }

    /// <summary>An update list fetched by the scripts is capped as the downloader's own fetch of it is.</summary>
    [Fact]
    public void A_get_whose_body_passes_the_update_list_cap_fails_with_the_address()
    {
        HostPackage.Install(FullScripts);
        StartGame();
        // The cap is static and outlives this test, so the old value is put back even when an
        // assertion fails.
        long cap = DownloaderCtrl.MaxUpdateListBytes;
        DownloaderCtrl.MaxUpdateListBytes = 1024;
        try
        {
            // The limit is inclusive: 1024 single-byte characters pass, and one more fails.
            server.Answer("/small", 200, new string('a', 1024));
            server.Answer("/large", 200, new string('a', 1025));

            Assert.True(Get("/small").Ok);
            Assert.Equal((false, null), Get("/large"));
            Assert.Contains(Messages(), m => m.StartsWith(server.Url + "/large: ", StringComparison.Ordinal) && m.Contains("limit of 1024 bytes", StringComparison.Ordinal));
        }
        finally
        {
            DownloaderCtrl.MaxUpdateListBytes = cap;
        }
    }

    [Fact]
    public void Cached_bundles_are_deleted_only_inside_the_cache_folder()
    {
        string cached = Path.Combine(HotUpdateTools.Res_PersistentData_Path, "ui", "icons-0123");
        string outside = Path.Combine(Application.PersistentDataPath, "keep.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(cached)!);
        File.WriteAllText(cached, "bundle");
        File.WriteAllText(outside, "keep");

        HotUpdateTools.DeleteLocalAssetBundle("ui/icons-0123");
        // Deleting a bundle that is not cached logs no error.
        HotUpdateTools.DeleteLocalAssetBundle("ui/not-cached");
        Assert.False(File.Exists(cached));
        Assert.Empty(Errors());

        // One path climbs out of the cache folder and the other is absolute; each is refused with
        // an error of its own, hence two.
        HotUpdateTools.DeleteLocalAssetBundle("../keep.txt");
        HotUpdateTools.DeleteLocalAssetBundle(outside);
        Assert.True(File.Exists(outside));
        Assert.Equal(2, Errors().Length);
    }

    [Theory]
    [InlineData("notes/today.txt", true)]
    [InlineData("../escape.txt", false)]
    [InlineData("/tmp/escape.txt", false)]
    public void Text_files_are_written_inside_the_persistent_data_folder_only(string path, bool written)
    {
        Assert.Equal(written, new HotUpdateTools().CreateLocalFile(path, "日志"));

        // Path.Combine drops its first part when the second is rooted, so for "/tmp/escape.txt"
        // the check looks at exactly the place an escaping write would reach.
        string target = Path.GetFullPath(Path.Combine(Application.PersistentDataPath, path));
        Assert.Equal(written, File.Exists(target) && File.ReadAllText(target) == "日志");
        Assert.Equal(written ? 0 : 1, Errors().Length);
    }

    [Fact]
    public void Hashes_parse_from_their_text_form()
    {
        const string text = "00112233445566778899aabbccddeeff";
        Assert.Equal(text, HotUpdateTools.ParseHash(text).ToString());
        Assert.Throws<FormatException>(() => HotUpdateTools.ParseHash("xyz"));
    }
}
