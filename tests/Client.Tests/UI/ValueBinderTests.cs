/*
 * Checks the components that carry a UIVariable into a text, image, raw image, slider or dropdown,
 * and LoadRawImage, which is given its asset directly. ScreenWith builds a root holding the
 * variable table and a child named "Widget"; a test changes a variable obtained from Find and
 * inspects the component obtained from Widget. Asset requests stay open until the test completes
 * them through Bundles, and Frames advances time, so the order of sets, frames and completions is
 * what the loading tests are about. Reference counts in the pools show whether a loaded asset was
 * given back.
 */
using Engine;
using Engine.UI;

namespace Quorvel.Tests.UI;

public sealed class ValueBinderTests : UITest
{
    /// <summary>
    /// With three dollar signs, three braces open a hole and shorter runs stay literal JSON. The
    /// variables may be empty, but the components may not, as a comma stands before them.
    /// </summary>
    private static GameObject ScreenWith(string variables, string components) => Screen($$$"""
        {"id": 1, "name": "Screen", "components": [{"type": "Quorvel.UIVariableTable", "fields": {"variables": [{{{variables}}}]}}]},
        {"id": 2, "name": "Widget", "parent": 1, "components": [{"type": "RectTransform"}, {{{components}}}]}
        """);

    private static UIVariable Find(GameObject screen, string name) => screen.GetComponent<UIVariableTable>()!.FindVariable(name)!;

    private static T Widget<T>(GameObject screen) where T : class => screen.Transform.Find("Widget")!.GetComponent<T>()!;

    /// <summary>
    /// Columns are the variables, the binder's fields and the text shown. In the fourth row 0.126
    /// under F2 rounds to 0.13, and the parameter "missing", which names no variable, prints as
    /// nothing, giving "x:0.13:".
    /// </summary>
    public static TheoryData<string, string, string> Texts => new()
    {
        { """{"name": "a", "type": "Integer", "integerValue": 12}""", "\"format\": \"Lv.{0}\", \"paramBinds\": [\"a\"]", "Lv.12" },
        { """{"name": "a", "type": "Float", "floatValue": 0.5}""", "\"paramBinds\": [\"a\"]", "0.5" },
        { """{"name": "a", "type": "Boolean", "booleanValue": true}""", "\"paramBinds\": [\"a\"]", "True" },
        { """{"name": "a", "type": "Float", "floatValue": 0.126}, {"name": "b", "type": "String", "stringValue": "x"}""", "\"format\": \"{1}:{0:F2}:{2}\", \"paramBinds\": [\"a\", \"b\", \"missing\"]", "x:0.13:" },
        { """{"name": "a", "type": "Asset", "assetValue": {"bundleName": "ui", "assetName": "icon"}}""", "\"paramBinds\": [\"a\"]", "ui: icon" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Text_binder_formats_its_parameters(string variables, string fields, string shown)
    {
        // The text starts as "old", so a binder that wrote nothing would fail every row.
        GameObject screen = ScreenWith(variables, $$$"""{"type": "Engine.UI.Text", "fields": {"text": "old"}}, {"type": "Quorvel.UIVariableBindText", "fields": {{{{fields}}}}}""");
        Assert.Equal(shown, Widget<Text>(screen).TextValue);
    }

    [Fact]
    public void Text_binder_keeps_its_text_on_a_format_error_and_writes_nothing_without_parameters()
    {
        GameObject screen = ScreenWith("""{"name": "a", "type": "Integer", "integerValue": 1}""",
            """{"type": "Engine.UI.Text", "fields": {"text": "old"}}, {"type": "Quorvel.UIVariableBindText", "fields": {"format": "{0}", "paramBinds": ["a"]}}""");
        UIVariableBindText binder = Widget<UIVariableBindText>(screen);
        // One parameter is bound, so {1} has no value, and the next format lacks its closing
        // brace. Both leave the "1" in place and log one error apiece.
        binder.Format = "{1} of {0}";
        Assert.Equal("1", Widget<Text>(screen).TextValue);
        binder.Format = "{0";
        Assert.Equal("1", Widget<Text>(screen).TextValue);
        Assert.Equal(2, ConsoleErrors().Length);
        // A valid format after the errors shows that the binder still follows its variable.
        binder.Format = "#{0}";
        Find(screen, "a").SetInteger(2);
        Assert.Equal("#2", Widget<Text>(screen).TextValue);

        // Without paramBinds neither the authored format nor the new one replaces the text.
        GameObject bare = ScreenWith("", """{"type": "Engine.UI.Text", "fields": {"text": "kept"}}, {"type": "Quorvel.UIVariableBindText", "fields": {"format": "x"}}""");
        Widget<UIVariableBindText>(bare).Format = "y";
        Assert.Equal("kept", Widget<Text>(bare).TextValue);
    }

    /// <summary>
    /// Registered with ".png", although the variables name the asset without it: the request that
    /// Complete looks for carries the suffix.
    /// </summary>
    private Sprite AddSprite(string name) =>
        Bundles.Add("ui", name + ".png", Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f)));

