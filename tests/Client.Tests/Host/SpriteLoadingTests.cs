/*
 * Tests how ImageExtensions and LoadSpriteObj give images their sprites from the SpritePool, and
 * how ImageExtensions remembers bundle and sprite pairs in order of use so that old ones can be
 * dropped. The fake Bundles finish a load only when told to, which Arrive does, so a test can look
 * at the state before and after delivery. ImageExtensions, ABResourceJudgment and AssetBundle hold
 * static state, which is cleared around the tests.
 */
using Engine;
using Engine.UI;
using LuaRuntime;
using Quorvel;
using Quorvel.Tests.Pools;

namespace Client.Tests.Host;

public sealed class SpriteLoadingTests : PoolTest
{
    public SpriteLoadingTests()
    {
        Install(new SpritePool(Bundles));
        ImageExtensions.Clear();
        ABResourceJudgment.Reset();
    }

    public override void Dispose()
    {
        ImageExtensions.Clear();
        ABResourceJudgment.Reset();
        AssetBundle.UnloadAllAssetBundles(true);
        base.Dispose();
    }

    /// <summary>
    /// Least recently used first. KeySort can be null, which counts as empty here.
    /// </summary>
    private static List<string> Keys => ImageExtensions.KeySort ?? [];

    /// <summary>
    /// The asset is stored under its lower-cased file name, so "Star" becomes "star.png".
    /// </summary>
    private Sprite AddSprite(string bundle, string name) =>
        Bundles.Add(bundle, name.ToLowerInvariant() + ".png", Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f)));

    private static Image NewImage(string name = "icon") => new GameObject(name).AddComponent<Image>();

    /// <summary>Lets the pool's routines deliver every finished load.</summary>
    private void Arrive()
    {
        // The first frame lets waiting routines issue their requests, CompleteAll finishes those,
        // and the second frame hands out the results.
        Frames(1);
        Bundles.CompleteAll();
        Frames(1);
    }

    /// <summary>
    /// The upper bound is exclusive: Preload(0, 399) requests s0 to s398.
    /// </summary>
    private static void Preload(int from, int to)
    {
        for (int i = from; i < to; i++)
            ImageExtensions.ImageLoadSpritePre("ui", "s" + i);
    }

    [Fact]
    public void Requests_before_the_sprite_arrives_are_served_in_order_from_one_load()
    {
        Sprite star = AddSprite("ui", "star");
        Image first = NewImage("first"), second = NewImage("second");
        var served = new List<string>();

        ImageExtensions.ImageLoadSprite(first, "ui", "star", () => served.Add("first"));
        ImageExtensions.LoadSprite(second, "ui", "star", () => served.Add("second"));
        // A frame without CompleteAll leaves the load open, so nobody may be served yet.
        Frames(1);
        Assert.Empty(served);
        Assert.Null(first.Sprite);

        Arrive();
        Assert.Equal(["first", "second"], served);
        Assert.Same(star, first.Sprite);
        Assert.Same(star, second.Sprite);
        Assert.Single(Bundles.Requests);
        Assert.True(Bundles.Requests[0].IsSync);
    }

    [Fact]
    public void Images_destroyed_before_they_are_served_get_nothing_and_their_action_is_not_called()
    {
        Sprite star = AddSprite("ui", "star");
        var loader = new LoadSpriteObj(new AssetID("ui", "star"));
        Image gone = NewImage("gone"), kept = NewImage("kept");
        var served = new List<string>();
        loader.AddLoadSprite(gone, () => served.Add("gone"));
        loader.AddLoadSprite(kept, () => served.Add("kept"));
        // Destroyed while its request waits, so it has to be skipped at delivery without holding
        // up the one behind it.
        Engine.Object.DestroyImmediate(gone.GameObject);

        Arrive();
        Assert.Equal(["kept"], served);

        Image late = NewImage("late");
        Engine.Object.DestroyImmediate(late.GameObject);
        // The sprite is there by now and a live image would be served, but a destroyed one is
        // turned away at this point too.
        loader.AddLoadSprite(late, () => served.Add("late"));
        Assert.Equal(["kept"], served);
        Assert.Same(star, kept.Sprite);
    }

    [Fact]
    public void Pairs_that_join_to_the_same_text_share_one_sprite()
    {
        // The key is bundle and name joined without a separator: "ab" + "c" and "a" + "bc" both
        // give "abc". The second image therefore shows the first sprite, without a load of its
        // own.
        Sprite first = AddSprite("ab", "c");
        AddSprite("a", "bc");
        Image one = NewImage(), two = NewImage();

        ImageExtensions.ImageLoadSprite(one, "ab", "c");
        Arrive();
        ImageExtensions.ImageLoadSprite(two, "a", "bc");

        Assert.Same(first, two.Sprite);
        Assert.Equal(["abc"], Keys);
        Assert.Single(Bundles.Requests);
    }

    [Fact]
    public void The_four_hundredth_pair_evicts_the_least_recently_used()
    {
        Preload(0, 399);
        Assert.Equal(399, Keys.Count);

        ImageExtensions.ImageLoadSpritePre("ui", "s0"); // a preload does not refresh a cached pair
        ImageExtensions.ImageLoadSprite(NewImage(), "ui", "s1"); // a use does
        // The order is now s0, s2 to s398, s1. Adding the 400th pair drops s0, which leaves s2 in
        // front and s1 just before the new pair.
        ImageExtensions.ImageLoadSpritePre("ui", "new");

        Assert.Equal(399, Keys.Count);
        Assert.Equal(["uis2", "uis3"], Keys.Take(2));
        Assert.Equal(["uis1", "uinew"], Keys.TakeLast(2));
        // The order list and the sprite table must hold the same keys, or evicting from one would
        // leave strays in the other.
        Assert.Equal(Keys.Order(), ImageExtensions.Sprites!.Keys.Order());
    }

    [Fact]
    public void Trimming_keeps_the_most_recently_used_pairs()
    {
        Preload(0, 120);
        // Using s3 moves it behind s119.
        ImageExtensions.ImageLoadSprite(NewImage(), "ui", "s3");

        ImageExtensions.ClearSmall();

        // Fifty pairs survive: the 49 from s71 to s119, then s3.
        string[] newest = [.. Enumerable.Range(71, 49).Select(i => "uis" + i), "uis3"];
        Assert.Equal(newest, Keys);
        Assert.Equal(newest.Order(), ImageExtensions.Sprites!.Keys.Order());

        // With just fifty pairs left, a second trim removes nothing.
        ImageExtensions.ClearSmall();
        Assert.Equal(newest, Keys);
    }

    [Fact]
    public void Forgetting_a_pair_leaves_its_pool_reference_with_the_images_that_show_it()
    {
        Sprite star = AddSprite("ui", "star");
        Image image = NewImage();
        ImageExtensions.ImageLoadSprite(image, "ui", "star");
        Arrive();

        ImageExtensions.Clear();
        // Would drop the sprite if forgetting the pair had released the reference; the image still
        // holds one, so the count stays at 1.
        SpritePool.Instance.ClearAllUnused();

        Assert.Empty(Keys);
        Assert.Equal(1, SpritePool.Instance.FindCache(star)!.ReferenceCount);
        Assert.Same(star, image.Sprite);
    }

    [Fact]
    public void A_failed_load_keeps_its_requests_until_a_later_load_succeeds()
    {
        Image first = NewImage(), second = NewImage();
        var served = new List<string>();
        // The bundle has no such sprite yet, so this load fails and the request stays queued.
        ImageExtensions.ImageLoadSprite(first, "ui", "star", () => served.Add("first"));
        Arrive();
        Assert.Empty(served);

        Sprite star = AddSprite("ui", "star");
        SpritePool.Instance.ClearAllUnused(); // drops the failed entry
        ImageExtensions.ImageLoadSprite(second, "ui", "star", () => served.Add("second"));
        Arrive();

        Assert.Equal(["first", "second"], served);
        Assert.Same(star, first.Sprite);
        // One request for the failed load and one for the retry, which serves both images in the
        // order they asked.
        Assert.Equal(2, Bundles.Requests.Count);
    }

    /// <summary>
    /// The written bundle holds only Star.png. "star" finds it despite the case, "moon" is not in
    /// it and stays with the uis bundle, and a "ui/" path is not redirected at all.
    /// </summary>
    [Theory]
    [InlineData("uis/icons", "star", "newuis/icons")]
    [InlineData("uis/icons", "moon", "uis/icons")]
    [InlineData("ui/icons", "star", "ui/icons")]
    public void A_uis_bundle_is_read_from_its_newuis_form_when_that_holds_the_sprite(string bundle, string sprite, string loadedFrom)
    {
        string file = Path.Combine(Path.GetTempPath(), $"newuis-{Guid.NewGuid():N}");
        var writer = new AssetBundleWriter("newuis/icons");
        writer.Add("assets/ui/icons/Star.png", AssetKind.Text, "x"u8.ToArray());
        File.WriteAllBytes(file, writer.ToArray());
        try
        {
            // The newuis bundle must be loaded before the request is made, since that is when its
            // contents are consulted.
            Assert.NotNull(AssetBundle.LoadFromFile(file));
            ImageExtensions.ImageLoadSprite(NewImage(), bundle, sprite);
        }
        finally
        {
            // Unloads before deleting, so that no loaded bundle outlives its file.
            AssetBundle.UnloadAllAssetBundles(true);
            File.Delete(file);
        }

        Assert.Equal(loadedFrom, Bundles.Requests.Single().Id.BundleName);
        // The pair is remembered under the bundle name that was asked for, even when another
        // bundle was read.
        Assert.Equal([bundle + sprite], Keys);
    }

    /// <summary>
    /// The first column picks the image: null, one whose object is destroyed, or a live one. The
    /// first two must log the same text, and a null sprite name is logged as nothing.
    /// </summary>
    public static TheoryData<string, string?, string?, string> InvalidRequests => new()
    {
        { "none", "ui", "star", "Image图片加载失败:Image组件名称:组件对象为空,路径:ui,资源名称:star" },
        { "destroyed", "ui", "star", "Image图片加载失败:Image组件名称:组件对象为空,路径:ui,资源名称:star" },
        { "live", "", "star", "Image图片加载失败:Image组件名称:icon,路径:,资源名称:star" },
        { "live", "ui", null, "Image图片加载失败:Image组件名称:icon,路径:ui,资源名称:" },
    };

    [Theory]
    [MemberData(nameof(InvalidRequests))]
    public void Invalid_requests_are_logged_and_still_complete(string image, string? bundle, string? sprite, string message)
    {
        Image? target = image == "none" ? null : NewImage();
        if (image == "destroyed")
            Engine.Object.DestroyImmediate(target!.GameObject);
        var completed = 0;

        ImageExtensions.ImageLoadSprite(target, bundle, sprite, () => completed++);

        // The action runs once, before the call returns, so a caller waiting for completion is not
        // left hanging by a bad request.
        Assert.Equal(1, completed);
        Assert.Contains((LogType.Log, message), Console);
        Assert.Empty(Keys);
        Assert.Empty(Bundles.Requests);
    }

    [Theory]
    [InlineData("", "star", "预加载Image图片加载失败:,star")]
    [InlineData("ui", null, "预加载Image图片加载失败:ui,")]
    public void Invalid_preloads_are_logged(string bundle, string? sprite, string message)
    {
        ImageExtensions.ImageLoadSpritePre(bundle, sprite);

        Assert.Contains((LogType.Log, message), Console);
        Assert.Empty(Keys);
    }

    [Fact]
    public void Scripts_load_into_images_objects_and_batches()
    {
        Sprite star = AddSprite("ui", "star");
        Sprite moon = AddSprite("ui", "moon");
        Image byImage = NewImage(), byObject = NewImage(), inBatch = NewImage();
        using var lua = new LuaState();
        lua.Start();
        LuaBinder.Bind(lua);
        lua.SetGlobal("byImage", byImage);
        lua.SetGlobal("byObject", byObject.GameObject);
        lua.SetGlobal("inBatch", inBatch);

        // The entry with a nil image is invalid and completes at once, while the one before it
        // waits for Arrive. That is why "no image" comes ahead of "batch" although it stands
        // second in the table.
        lua.DoString("""
            done = {}
            ImageExtensions.LoadSprite(byImage, "ui", "star")
            ImageExtensions.ImageLoadSprite(byObject, "ui", "moon")
            ImageExtensions.ImageLoadSprite({
              LuaLoadSpriteObj.New(inBatch, "ui", "star", function() done[#done + 1] = "batch" end),
              LuaLoadSpriteObj.New(nil, "ui", "star", function() done[#done + 1] = "no image" end),
            })
            """, "=test");
        Arrive();

        Assert.Equal((star, moon, star), (byImage.Sprite, byObject.Sprite, inBatch.Sprite));
        lua.DoString("names = table.concat(done, ',')", "=test");
        Assert.Equal("no image,batch", lua.GetGlobal<string>("names"));
    }
}
