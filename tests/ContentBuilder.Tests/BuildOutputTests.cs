/*
 * Runs the content builder on a small sample project in a temporary folder and checks the files it
 * writes. Each test builds through its ContentFolder, then reads the server and package outputs as
 * plain text or loads the bundles through the engine. Most expectations are worked out from the
 * built files themselves, so a change of bundle contents does not break them, while a change of
 * names, order or list format does. The incremental tests build twice into the same output folder,
 * and what they read before the second build has to be kept, because that build replaces the
 * files.
 */
using System.Security.Cryptography;
using Engine;

namespace ContentBuilder.Tests;

/// <summary>
/// xUnit makes a new instance for each test, so no test sees another's content folder, and Dispose
/// runs after each one.
/// </summary>
public sealed class BuildOutputTests : IDisposable
{
    /// <summary>
    /// The bundles of the sample project in the order the builder is expected to list them; the
    /// lists are compared element by element, so the order here matters. The first three come from
    /// the script folder, and a variant is joined to its name with a dot: "tex/hero" with "hd"
    /// gives "tex/hero.hd".
    /// </summary>
    private static readonly string[] AllBundles = ["lua_lookup", "luajit/root", "luajit/ui", "remote/extra", "shared/fonts", "tex/hero.hd", "ui/common"];

    private readonly ContentFolder content = new();

    public void Dispose()
    {
        // Bundles are unloaded before the folder with their files is deleted. The call is static,
        // so it reaches every loaded bundle without the tests having to keep track of them.
        AssetBundle.UnloadAllAssetBundles(true);
        content.Dispose();
    }

    private string ServerFile(string name) => Path.Combine(content.Server, name);

    /// <summary>
    /// Hashes the file as it is on disk now. To compare with the state before a rebuild, call this
    /// before the build and keep the value.
    /// </summary>
    private Hash128 HashOf(string bundle) => Hash128.ComputeFile(ServerFile(bundle));

    /// <summary>
    /// A line feed at the end shows up as a last empty string: "a\nb" gives two entries, "a\nb\n"
    /// gives three. The tests use this to tell whether a list ends in a line feed.
    /// </summary>
    private static string[] Lines(string path) => File.ReadAllText(path).Split('\n');

    [Fact]
    public void PackageListNamesEachPackagedBundleByHashThenTheManifestWithoutLineFeedAtTheEnd()
    {
        content.Build();

        // "remote/extra" is declared with "packaged": false, which leaves six hashed names plus
        // the manifest, whose name carries no hash. The hashes are taken from the server files, so
        // a package copy with other contents would be listed under another name and fail.
        string[] expected = AllBundles.Where(b => b != "remote/extra").Select(b => $"AssetBundle/{b}-{HashOf(b)}").Append("AssetBundle/AssetBundle").ToArray();
        Assert.Equal(expected, Lines(Path.Combine(content.Package, "file_list.txt")));
        // Entries are paths relative to the package folder, so each must lead straight to a file.
        foreach (string entry in expected)
            Assert.True(File.Exists(Path.Combine(content.Package, entry)), entry);
        // The last entry is the manifest and is skipped. The pattern fixes the text form of a hash
        // at 32 lower-case hex digits.
        foreach (string entry in expected.SkipLast(1))
            Assert.Matches("^AssetBundle/.+-[0-9a-f]{32}$", entry);
        // The version is the hash of the packaged manifest. The whole text is compared, so a line
        // feed after it would fail.
        Assert.Equal(Hash128.ComputeFile(Path.Combine(content.Package, "AssetBundle", "AssetBundle")).ToString(),
            File.ReadAllText(Path.Combine(content.Package, "AssetBundle", "version.txt")));
        // Not even an empty folder may remain for a bundle left out of the package.
        Assert.False(Directory.Exists(Path.Combine(content.Package, "AssetBundle", "remote")));
    }

    [Fact]
    public void TheProjectSettingsFileGoesIntoThePackageAsItStandsAndOnlyThere()
    {
        content.Build();
        // The sample project has no settings file, and the build must not make one up.
        Assert.False(File.Exists(Path.Combine(content.Package, ProjectSettings.FileName)));

        const string Settings = """{"layers": [{"layer": 8, "name": "Walkable"}], "sortingLayers": ["Fx"]}""";
        content.Write(ProjectSettings.FileName, Settings);
        // The second build goes into the same output and has to pick up a file that was not there
        // the first time.
        content.Build();

        Assert.Equal(Settings, File.ReadAllText(Path.Combine(content.Package, ProjectSettings.FileName)));
        Assert.False(File.Exists(ServerFile(ProjectSettings.FileName)));
    }