    [Fact]
    public void Image_binder_shows_only_the_last_asset_asked_for_and_gives_late_sprites_back()
    {
        Sprite a = AddSprite("a"), b = AddSprite("b");
        GameObject screen = ScreenWith("""{"name": "icon", "type": "Asset"}""",
            """{"type": "Engine.UI.Image"}, {"type": "Quorvel.UIVariableBindImage", "fields": {"spriteBind": "icon"}}""");
        Image image = Widget<Image>(screen);
        UIVariable icon = Find(screen, "icon");
        Assert.False(image.Enabled);

        // Both names are set with no frame between, and both are requested, as the count of two
        // further down confirms.
        icon.SetAsset("ui", "a");
        icon.SetAsset("ui", "b");
        Frames(1);
        // Finishing b first makes the older request for a arrive last. It must not replace b, and
        // its sprite must go back to the pool, which leaves a at 0 references and b at 1.
        Bundles.Complete("b.png");
        Frames(1);
        Bundles.Complete("a.png");
        Frames(1);
        Assert.Same(b, image.Sprite);
        Assert.True(image.Enabled);
        Assert.Equal(0, SpritePool.Instance.FindCache(a)!.ReferenceCount);
        Assert.Equal(1, SpritePool.Instance.FindCache(b)!.ReferenceCount);

        // Setting b again changes nothing in the variable, so no third request starts; the reset
        // then hides the image.
        icon.SetAsset("ui", "b");
        icon.ResetAsset();
        Assert.Equal(2, Bundles.Requests.Count);
        Assert.False(image.Enabled);
    }

    /// <summary>
    /// The sides differ so that a fit to the native size can be recognised, also if width and
    /// height were swapped.
    /// </summary>
    private Texture2D AddTexture(string name) => Bundles.Add("ui", name, new Texture2D(8, 4));

    [Fact]
    public void Raw_image_binder_loads_once_per_frame_holds_one_reference_and_hides_when_nothing_came()
    {
        Texture2D first = AddTexture("first"), second = AddTexture("second");
        GameObject screen = ScreenWith("""{"name": "picture", "type": "Asset"}""",
            """{"type": "RawImage"}, {"type": "Quorvel.UIVariableBindRawImage", "fields": {"textureBind": "picture", "autoFitNativeSize": true}}""");
        RawImage raw = Widget<RawImage>(screen);
        UIVariable picture = Find(screen, "picture");
        // Three sets in one frame end in a single request, for the last name. "zero" and "one" are
        // not registered in Bundles.
        picture.SetAsset("ui", "zero");
        picture.SetAsset("ui", "one");
        picture.SetAsset("ui", "first");
        Frames(1);
        Bundles.CompleteAll();
        Frames(1);
        Assert.Single(Bundles.Requests);
        Assert.Same(first, raw.Texture);
        Assert.True(raw.Enabled);
        Assert.Equal(new Vector2(8, 4), raw.RectTransform.SizeDelta);

        // A frame after each set lets both requests start. "second" is outdated when it arrives
        // and "gone" does not exist, so neither texture keeps a reference and the image ends up
        // empty and hidden.
        picture.SetAsset("ui", "second");
        Frames(1);
        picture.SetAsset("ui", "gone");
        Frames(1);
        Bundles.CompleteAll();
        Frames(2);
        Assert.Equal(0, TexturePool.Instance.FindCache(first)!.ReferenceCount);
        Assert.Equal(0, TexturePool.Instance.FindCache(second)!.ReferenceCount);
        Assert.Null(raw.Texture);
        Assert.False(raw.Enabled);
        Assert.Contains("Load texture ui: gone failed.", ConsoleErrors());
    }

