/*
 * Builds a small file tree with a secret outside the persistent-data folder, a bundle cache inside
 * it and symbolic links that lead out, then drives the script-facing file functions against it.
 * The main test takes one path per case, tries the operations in turn, collects unexpected
 * successes and compares snapshots of the outside folder and the cache taken before and after. A
 * loopback server offers content to download and records requests, so that an upload would be
 * seen. The two other tests cover how a file is written and which places outside the data folder
 * images may be read from.
 */
using Engine;
using Engine.Android;
using Quorvel;
using Quorvel.Tests.Core;

namespace Client.Tests.Host;

/// <summary>
/// Every file operation scripts can reach, against paths that try to leave the persistent-data folder:
/// nothing outside is read, written or sent, and the bundle cache is never changed.
/// </summary>
public sealed class ScriptFileConfinementTests : GameRootTest
{
    private readonly LoopbackWebServer server = new();
    /// <summary>
    /// The bytes form an image that ImgToSprite can load, so a null result for a hostile path means
    /// that the path was refused and not that the picture was bad. The same bytes serve as the mark
    /// to search for when looking for leaked copies.
    /// </summary>
    private readonly byte[] secret = ClipFiles.Png(2, 2, 7);

    public ScriptFileConfinementTests()
    {
        // Both addresses answer with success, so neither a download nor an upload can fail for
        // want of a working server.
        server.Answer("/evil", 200, "evil");
        server.Answer("/sink", 200, "");
        Directory.CreateDirectory(Outside);
        File.WriteAllBytes(Path.Combine(Outside, "secret.png"), secret);
        Directory.CreateDirectory(Cache);
        File.WriteAllText(Path.Combine(Cache, "ui-0123"), "bundle");
        File.WriteAllText(InData("inside.txt"), "inside");
        // The links cover three cases: a folder reached through a link, an existing file reached
        // through a link, and a link whose target does not exist. Writing through the last one
        // would create made-through-link.txt outside, which the snapshot would show as a new
        // entry.
        Directory.CreateSymbolicLink(InData("link"), Outside);
        File.CreateSymbolicLink(InData("secret-link.png"), Path.Combine(Outside, "secret.png"));
        File.CreateSymbolicLink(InData("dangling.txt"), Path.Combine(Outside, "made-through-link.txt"));
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The case "../outside/secret.png" counts on this folder lying right beside the
    /// persistent-data folder.
    /// </summary>
    private string Outside => Path.Combine(Root, "outside");

    private static string Cache => Path.Combine(Application.PersistentDataPath, "AssetCache");

    private static string InData(string relative) => Path.Combine(Application.PersistentDataPath, relative);

    /// <summary>
    /// The rows are static while the outside folder belongs to one test instance, so they carry the
    /// mark {out}, which the test replaces. A false in the second column does not require the
    /// operations to succeed; it only means that success is not counted as a failure.
    /// </summary>
    public static TheoryData<string, bool, bool> HostilePaths => new()
    {
        // path ({out} is the outside folder); whether the file operations refuse it (a file address is
        // only a strange name inside the folder to them); whether the host may read it for scripts
        { "../outside/secret.png", true, false },
        { "{out}/secret.png", true, false },
        { ".", true, false },
        { "link/secret.png", true, false },
        { "link/new.txt", true, false },
        { "secret-link.png", true, false },
        { "dangling.txt", true, false },
        { "file://{out}/secret.png", false, false },
        { "AssetCache/ui-0123", true, true },
        { "AssetCache", true, false },
    };

    /// <summary>
    /// Successes that should not happen are gathered in a list instead of being asserted at once,
    /// so one run names each operation that let the path through, and the later operations are
    /// still tried.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostilePaths))]
    public void A_path_that_leaves_the_folder_reaches_nothing_outside_and_never_changes_the_cache(string pattern, bool refused, bool readable)
    {
        HostPackage.Install(FullScripts);
        StartGame();
        string path = pattern.Replace("{out}", Outside, StringComparison.Ordinal);
        // The snapshots are taken after the game has started, so files touched by the start do not
        // count as changes made by the operations.
        var before = Snapshot(Outside);
        var cacheBefore = Snapshot(Cache);
        var failures = new List<string>();

        // Passes when the operation throws one of the three expected exception types; IOException
        // includes its subclasses, such as FileNotFoundException. Another exception type escapes
        // and fails the test. If the operation returns normally, that is noted only for rows
        // marked as refused.
        void Refused(string operation, Action run)
        {
            try
            {
                run();
                if (refused)
                    failures.Add(operation + " was not refused");
            }
            catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or IOException)
            {
            }
        }

        // The path is tried as source and as target. A copy or move that got through as source
        // would leave the secret inside the data folder, where the search at the end finds it.
        Refused("Copy from", () => UtilU3d.Copy(path, "copied.png"));
        // Overwriting is allowed here, so an existing target cannot be the reason for the refusal.
        Refused("Copy to", () => UtilU3d.Copy("inside.txt", path, overwrite: true));
        Refused("Move from", () => UtilU3d.Move(path, "moved.png"));
        Refused("Move to", () => UtilU3d.Move("inside.txt", path));
        Refused("Remove", () => UtilU3d.Remove(path));
        Refused("ReadFileSize", () => UtilU3d.ReadFileSize(path));
        Refused("CreatePath", () => UtilU3d.CreatePath(path));
        // This function reports failure by its return value and not by an exception. The call
        // stands before the && so that the write is attempted for each row, whether or not the row
        // is marked as refused.
        if (new HotUpdateTools().CreateLocalFile(path, "written") && refused)
            failures.Add("CreateLocalFile wrote");
        // No row may start an upload, not even the cached bundle that the host may read for
        // scripts.
        if (UtilU3d.Upload(server.Url + "/sink", path, "f", (_, _) => { }))
            failures.Add("Upload started");
        (bool, string)? downloaded = null;
        // The result arrives through a callback while frames are stepped. A refused download must
        // therefore call back too, or the wait would not be satisfied.
        UtilU3d.Download(server.Url + "/evil", path, (ok, error) => downloaded = (ok, error));
        StepUntil(() => downloaded is not null, 0.02f);
        if (downloaded!.Value.Item1 && refused)
            failures.Add("Download wrote");

        // The readers signal refusal by null or false, so their results are kept and judged
        // together below.
        bool read = UtilU3d.ImgToSprite(path, 100) is not null;
        (bool, Engine.Sprite?)? byAddress = null;
        UtilU3d.ReadSpriteByWWW(path, 100, (ok, sprite) => byAddress = (ok, sprite));
        StepUntil(() => byAddress is not null, 0.02f);
        bool cached = HotUpdateTools.IsVersionCached(path);
        // Only the row for the cached bundle is marked readable and skips this check. For the
        // others, one successful reader is enough to fail, and the message shows what each of the
        // three returned.
        if (!readable && (read || byAddress!.Value.Item1 || cached))
            failures.Add($"read outside: ImgToSprite {read}, ReadSpriteByWWW {byAddress!.Value.Item1}, IsVersionCached {cached}");

        Assert.Empty(failures);
        // The list only knows what the functions reported. The snapshots check the disk itself, so
        // a change made by a call that then threw is caught as well.
        Assert.Equal(before, Snapshot(Outside));
        Assert.Equal(cacheBefore, Snapshot(Cache));
        Assert.DoesNotContain(server.Requests, r => r.Path == "/sink");
        // Looks for a copy of the secret under some other name in the data folder. Links are left
        // out because secret-link.png leads to the secret by design and would match without
        // anything having been copied.
        Assert.DoesNotContain(Directory.EnumerateFiles(Application.PersistentDataPath, "*", Unfollowed),
            f => new FileInfo(f).LinkTarget is null && File.ReadAllBytes(f).AsSpan().SequenceEqual(secret));
        // Refused and completed writes alike must leave no temporary file anywhere under the root.
        Assert.Empty(Directory.EnumerateFiles(Root, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void Writes_go_through_a_fresh_temporary_file_in_the_target_folder()
    {
        // A link waits at the name made by adding .tmp to the target. A write that used this
        // predictable name for its temporary file would follow the link and create through-tmp.txt
        // outside.
        File.CreateSymbolicLink(InData("page.txt.tmp"), Path.Combine(Outside, "through-tmp.txt"));

        Assert.True(new HotUpdateTools().CreateLocalFile("page.txt", "text"));

        Assert.Equal("text", File.ReadAllText(InData("page.txt")));
        Assert.False(File.Exists(Path.Combine(Outside, "through-tmp.txt")));
        // The planted link may remain, so it is filtered out by its link target; an ordinary .tmp
        // file would mean that the temporary file was not moved into place.
        Assert.DoesNotContain(Directory.EnumerateFiles(Application.PersistentDataPath, "*.tmp"), f => new FileInfo(f).LinkTarget is null);
    }

    [Fact]
    public void Images_are_read_from_the_package_folder_and_from_what_the_picker_returned()
    {
        HostPackage.Install(FullScripts);
        StartGame();
        // The package folder gets the same bytes as the outside file, so the different results
        // below depend on the location and not on the content.
        File.WriteAllBytes(Path.Combine(Application.StreamingAssetsPath, "icon.png"), secret);
        string picked = Path.Combine(Outside, "secret.png");

        Assert.NotNull(UtilU3d.ImgToSprite(Path.Combine(Application.StreamingAssetsPath, "icon.png"), 100));
        // This must come before the picker runs: the same path is refused here and accepted at the
        // end, which shows that being returned by the picker is what opens it.
        Assert.Null(UtilU3d.ImgToSprite(picked, 100));
        Assert.False(HotUpdateTools.IsVersionCached("/etc/hostname"));

        // Plays the Java side of the picker: it takes the listener from the argument at index 2
        // and reports the outside file as the user's choice.
        JavaSide.Answer(DesktopImagePicker.ClassName, "pickFromPhoto", call =>
        {
            JavaSide.CallListener(call.Argument<JavaListener>(2), "onPick", picked, null);
            return null;
        });
        string? got = null;
        ImagePicker.PickFromPhoto(1, 1, (path, _) => got = path);
        // The answer comes on the Java thread, so the test first waits for that thread and then
        // steps frames until the callback has delivered the path.
        Assert.True(JavaSide.WaitForJavaThread(TimeSpan.FromSeconds(10)));
        StepUntil(() => got is not null, 0.02f);

        Assert.NotNull(UtilU3d.ImgToSprite(got!, 100));
    }

    /// <summary>
    /// Skipping reparse points keeps symbolic links from being listed or entered, so a walk of the
    /// data folder does not wander into the outside folder. Setting this property also replaces the
    /// default, which skips hidden and system files, so those are included.
    /// </summary>
    private static readonly EnumerationOptions Unfollowed = new() { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint };

    /// <summary>
    /// Turns a folder tree into comparable lines, one per file or folder, so that added, removed,
    /// renamed and changed entries all make a difference. A file is written as its path and its
    /// content in hex: one holding "bundle" ends in ":62756E646C65", a folder in ":dir". The lines
    /// are sorted because the file system promises no order.
    /// </summary>
    private static string[] Snapshot(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", Unfollowed)
            .Order(StringComparer.Ordinal)
            .Select(p => p + ":" + (File.Exists(p) ? Convert.ToHexString(File.ReadAllBytes(p)) : "dir"))
            .ToArray();
}