    [Fact]
    public void ServerListsGiveEveryBundleWithSizeAndHash()
    {
        content.Build();

        string[] info = Lines(ServerFile("file_info.txt"));
        string[] updates = Lines(ServerFile("updatelist.txt"));

        // Both server lists end in a line feed, unlike the package list, so the last piece is
        // empty and is cut off with [..^1] below.
        Assert.Equal("", info[^1]);
        Assert.Equal("", updates[^1]);
        // One list separates name and size with a space, the other name, hash and size with bars.
        // "remote/extra" is in both, because the server offers the bundles that are not packaged
        // too.
        Assert.Equal(AllBundles.Select(b => $"{b} {new FileInfo(ServerFile(b)).Length}"), info[..^1]);
        Assert.Equal(AllBundles.Select(b => $"{b}|{HashOf(b)}|{new FileInfo(ServerFile(b)).Length}"), updates[..^1]);
        // Package and server must carry the same manifest byte for byte.
        Assert.Equal(File.ReadAllBytes(ServerFile("AssetBundle")), File.ReadAllBytes(Path.Combine(content.Package, "AssetBundle", "AssetBundle")));
    }

    [Fact]
    public void ManifestListsTheBundlesInOrderWithTheirFileHashesDependenciesAndVariants()
    {
        content.Build();

        // The manifest is an object inside a bundle of its own, so it is loaded in the same two
        // steps as any asset.
        AssetBundle manifestBundle = AssetBundle.LoadFromFile(ServerFile("AssetBundle"))!;
        AssetBundleManifest manifest = manifestBundle.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)!;