    /// <summary>
    /// The first row moves 10/60 = 0.16667 per frame and then rests at 1. The others move 0.1 per
    /// frame in one direction and wrap round at the end: 0.8 climbs to 0.9, goes on from 0 and
    /// stops at 0.2, while 0.2 falls to 0.1, goes on from 1 and stops at 0.8.
    /// </summary>
    [Theory]
    [InlineData("DoubleWay", 0f, 1f, 10f, new[] { 0.16667f, 0.33333f, 0.5f, 0.66667f, 0.83333f, 1f, 1f })]
    [InlineData("IncreaseOnly", 0.8f, 0.2f, 6f, new[] { 0.9f, 0f, 0.1f, 0.2f, 0.2f })]
    [InlineData("DecreaseOnly", 0.2f, 0.8f, 6f, new[] { 0.1f, 1f, 0.9f, 0.8f })]
    public void Slider_binder_runs_towards_changes_and_jumps_to_initial_values(string mode, float from, float to, float speed, float[] steps)
    {
        GameObject screen = ScreenWith("""{"name": "hp", "type": "Float"}""",
            $$$"""{"type": "Slider"}, {"type": "Quorvel.UIVariableBindSlider", "fields": {"valueBind": "hp", "tweenSpeed": {{{speed}}}, "tweenType": "{{{mode}}}"}}""");
        Slider slider = Widget<Slider>(screen);
        UIVariable hp = Find(screen, "hp");
        // An initial value reaches the slider at once, with no frame stepped, unlike the set that
        // follows.
        hp.InitFloat(from);
        Assert.Equal(from, slider.Value);
        hp.SetFloat(to);
        // Dividing 0.1 by the speed makes each frame move the slider by exactly a tenth.
        float delta = mode == "DoubleWay" ? 1f / 60f : 0.1f / speed;
        foreach (float expected in steps)
        {
            Frames(1, delta);
            Assert.Equal(expected, slider.Value, 3);
        }
    }

    [Fact]
    public void Slider_binder_without_speed_jumps_and_dropdown_binder_selects_the_low_32_bits()
    {
        // The fields leave out tweenSpeed, and the value is compared without stepping a frame.
        GameObject screen = ScreenWith("""{"name": "hp", "type": "Float"}""", """{"type": "Slider"}, {"type": "Quorvel.UIVariableBindSlider", "fields": {"valueBind": "hp"}}""");
        Find(screen, "hp").SetFloat(0.7f);
        Assert.Equal(0.7f, Widget<Slider>(screen).Value);

        GameObject choice = ScreenWith("""{"name": "pick", "type": "Integer"}""", """{"type": "Dropdown"}, {"type": "Quorvel.UIVariableBindDrapdown", "fields": {"valueBind": "pick"}}""");
        Dropdown dropdown = Widget<Dropdown>(choice);
        // The options must exist before the variable is set, so that the index has something to
        // select. 4294967298 is 2^32 + 2, whose low 32 bits give 2, the entry "c".
        dropdown.Options.AddRange([new Dropdown.OptionData("a"), new Dropdown.OptionData("b"), new Dropdown.OptionData("c")]);
        Find(choice, "pick").SetInteger(4294967298);
        Assert.Equal(2, dropdown.Value);
    }

    [Fact]
    public void Raw_image_loader_stays_hidden_until_a_texture_arrives_and_keeps_only_the_last_asked_for()
    {
        Texture2D first = AddTexture("first"), second = AddTexture("second");
        var holder = new GameObject("holder", typeof(RectTransform));
        // Kept inactive while the components are added, so the loader wakes with its RawImage
        // already in place.
        holder.SetActive(false);
        RawImage raw = holder.AddComponent<RawImage>();
        var loader = holder.AddComponent<LoadRawImage>();
        holder.SetActive(true);
        Assert.False(raw.Enabled);

        loader.Asset = new AssetID("ui", "first");
        Frames(1);
        loader.Asset = new AssetID("ui", "second");
        Frames(1);
        // Both loads finish together; the outdated first texture is returned and the second keeps
        // one reference.
        Bundles.CompleteAll();
        Frames(2);
        Assert.Same(second, raw.Texture);
        Assert.Equal(0, TexturePool.Instance.FindCache(first)!.ReferenceCount);
        Assert.Equal(1, TexturePool.Instance.FindCache(second)!.ReferenceCount);

        // Destroying the loader must give back its reference and clear the image, or the pool
        // would count the texture as used.
        Engine.Object.DestroyImmediate(loader);
        Assert.Equal(0, TexturePool.Instance.FindCache(second)!.ReferenceCount);
        Assert.Null(raw.Texture);
    }
}
