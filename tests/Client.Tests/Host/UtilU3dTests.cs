/*
 * Exercises the UtilU3d helpers that scripts call: text, digests, cached data, files, templates,
 * web requests, sprites and screenshots. Many of them answer through a callback some frames later,
 * so Await and AwaitText start the call and step the game until the answer is in. Files live under
 * the persistent-data folder, which InData prefixes, and web answers come from a loopback server
 * that is created for each test.
 */
using Engine;
using LuaRuntime;
using Quorvel.Tests.Core;

namespace Client.Tests.Host;

public sealed class UtilU3dTests : GameRootTest
{
    private const string HeroTemplate = """{"objects": [{"id": 1, "name": "Hero"}]}""";

    private readonly LoopbackWebServer server = new();

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    private static string InData(string relative) => Path.Combine(Application.PersistentDataPath, relative);

    /// <summary>
    /// Null means "not answered yet", so a callback that delivers null would never end the wait.
    /// Callers whose answer may be null wrap it in a Tuple.
    /// </summary>
    private static T Await<T>(Action<Action<T>> start) where T : class
    {
        T? result = null;
        start(r => result = r);
        StepUntil(() => result is not null, 0.02f);
        return result!;
    }

    /// <summary>
    /// Await takes reference types only, so the two callback arguments travel as a Tuple and are
    /// unpacked for comparison.
    /// </summary>
    private static (bool Ok, string Text) AwaitText(Action<Action<bool, string>> start) =>
        Await<Tuple<bool, string>>(done => start((ok, text) => done(Tuple.Create(ok, text)))).ToValueTuple();

    /// <summary>
    /// "aé" has 1 + 2 bytes and "中文" has 3 + 3. The last column is also true for é, so
    /// IsContainChinese does not single out Chinese text.
    /// </summary>
    [Theory]
    [InlineData("", 0, false)]
    [InlineData(null, 0, false)]
    [InlineData("ab", 2, false)]
    [InlineData("aé", 3, true)]
    [InlineData("中文", 6, true)]
    public void Text_length_counts_utf8_bytes(string? text, int bytes, bool wide) =>
        Assert.Equal((bytes, wide), (UtilU3d.GetStrLen(text), UtilU3d.IsContainChinese(text)));

    [Fact]
    public void Digests_and_the_data_cache()
    {
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", UtilU3d.GetMd5Str("abc"));
        UtilU3d.CacheData("k", 5);
        Assert.Equal(5, UtilU3d.GetCacheData("k"));
        UtilU3d.DelCacheData("k", "ignored");
        // A deleted key and one that was never set both read as null instead of throwing.
        Assert.Null(UtilU3d.GetCacheData("k"));
        Assert.Null(UtilU3d.GetCacheData("never"));
    }

    [Fact]
    public void File_operations_work_inside_the_persistent_data_folder()
    {
        UtilU3d.CreatePath("a");
        File.WriteAllText(InData("a/one.txt"), "12345");
        UtilU3d.Copy("a/one.txt", "a/two.txt");
        // An absolute path is accepted as long as it lies inside the folder. The target exists
        // from the copy before, so overwrite is needed.
        UtilU3d.Copy(InData("a/one.txt"), "a/two.txt", overwrite: true);
        // The third argument names the file within the target folder, and b does not have to exist
        // beforehand.
        UtilU3d.Copy("a/one.txt", "b/", "three.txt");
        UtilU3d.Move("a/one.txt", "b/moved.txt");
        UtilU3d.Remove("a/two.txt");

        // Five is the length of "12345"; -1 stands for a file that is not there, here one moved
        // and one removed.
        Assert.Equal((5, -1, -1), (UtilU3d.ReadFileSize("b/moved.txt"), UtilU3d.ReadFileSize("a/one.txt"), UtilU3d.ReadFileSize("a/two.txt")));
        Assert.Equal("12345", File.ReadAllText(InData("b/three.txt")));
        Assert.Throws<IOException>(() => UtilU3d.Copy("b/moved.txt", "b/three.txt"));
    }

