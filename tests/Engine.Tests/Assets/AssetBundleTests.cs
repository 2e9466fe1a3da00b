/*
 * Exercises asset bundles end to end: bundles are written to real files, opened through
 * AssetBundle, and their assets loaded and compared with what was written. Most tests go through
 * LoadMain, which writes two bundles and opens the shared one before the main one, so that
 * references between them can resolve. The later tests cover lookup by name, object identity,
 * unloading, and files or entries that cannot be read. Failures are expected as null results plus
 * entries in the inherited Logs, not as exceptions.
 */
using Engine.SceneManagement;
using Engine.Tests.Support;
using static Engine.Tests.Assets.BundleFiles;

namespace Engine.Tests.Assets;

public sealed class AssetBundleTests : EngineTest
{
    /// <summary>
    /// The Lid names its parent by id, so loading has to rebuild the hierarchy from the flat list.
    /// It is also used to check that the local position survives.
    /// </summary>
    private const string Template = """
        {"objects": [{"id": 1, "name": "Crate"}, {"id": 2, "name": "Lid", "parent": 1, "position": [0, 1, 0]}]}
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test writes into its own
    /// folder.
    /// </summary>
    private readonly BundleFiles files = new();

    /// <summary>
    /// Base teardown runs before the folder is deleted, because a bundle file still held open at
    /// that point would make the deletion fail on Windows.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        files.Dispose();
    }

    /// <summary>One bundle of every asset kind, and a second bundle it refers to.</summary>
    private (string Main, string Shared) WriteBundles()
    {
        var shared = new AssetBundleWriter("textures/shared");
        shared.AddTexture("assets/textures/stone.jpg", Fixture("tiny.jpg"), FilterMode.Bilinear, TextureWrapMode.Repeat);
        // The null rectangle makes the sprite cover the whole texture, which the sprite test
        // checks as 8 by 8.
        shared.AddSprite("assets/textures/stone.jpg", "assets/textures/stone.jpg", null, new Vector2(0.5f, 0.5f), default, 100f);

        var main = new AssetBundleWriter("ui/main");
        // The text starts with a byte order mark, which must not appear in the loaded Text.
        main.Add("assets/ui/readme.txt", AssetKind.Text, Utf8("\uFEFFhello bundle"));
        // Binary content stored under the text kind has to come back through Bytes unchanged.
        main.Add("assets/game/luabundlejit/main.lua.bytes", AssetKind.Text, [0x1B, 0x4C, 0x4A, 0x02, 0xFF]);
        main.AddTexture("assets/ui/icon.png", Fixture("tiny.png"), FilterMode.Point, TextureWrapMode.Clamp);
        // The sprite is added under the same name as its texture, so a lookup has to use the
        // requested type to tell them apart. The rectangle is in pixels, while the pivot is a
        // fraction of that rectangle.
        main.AddSprite("assets/ui/icon.png", "assets/ui/icon.png", new Rect(1, 0, 2, 2), new Vector2(0.5f, 0f), new Vector4(1, 0, 0, 1), 50f);
        main.Add("assets/fonts/ui.ttf", AssetKind.Font, FontBytes);
        main.Add("assets/sounds/tone.wav", AssetKind.Audio, Fixture("tone.wav"));
        main.Add("assets/sounds/tone.ogg", AssetKind.Audio, Fixture("tone.ogg"));
        // The three textures cover three kinds of reference: one without a bundle means the
        // material's own bundle, one names another loaded bundle, and one names a bundle that is
        // not loaded.
        main.Add("assets/ui/button.mat", AssetKind.Material, Utf8("""
            {"shader": "Quorvel/UI", "renderQueue": 3000, "keywords": ["GRAY"],
             "colors": {"_Color": [1, 0.5, 0, 1]}, "floats": {"_Cutoff": 0.25}, "vectors": {"_Tiling": [2, 2, 0, 0]},
             "textures": {"_MainTex": {"asset": "icon.png"}, "_Detail": {"bundle": "textures/shared", "asset": "stone.jpg"},
                          "_Missing": {"bundle": "not/loaded", "asset": "x.png"}}}
            """));
        // The quad is split into two submeshes of one triangle each. The bind pose lists its
        // matrix row by row, so the 5 is at row 0, column 3.
        main.Add("assets/models/quad.mesh", AssetKind.Mesh, Utf8("""
            {"vertices": [[0,0,0],[1,0,0],[1,1,0],[0,1,0]], "uv": [[0,0],[1,0],[1,1],[0,1]],
             "colors": [[1,0,0,1],[0,1,0,1],[0,0,1,1],[1,1,1,1]], "subMeshes": [[0,1,2],[0,2,3]],
             "boneWeights": [{"bones":[0,1,0,0],"weights":[0.5,0.5,0,0]},{"bones":[0,0,0,0],"weights":[1,0,0,0]},
                             {"bones":[0,0,0,0],"weights":[1,0,0,0]},{"bones":[0,0,0,0],"weights":[1,0,0,0]}],
             "bindPoses": [[1,0,0,5, 0,1,0,0, 0,0,1,0, 0,0,0,1]]}
            """));
        // The type is given with its assembly name so that it can be found by reflection, and the
        // field names must match the public fields of TestSettings.
        main.Add("assets/config/settings.asset", AssetKind.Data, Utf8("""
            {"type": "Engine.Tests.Assets.TestSettings, Engine.Tests",
             "fields": {"Level": 3, "Title": "hard", "Steps": [0.5, 1], "Icon": {"bundle": "ui/main", "asset": "icon.png"}}}
            """));
        main.Add("assets/ui/crate.prefab", AssetKind.Template, Utf8(Template));
        main.AddManifest(new AssetBundleManifest([new ManifestBundle("ui/main", new Hash128(1, 2), ["textures/shared"])]));
        main.AddScene("assets/scenes/town.scene", Utf8("""{"objects": [{"id": 1, "name": "Town Hall"}]}"""));
        return (files.Write("main", main), files.Write("shared", shared));
    }

    /// <summary>
    /// Returns the main bundle with the shared one already open. Material textures that point to
    /// textures/shared depend on this order, because a reference to a bundle that is not loaded
    /// resolves to null.
    /// </summary>
    private AssetBundle LoadMain()
    {
        (string main, string shared) = WriteBundles();
        Assert.NotNull(AssetBundle.LoadFromFile(shared));
        return AssetBundle.LoadFromFile(main)!;
    }

    [Fact]
    public void TextAndBytesRoundTrip()
    {
        AssetBundle bundle = LoadMain();

        TextAsset text = bundle.LoadAsset<TextAsset>("assets/ui/readme.txt")!;
        TextAsset script = bundle.LoadAsset<TextAsset>("assets/game/luabundlejit/main.lua.bytes")!;

        Assert.Equal(("readme", "hello bundle"), (text.Name, text.Text));
        // Only the last extension is removed, so main.lua.bytes becomes main.lua.
        Assert.Equal("main.lua", script.Name);
        Assert.Equal([0x1B, 0x4C, 0x4A, 0x02, 0xFF], script.Bytes);
    }

    [Fact]
    public void TexturesKeepTheirPixelsBottomRowFirstAndTheirSampling()
    {
        AssetBundle bundle = LoadMain();

        Texture2D png = bundle.LoadAsset<Texture2D>("icon.png")!;
        // The shared bundle was opened inside LoadMain, so it is found again by name among the
        // loaded bundles.
        Texture2D jpeg = AssetBundle.GetAllLoadedAssetBundles().Single(b => b.Name == "textures/shared").LoadAsset<Texture2D>("stone")!;

        Assert.Equal((4, 2, TextureFormat.RGBA32, FilterMode.Point, TextureWrapMode.Clamp), (png.Width, png.Height, png.Format, png.FilterMode, png.WrapMode));
        // Row 0 is the bottom row: black is read at (0, 0) and red one row above it.
        Assert.Equal(new Color32(0, 0, 0, 255), (Color32)png.GetPixel(0, 0));
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)png.GetPixel(0, 1));
        Assert.Equal(new Color32(255, 255, 255, 128), (Color32)png.GetPixel(3, 1));
        // Clamp moves the point to the nearest edge of the 4 by 2 texture: column -5 becomes 0 and
        // row 7 becomes 1, which is the red pixel checked above.
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)png.GetPixel(-5, 7));
        Assert.Equal((8, 8, TextureFormat.RGB24), (jpeg.Width, jpeg.Height, jpeg.Format));
        // JPEG is lossy, so the colour is checked within a range. RGB24 stores no alpha, which
        // therefore reads as 255.
        Color32 sample = jpeg.GetPixel(4, 4);
        Assert.InRange(sample.R, 190, 210);
        Assert.InRange(sample.G, 30, 50);
        Assert.Equal(255, sample.A);
    }

    [Fact]
    public void ASpriteSharesTheNameOfItsTextureAndLiesOnIt()
    {
        AssetBundle bundle = LoadMain();

        Sprite sprite = bundle.LoadAsset<Sprite>("assets/ui/icon.png")!;

        // Both requests use the same name and differ only in type. The sprite must hold the very
        // texture object the bundle gives out, not a second decoded copy.
        Assert.Same(bundle.LoadAsset<Texture2D>("assets/ui/icon.png"), sprite.Texture);
        Assert.Equal(new Rect(1, 0, 2, 2), sprite.Rect);
        // The stored pivot (0.5, 0) is scaled by the 2 by 2 rectangle, giving (1, 0) in pixels
        // from the rectangle's corner.
        Assert.Equal(new Vector2(1, 0), sprite.Pivot);
        Assert.Equal(new Vector4(1, 0, 0, 1), sprite.Border);
        Assert.Equal(50f, sprite.PixelsPerUnit);
        Sprite whole = AssetBundle.GetAllLoadedAssetBundles().Single(b => b.Name == "textures/shared").LoadAsset<Sprite>("stone")!;
        Assert.Equal((new Rect(0, 0, 8, 8), new Vector2(4, 4)), (whole.Rect, whole.Pivot));
    }

    [Fact]
    public void SoundsDecodeToSamplesAndFontsKeepTheirBytes()
    {
        AssetBundle bundle = LoadMain();

        AudioClip wav = bundle.LoadAsset<AudioClip>("tone.wav")!;
        AudioClip ogg = bundle.LoadAsset<AudioClip>("tone.ogg")!;
        Font font = bundle.LoadAsset<Font>("ui")!;

        // The length follows from the other values: 800 samples at 8000 per second last 0.1
        // seconds.
        Assert.Equal((800, 1, 8000, 0.1f), (wav.Samples, wav.Channels, wav.Frequency, wav.Length));
        var samples = new float[4];
        Assert.True(wav.GetData(samples, 2));
        // Reading starts at offset 2, so samples[0] is the third sample of a 440 Hz sine:
        // sin(0.691) is about 0.637, times 16000 / 32768 gives about 0.311. Comparing three
        // decimals leaves room for rounding to whole sample values.
        Assert.Equal(16000 * MathF.Sin(2 * MathF.PI * 440 * 2 / 8000f) / 32768f, samples[0], 3);
        Assert.Equal((2, 22050), (ogg.Channels, ogg.Frequency));
        Assert.InRange(ogg.Samples, 2100, 2400);
        Assert.Equal(FontBytes, font.Data.ToArray());
    }

    [Fact]
    public void MaterialsResolveTexturesOfTheirOwnAndOfLoadedBundles()
    {
        AssetBundle bundle = LoadMain();

        Material material = bundle.LoadAsset<Material>("button.mat")!;

        Assert.Equal(("Quorvel/UI", 3000, "GRAY"), (material.ShaderName, material.RenderQueue, material.ShaderKeywords.Single()));
        Assert.Equal(new Color(1, 0.5f, 0, 1), material.Color);
        Assert.Equal(0.25f, material.GetFloat("_Cutoff"));
        Assert.Equal(new Vector4(2, 2, 0, 0), material.GetVector("_Tiling"));
        Assert.Same(bundle.LoadAsset<Texture2D>("icon.png"), material.MainTexture);
        Assert.Equal("stone", material.GetTexture("_Detail")!.Name);
        // A texture in a bundle that is not loaded costs only that texture: the material still
        // loads, the property still exists with a null value, and a warning names the bundle.
        Assert.Null(material.GetTexture("_Missing"));
        Assert.True(material.HasProperty("_Missing"));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("not/loaded"));
    }

    [Fact]
    public void MeshesKeepEveryChannelAndSubMesh()
    {
        Mesh mesh = LoadMain().LoadAsset<Mesh>("quad")!;

        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal([0, 2, 3], mesh.GetTriangles(1));
        // Triangles joins the index lists of the submeshes in order, while GetTriangles returns
        // just one of them.
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.Triangles);
        Assert.Equal(new Vector2(1, 1), mesh.Uv[2]);
        Assert.Equal(new Color(0, 0, 1, 1), mesh.Colors[2]);
        Assert.Equal(new BoneWeight(0, 1, 0, 0, 0.5f, 0.5f, 0, 0), mesh.BoneWeights[0]);
        Assert.Equal(5f, mesh.BindPoses[0][0, 3]);
        // The bounds come from the vertices, which span 0 to 1 in x and y: the centre is (0.5,
        // 0.5, 0) and the second vector is the full size, not half of it.
        Assert.Equal(new Bounds(new Vector3(0.5f, 0.5f, 0), new Vector3(1, 1, 0)), mesh.Bounds);
    }

    [Fact]
    public void DataAssetsTemplatesAndTheManifestLoadAsObjects()
    {
        AssetBundle bundle = LoadMain();

        TestSettings settings = bundle.LoadAsset<TestSettings>("settings")!;
        GameObject crate = bundle.LoadAsset<GameObject>("crate.prefab")!;
        AssetBundleManifest manifest = bundle.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)!;

        Assert.Equal((3, "hard", 1f), (settings.Level, settings.Title, settings.Steps[1]));
        Assert.Same(bundle.LoadAsset<Texture2D>("icon.png"), settings.Icon);
        // Asking by base type finds the derived asset and returns the same object, so one asset
        // does not turn into two when callers use different types.
        Assert.Same(settings, bundle.LoadAsset<ScriptableObject>("settings"));
        // The loaded root is named after the asset file, crate, and not after the Crate in its
        // JSON.
        Assert.Equal("crate", crate.Name);
        // A loaded template must not be part of a loaded scene; Instantiate makes the copy that is
        // used.
        Assert.False(crate.Scene.IsValid && crate.Scene.IsLoaded);
        GameObject copy = Object.Instantiate(crate);
        Assert.Equal(new Vector3(0, 1, 0), copy.Transform.Find("Lid")!.LocalPosition);
        Assert.Equal(["textures/shared"], manifest.GetAllDependencies("ui/main"));
    }

    [Fact]
    public void ScenesOfLoadedBundlesLoadByBareName()
    {
        AssetBundle bundle = LoadMain();

        Assert.True(bundle.IsStreamedSceneAssetBundle);
        Assert.Equal(["assets/scenes/town.scene"], bundle.GetAllScenePaths());
        // The scene is found by its file name without folder or extension, whatever the case, and
        // takes its own name from the path: Town finds town.scene and is called town.
        SceneManager.LoadScene("Town");
        Assert.Equal("town", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("Town Hall"));

        // Unloading the bundle also takes its scenes out of reach. The logs are cleared first so
        // that an earlier error cannot satisfy the final check.
        bundle.Unload(false);
        Logs.Clear();
        SceneManager.LoadScene("town", LoadSceneMode.Additive);
        Assert.Contains(Logs, l => l.Type == LogType.Error);
    }

    [Theory]
    [InlineData("assets/ui/readme.txt")]
    [InlineData("ASSETS/UI/README.TXT")]
    [InlineData("readme.txt")]
    [InlineData("README")]
    public void AssetsAreFoundByFullNameFileNameOrBareNameInAnyCase(string name)
    {
        AssetBundle bundle = LoadMain();

        Assert.IsType<TextAsset>(bundle.LoadAsset(name));
        Assert.True(bundle.Contains(name));
    }

    [Fact]
    public void NamesListTypesSelectAndMissingAssetsAreNull()
    {
        AssetBundle bundle = LoadMain();

        Assert.Contains("assets/ui/icon.png", bundle.GetAllAssetNames());
        // The texture and the sprite share this name, yet the list has it once.
        Assert.Single(bundle.GetAllAssetNames(), n => n == "assets/ui/icon.png");
        // Without a type the shared name gives the texture; the sprite has to be asked for by
        // type.
        Assert.IsType<Texture2D>(bundle.LoadAsset("icon.png"));
        Assert.IsType<Sprite>(bundle.LoadAsset("icon.png", typeof(Sprite)));
        // An asset that exists but has another type counts as missing and gives null.
        Assert.Null(bundle.LoadAsset<Mesh>("icon.png"));
        Assert.Null(bundle.LoadAsset("nothing.png"));
        Assert.Equal(2, bundle.LoadAllAssets<AudioClip>().Length);
        // A base type selects derived assets too, so the one Texture2D is found as a Texture.
        Assert.Single(bundle.LoadAllAssets<Texture>());
    }

    [Fact]
    public void AnAssetIsOneObjectUntilItsBundleOrItselfIsUnloaded()
    {
        AssetBundle bundle = LoadMain();
        TextAsset first = bundle.LoadAsset<TextAsset>("readme")!;
        Assert.Same(first, bundle.LoadAsset<TextAsset>("readme"));

        Resources.UnloadAsset(first);
        TextAsset second = bundle.LoadAsset<TextAsset>("readme")!;
        // The variable still holds a reference, but == is overloaded so that a destroyed object
        // equals null. Assert.Null would test the plain reference and fail here.
        Assert.True(first == null);
        Assert.NotSame(first, second);

        Texture2D kept = bundle.LoadAsset<Texture2D>("icon.png")!;
        // Unloading with false destroys the bundle but leaves the assets already loaded from it
        // alive.
        bundle.Unload(false);
        Assert.True(bundle == null);
        Assert.True(kept != null && second != null);
        // The destroyed bundle can still be called through its reference; it returns null and logs
        // an error instead of throwing.
        Assert.Null(bundle!.LoadAsset("readme"));
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.Contains("unloaded"));
    }

    [Fact]
    public void UnloadingWithObjectsDestroysWhatWasLoadedAndFreesTheName()
    {
        (string main, string shared) = WriteBundles();
        AssetBundle bundle = AssetBundle.LoadFromFile(shared)!;
        Texture2D stone = bundle.LoadAsset<Texture2D>("stone")!;

        // Only one open bundle may have a given name, so a second load of the same file gives null
        // and logs the clash.
        Assert.Null(AssetBundle.LoadFromFile(shared));
        Assert.Contains(Logs, l => l.Text.Contains("another bundle named textures/shared"));
        // Unloading with true destroys the loaded texture along with the bundle and frees the
        // name, so the same file opens again.
        bundle.Unload(true);

        Assert.True(stone == null);
        AssetBundle again = AssetBundle.LoadFromFile(shared)!;
        Assert.NotNull(again.LoadAsset<Texture2D>("stone"));
    }

    [Fact]
    public void UnusedAssetsAreDroppedAndHeldOnesStay()
    {
        AssetBundle bundle = LoadMain();
        TextAsset held = bundle.LoadAsset<TextAsset>("readme")!;
        // Only the id is kept, so nothing in this method refers to the mesh when the unused assets
        // are dropped. A different id on the next load shows that a new object was made.
        int droppedId = LoadAndForget(bundle);

        Resources.UnloadUnusedAssets();

        Assert.Same(held, bundle.LoadAsset<TextAsset>("readme"));
        Assert.NotEqual(droppedId, bundle.LoadAsset<Mesh>("quad")!.GetInstanceID());
    }

    /// <summary>
    /// Without NoInlining the mesh reference could end up in the caller's frame and keep the mesh
    /// alive during the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int LoadAndForget(AssetBundle bundle) => bundle.LoadAsset<Mesh>("quad")!.GetInstanceID();

    [Fact]
    public void MissingCorruptAndTruncatedFilesGiveNullAndAReason()
    {
        (string main, _) = WriteBundles();
        byte[] bytes = File.ReadAllBytes(main);
        // A zip archive has its directory at the end, so keeping the first two thirds loses the
        // list of entries.
        string truncated = files.Write("truncated", bytes[..(bytes.Length * 2 / 3)]);
        string text = files.Write("text", Utf8("AssetBundle/ui/main-0123"));

        Assert.Null(AssetBundle.LoadFromFile(main + ".missing"));
        Assert.Null(AssetBundle.LoadFromFile(truncated));
        Assert.Null(AssetBundle.LoadFromFile(text));

        // Assert.Collection requires exactly three errors in this order, so each load above must
        // log once.
        Assert.Collection(Logs.Where(l => l.Type == LogType.Error),
            l => Assert.Contains("does not exist", l.Text),
            l => Assert.Contains("is not an asset bundle", l.Text),
            l => Assert.Contains("is not an asset bundle", l.Text));
    }

    [Fact]
    public void ADamagedEntryFailsAloneAndTheRestStillLoads()
    {
        // None of the bad payloads stops the bundle from opening, because contents are parsed only
        // when an asset is loaded. The material lacks a shader and the prefab has no objects, so
        // both are valid JSON that is still refused.
        var writer = new AssetBundleWriter("damaged");
        writer.Add("assets/a.txt", AssetKind.Text, Utf8("kept"));
        writer.Add("assets/b.wav", AssetKind.Audio, Utf8("RIFF....WAVE but nothing after"));
        writer.Add("assets/c.png", AssetKind.Texture, Utf8("not an image"));
        writer.Add("assets/d.mat", AssetKind.Material, Utf8("{\"colors\": {}}"));
        writer.Add("assets/e.prefab", AssetKind.Template, Utf8("""{"objects": []}"""));
        AssetBundle bundle = AssetBundle.LoadFromFile(files.Write("damaged", writer))!;

        Assert.Null(bundle.LoadAsset("b.wav"));
        Assert.Null(bundle.LoadAsset("c.png"));
        Assert.Null(bundle.LoadAsset("d.mat"));
        Assert.Null(bundle.LoadAsset("e.prefab"));
        Assert.Equal("kept", bundle.LoadAsset<TextAsset>("a.txt")!.Text);
        // Exactly four errors are expected, one for each damaged entry, and none for the good text
        // file.
        Assert.Equal(4, Logs.Count(l => l.Type == LogType.Error && l.Text.Contains("of the bundle damaged cannot be loaded")));
    }
}