        Assert.Equal(AllBundles, manifest.GetAllAssetBundles());
        Assert.Equal(["tex/hero.hd"], manifest.GetAllAssetBundlesWithVariant());
        foreach (string bundle in AllBundles)
            Assert.Equal(HashOf(bundle), manifest.GetAssetBundleHash(bundle));
        // These two bundles name each other as dependencies. Following the chain from "ui/common"
        // reaches "shared/fonts" and then "ui/common" again; the walk has to stop there and leave
        // the starting bundle out of its own list.
        Assert.Equal(["shared/fonts"], manifest.GetAllDependencies("ui/common"));
        Assert.Equal(["ui/common"], manifest.GetAllDependencies("shared/fonts"));
    }

    [Fact]
    public void ScriptsAreCompiledIntoBundlesPerFolderWithTheLookupText()
    {
        content.Build();

        AssetBundle lookup = AssetBundle.LoadFromFile(ServerFile("lua_lookup"))!;
        AssetBundle ui = AssetBundle.LoadFromFile(ServerFile("luajit/ui"))!;

        // Each line is a script's asset name, a space and its bundle, with a line feed after the
        // last line too. A script directly in the script folder goes to "luajit/root", one in "ui"
        // to "luajit/ui".
        Assert.Equal(
            "assets/game/luabundlejit/main.lua.bytes luajit/root\nassets/game/luabundlejit/ui/login.lua.bytes luajit/ui\n",
            lookup.LoadAsset<TextAsset>("luajit_bundle_lookup")!.Text);
        // The folder also holds readme.md, which must not be packed as a script.
        Assert.Equal(["assets/game/luabundlejit/ui/login.lua.bytes"], ui.GetAllAssetNames());
        // LuaJIT bytecode starts with the escape byte and "LJ", so this tells compiled output from
        // copied source text.
        Assert.Equal([0x1B, (byte)'L', (byte)'J'], ui.LoadAsset<TextAsset>("assets/game/luabundlejit/ui/login.lua.bytes")!.Bytes[..3]);
    }

    [Fact]
    public void DeclaredAssetsLoadUnderTheirNames()
    {
        content.Build();

        AssetBundle common = AssetBundle.LoadFromFile(ServerFile("ui/common"))!;

        // Assets keep the order of the declaration, which is not alphabetical. The third was
        // declared from ui/notes.txt with a name of its own, which replaces the one made from its
        // path.
        Assert.Equal(["assets/ui/readme.txt", "assets/ui/icon.png", "assets/ui/renamed.txt"], common.GetAllAssetNames());
        // Short names work with or without the extension, and the type asked for picks between the
        // texture and the sprite made from the same image.
        Assert.Equal(FilterMode.Point, common.LoadAsset<Texture2D>("icon.png")!.FilterMode);
        Sprite sprite = common.LoadAsset<Sprite>("icon.png")!;
        // The pivot is declared as a fraction and read back in pixels: 0.5 across gives 2, half of
        // a width of 4. The border comes back with its declared numbers.
        Assert.Equal((new Vector2(2, 0), new Vector4(1, 0, 0, 1)), (sprite.Pivot, sprite.Border));
        Assert.Equal("notes", common.LoadAsset<TextAsset>("renamed")!.Text);
        Assert.Equal(800, AssetBundle.LoadFromFile(ServerFile("shared/fonts"))!.LoadAsset<AudioClip>("click")!.Samples);
    }

    [Fact]
    public void ASecondBuildWithNoChangeRebuildsNothingAndTouchesNoFile()
    {
        content.Build();
        // The snapshot reads the bytes at once, so the second build cannot change what is held
        // here.
        var before = content.Snapshot();

        BuildReport report = content.Build();

        Assert.Empty(report.Rebuilt);
        Assert.Equal(AllBundles, report.Unchanged);
        var after = content.Snapshot();
        // Keys are sorted on both sides because the order in which files are enumerated is not
        // guaranteed.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        // The time stamp is compared as well, since a file rewritten with the same bytes would
        // pass a comparison of contents.
        foreach ((string file, (byte[] bytes, DateTime written)) in before)
            Assert.True(bytes.AsSpan().SequenceEqual(after[file].Bytes) && written == after[file].Written, file);
        // The progress text holds the output of both builds, but the first one starts with no
        // output and so has nothing to call unchanged.
        Assert.Contains("[7/7] ui/common: unchanged", content.Progress.ToString());
    }

    [Fact]
    public void AChangeRebuildsOnlyItsBundleAndDropsItsOldFiles()
    {
        content.Build();
        // Both hashes are read before the rebuild, because the old name in the package can no
        // longer be worked out once the server file is replaced.
        Hash128 oldCommon = HashOf("ui/common");
        Hash128 oldFonts = HashOf("shared/fonts");

        content.Write("ui/readme.txt", "read me again");
        BuildReport report = content.Build();

        // "shared/fonts" depends on the changed bundle, yet must not be rebuilt with it.
        Assert.Equal(["ui/common"], report.Rebuilt);
        Assert.NotEqual(oldCommon, HashOf("ui/common"));
        Assert.Equal(oldFonts, HashOf("shared/fonts"));
        // Package names contain the hash, so a rebuild writes beside the old file instead of over
        // it. Without a clean-up, outdated bundles would pile up in the package.
        Assert.False(File.Exists(Path.Combine(content.Package, "AssetBundle", $"ui/common-{oldCommon}")));
        Assert.True(File.Exists(Path.Combine(content.Package, "AssetBundle", $"ui/common-{HashOf("ui/common")}")));
    }

    [Fact]
    public void AChangedBufferOfAModelRebuildsTheModelsBundle()
    {
        content.Write("models/hero.gltf", ContentFolder.Fixture("hero.gltf"));
        byte[] buffer = ContentFolder.Fixture("hero.bin");
        content.Write("models/hero.bin", buffer);
        // Adds a "models" bundle in front of "remote/extra". Replace returns the text as it was
        // when nothing matches, so an edit of the sample's spacing would leave the bundle out
        // without an error here. Just the .gltf file is declared; the buffer is reached through
        // it.
        content.Write("bundles.json", ContentFolder.SampleDeclarations.Replace("""{"name": "remote/extra",""", """{"name": "models", "assets": ["models/hero.gltf"]}, {"name": "remote/extra","""));
        content.Build();

        // Flipping one bit keeps the file's length, so a check of sizes would miss the change.
        buffer[^1] ^= 1;
        content.Write("models/hero.bin", buffer);
        BuildReport report = content.Build();

        Assert.Equal(["models"], report.Rebuilt);
    }

    [Fact]
    public void ChangedScriptsAndRemovedBundlesRebuildTheirPartOnly()
    {
        content.Build();

        content.Write("lua/ui/login.lua", "return {}\n");
        // Swaps the variant bundle for "x", which has no assets but is still expected to be built.
        content.Write("bundles.json", ContentFolder.SampleDeclarations.Replace("""{"name": "tex/hero", "variant": "hd", "assets": ["remote/extra.txt"]}""", """{"name": "x", "assets": []}"""));
        BuildReport report = content.Build();

        // The set of script paths has not changed, so the lookup text is the same and "lua_lookup"
        // stays as it is, as does "luajit/root".
        Assert.Equal(["luajit/ui", "x"], report.Rebuilt);
        Assert.False(File.Exists(ServerFile("tex/hero.hd")));
        // The removed bundle was the only one under "tex", so the emptied folder has to go too.
        Assert.False(Directory.Exists(Path.Combine(content.Server, "tex")));
    }

    [Fact]
    public void ADamagedOutputFileIsBuiltAgain()
    {
        content.Build();
        // The sources are untouched, so the builder can notice this only by looking at its output.
        File.WriteAllText(ServerFile("ui/common"), "damaged");

        BuildReport report = content.Build();

        Assert.Equal(["ui/common"], report.Rebuilt);
        Assert.NotNull(AssetBundle.LoadFromFile(ServerFile("ui/common")));
    }

    [Fact]
    public void BuildsFromScratchGiveTheSameBytesEvenForScriptsWithKeyedTables()
    {
        // luajit writes the keys of a constant table in an order that changes from run to run.
        content.Write("lua/ui/layout.lua", """
            local layout = {}
            function layout.place(t)
              t.a = { X = 0, Y = 0.5, Z = 0, W = 1, name = "crate", [7] = true, [2.5] = "half" }
              t.b = { left = 1, right = 2, top = 3, bottom = 4, width = 5, height = 6, depth = 7 }
            end
            return layout
            """);
        Dictionary<string, byte[]> first = BuildFromScratch();

        // Key order varies by chance, so a single repeat could match by luck; three more builds
        // make that less likely. Build 0 of the loop is the second build overall, hence build + 2
        // in the message.
        for (int build = 0; build < 3; build++)
        {
            Dictionary<string, byte[]> again = BuildFromScratch();
            Assert.Equal(first.Keys.Order(), again.Keys.Order());
            foreach ((string file, byte[] bytes) in first)
                Assert.True(bytes.AsSpan().SequenceEqual(again[file]), $"{file} differs in build {build + 2}");
        }
    }

    [Fact]
    public void TheManifestIsSignedForThePackagesPublicKey()
    {
        content.Build();

        byte[] manifest = File.ReadAllBytes(ServerFile("AssetBundle"));
        byte[] signature = File.ReadAllBytes(ServerFile("AssetBundle.sig"));
        using var key = RSA.Create();
        // The key comes from the package, so this is the check that someone holding just the
        // package can make on a manifest from the server.
        key.ImportFromPem(File.ReadAllText(Path.Combine(content.Package, "AssetBundle", "manifest-key.pem")));
        Assert.True(key.VerifyData(manifest, signature, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
        // One flipped bit in the copy in memory must make the same signature fail, which shows
        // that the check above does not pass for any input.
        manifest[^1] ^= 1;
        Assert.False(key.VerifyData(manifest, signature, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
        // Searches package and server for the word that marks a private key in PEM text, so that
        // the signing key does not end up in the output.
        Assert.DoesNotContain("PRIVATE", string.Concat(Directory.EnumerateFiles(content.Output, "*", SearchOption.AllDirectories).Select(File.ReadAllText)));
    }

    /// <summary>Every output file of a build into an empty output folder, by relative path.</summary>
    private Dictionary<string, byte[]> BuildFromScratch()
    {
        // With the old output gone, nothing can be taken over from an earlier build. The check is
        // needed for the first call, as deleting a folder that does not exist throws.
        if (Directory.Exists(content.Output))
            Directory.Delete(content.Output, recursive: true);
        content.Build();
        // Time stamps are dropped, since they differ between builds even when the bytes agree.
        return content.Snapshot().ToDictionary(entry => entry.Key, entry => entry.Value.Bytes);
    }
}