    /// <summary>
    /// The rows climb out with "..", or name an absolute path as the source or the target.
    /// </summary>
    [Theory]
    [InlineData("UtilU3d.Remove('../outside.txt')")]
    [InlineData("UtilU3d.Copy('/etc/hostname', 'copied.txt')")]
    [InlineData("UtilU3d.Move('inside.txt', '/tmp/moved-out.txt')")]
    [InlineData("UtilU3d.CreatePath('../../made')")]
    [InlineData("UtilU3d.ReadFileSize('/etc/hostname')")]
    public void A_path_outside_the_persistent_data_folder_is_a_script_error_and_touches_nothing(string call)
    {
        HostPackage.Install(FullScripts);
        StartGame();
        // Gives the Move row a real source, so that its target is the only reason to refuse it.
        File.WriteAllText(InData("inside.txt"), "x");
        File.WriteAllText(Path.Combine(Root, "outside.txt"), "x");

        // pcall turns the exception thrown in C# into a Lua message that can be checked.
        Lua.DoString($"ok, message = pcall(function() {call} end)");
        Assert.False(Global<bool>("ok"));
        Assert.Contains("outside the persistent-data folder", Global<string>("message"));
        Assert.True(File.Exists(InData("inside.txt")) && File.Exists(Path.Combine(Root, "outside.txt")));
        Assert.False(File.Exists(InData("copied.txt")) || Directory.Exists(Path.Combine(Root, "made")));
    }

    [Fact]
    public void Templates_load_with_or_without_an_instance_named_like_the_template()
    {
        HostPackage.Install(FullScripts, ("prefabs/heroes", "prefabs/hero.prefab.json", HeroTemplate));
        StartGame();

        // A template that failed to load would arrive as null and keep Await stepping, so this
        // also proves that the load succeeded.
        GameObject instance = Await<GameObject>(done => UtilU3d.PrefabLoad("prefabs/heroes", "hero", o => done(o!), true));
        GameObject template = Await<GameObject>(done => UtilU3d.PrefabLoadWithoutInst("prefabs/heroes", "hero", o => done(o!)));
        Assert.NotSame(template, instance);
        Assert.Equal(template.Name, instance.Name);
        Assert.True(instance.ActiveInHierarchy);

        // Null is the expected answer here, so it is wrapped to let Await see it.
        var missing = Await<Tuple<GameObject?>>(done => UtilU3d.PrefabLoad("prefabs/heroes", "villain", o => done(Tuple.Create(o)), true));
        Assert.Null(missing.Item1);
        Assert.Contains("PrefabLoad:Load fail bundleName: prefabs/heroes, fileName: villain", Errors());
    }

    [Fact]
    public void Requests_report_server_answers_and_failures_as_their_forms_say()
    {
        HostPackage.Install(FullScripts);
        StartGame();
        server.Answer("/page", 200, "hello");
        server.Answer("/broken", 500, "oops");
        server.Answer("/accept", 200, "");
        server.Answer("/reject", 500, "no");
        File.WriteAllText(InData("up.bin"), "payload");

        Assert.Equal((true, "hello"), AwaitText(done => UtilU3d.RequestGet(server.Url + "/page", done)));
        // Any answer from the server counts as success, even status 500, and its body is passed
        // on; only a failed connection gives false.
        Assert.Equal((true, "oops"), AwaitText(done => UtilU3d.RequestGet(server.Url + "/broken", done)));
        Assert.False(AwaitText(done => UtilU3d.RequestGet($"http://127.0.0.1:{ScriptedPeer.ClosedPort()}/", done)).Ok);

        Assert.Equal((true, ""), AwaitText(done => UtilU3d.Download(server.Url + "/page", "dl/page.txt", done)));
        Assert.Equal("hello", File.ReadAllText(InData("dl/page.txt")));
        // Unlike RequestGet, a download treats status 500 as a failure, and the error body must
        // not end up as a file.
        Assert.False(AwaitText(done => UtilU3d.Download(server.Url + "/broken", "dl/broken.txt", done)).Ok);
        Assert.False(File.Exists(InData("dl/broken.txt")));
        // A target outside the folder is reported through the callback; nothing is thrown at the
        // caller.
        Assert.Equal((false, "Exception"), AwaitText(done => UtilU3d.Download(server.Url + "/page", "../escape.txt", done)));

        // The return value says whether the upload was started, the callback how it ended.
        Assert.Equal((true, ""), AwaitText(done => Assert.True(UtilU3d.Upload(server.Url + "/accept", "up.bin", "avatar.png", done))));
        LoopbackWebServer.Received upload = server.Requests.Single(r => r.Path == "/accept");
        string form = System.Text.Encoding.UTF8.GetString(upload.Body);
        Assert.Equal("POST", upload.Method);
        Assert.StartsWith("multipart/form-data", upload.ContentType);
        Assert.Contains("name=file; filename=avatar.png", form);
        Assert.Contains("payload", form);
        Assert.False(AwaitText(done => UtilU3d.Upload(server.Url + "/reject", "up.bin", "avatar.png", done)).Ok);
        // With no file to send, the call returns false straight away and logs the reason.
        Assert.False(UtilU3d.Upload(server.Url + "/accept", "missing.bin", "x", (_, _) => { }));
        Assert.Contains(Errors(), e => e.StartsWith("Upload Exception:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row picks one file by name; missing.png is the one that is never written.
    /// </summary>
    [Theory]
    [InlineData("image.png", true, "")]
    [InlineData("missing.png", false, "[UtilU3d.LoadTexture]file not exists")]
    [InlineData("empty.png", false, "[UtilU3d.LoadTexture]fileData == null, path = ")]
    [InlineData("text.png", false, "[UtilU3d.LoadTexture]load image failed, path = ")]
    public void Image_files_become_sprites_with_the_pivot_at_the_bottom_left(string file, bool loads, string error)
    {
        File.WriteAllBytes(InData("image.png"), ClipFiles.Png(4, 2, 100));
        File.WriteAllBytes(InData("empty.png"), []);
        File.WriteAllText(InData("text.png"), "not an image");

        // The image is 4 by 2 pixels, and 50 is the number of pixels per unit expected on the
        // sprite.
        Sprite? sprite = UtilU3d.ImgToSprite(InData(file), 50);

        Assert.Equal(loads, sprite is not null);
        if (sprite is not null)
            Assert.Equal((4f, 2f, Vector2.Zero, 50f), (sprite.Rect.Width, sprite.Rect.Height, sprite.Pivot, sprite.PixelsPerUnit));
        else
            Assert.Contains(Errors(), e => e.StartsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void Sprites_come_from_file_and_web_addresses()
    {
        HostPackage.Install(FullScripts);
        StartGame();
        File.WriteAllBytes(InData("picked.png"), ClipFiles.Png(3, 3, 10));

        var local = Await<Tuple<bool, Sprite?>>(done => UtilU3d.ReadSpriteByWWW("file://" + InData("picked.png"), 100, (ok, s) => done(Tuple.Create(ok, s))));
        Assert.True(local.Item1);
        Assert.Equal(3f, local.Item2!.Rect.Width);
        // The server was given no answer for this path, so the load fails and the sprite is null.
        var missing = Await<Tuple<bool, Sprite?>>(done => UtilU3d.ReadSpriteByWWW(server.Url + "/none.png", 100, (ok, s) => done(Tuple.Create(ok, s))));
        Assert.Equal((false, null), (missing.Item1, missing.Item2));
    }

    [Fact]
    public void A_screenshot_that_never_appears_fails_after_a_second_of_real_time_even_with_time_stopped()
    {
        HostPackage.Install(FullScripts);
        StartGame();
        // Real time moves only when the test advances this clock, and a TimeScale of 0 stops game
        // time, so neither can run out by itself.
        var clock = new ManualClock();
        EngineLoop.Clock = clock;
        Time.TimeScale = 0;

        (bool, string)? result = null;
        UtilU3d.Screenshot(Application.PersistentDataPath + "/shots/s.png", (ok, name) => result = (ok, name), 1);
        Frames(3);
        // Three frames have passed but no real time, so the wait must still be open.
        Assert.Null(result);
        // 1.5 seconds is past the one-second limit, and the next frame reports the failure, with
        // the error text in place of the file name.
        clock.Advance(1.5);
        Frames(1);

        Assert.Equal((false, "截屏出错！"), result);
    }
}
