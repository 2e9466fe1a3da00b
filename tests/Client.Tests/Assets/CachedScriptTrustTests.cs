/*
 * Checks which copy of a manifest or script bundle is loaded when the package and the cache both
 * offer one. Every test makes two builds from scripts that differ, installs the first as the
 * package and places files of the second in the cache. The loaded version is then recognised by
 * the text "v1" or "v2" in the script, or by a hash in the manifest. Cached manifests and their
 * signatures must be in place before LoadLocalManifest, which chooses between the copies.
 */
using System.Text.Json;
using Engine;
using Quorvel;
using TestSupport;

namespace Client.Tests.Assets;

/// <summary>
/// Files placed in the cache under the manifest's or a script bundle's name, with the hash check off
/// as at start-up: only a manifest whose signature verifies and script bytes with the manifest's
/// hash are used; anything else is passed over for the package's copy.
/// </summary>
public sealed class CachedScriptTrustTests : AssetManagerTest
{
    private const string ScriptAsset = "assets/game/luabundlejit/main.lua.bytes";

    /// <summary>
    /// The first and last placements give the second build's bytes a name with the listed hash, so
    /// name and content disagree. The middle one uses the bytes' true hash, which the manifest does
    /// not list.
    /// </summary>
    public static TheoryData<string> Placements() => ["under the manifest's name", "as a newer version", "as the lookup"];

    [Theory]
    [MemberData(nameof(Placements))]
    public void ACachedScriptBundleWhoseBytesDoNotMatchTheManifestIsNotRun(string placement)
    {
        string first = Build("first", "v1");
        string second = Build("second", "v2");
        ContentBuild.CopyFolder(Path.Combine(first, "package"), Path.Combine(Root, "package"));
        ApplicationSetup.StreamingAssetsPath = Path.Combine(Root, "package");
        RunUntilDone(AssetManager.LoadLocalManifest("AssetBundle")!);
        // Set after the manifest is loaded and before the bundle is, so the held version would be
        // accepted without a comparison of hashes if script bundles had no check of their own.
        AssetManager.IgnoreHashCheck = true;
        string bundle = placement == "as the lookup" ? "lua_lookup" : "luajit/root";
        Hash128 listed = AssetManager.Manifest!.GetAssetBundleHash(bundle);
        Hash128 newer = Hash128.ComputeFile(Path.Combine(second, "server", bundle));
        string planted = Path.Combine(CacheFolder, $"{bundle}-{(placement == "as a newer version" ? newer : listed)}");
        // A name such as "luajit/root" contains a folder, which must exist before the copy.
        Directory.CreateDirectory(Path.GetDirectoryName(planted)!);
        File.Copy(Path.Combine(second, "server", bundle), planted);

        AssetBundle? loaded = AssetManager.LoadBundleLocal(bundle);

        Assert.NotNull(loaded);
        // Confirms that the manifest's hash is computed from the file's bytes, which the
        // comparison with the placed copy depends on.
        Assert.Equal(listed, Hash128.ComputeFile(Path.Combine(first, "server", bundle)));
        // Latin-1 turns every byte into one character, so the version string can be found in bytes
        // that are not valid text. The lookup bundle is not searched, as this script asset is read
        // from the root bundle.
        if (bundle == "luajit/root")
            Assert.Contains("v1", System.Text.Encoding.Latin1.GetString(loaded.LoadAsset<TextAsset>(ScriptAsset)!.Bytes));
        // A newer version is never chosen while the package holds the manifest's own.
        if (placement != "as a newer version")
            Assert.Contains(Errors(), e => e.StartsWith($"The cached {bundle} (", StringComparison.Ordinal) && e.EndsWith("it is not used.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACachedManifestIsUsedOnlyWithASignatureThatVerifies(bool signed)
    {
        string first = Build("first", "v1");
        string second = Build("second", "v2");
        ContentBuild.CopyFolder(Path.Combine(first, "package"), Path.Combine(Root, "package"));
        ApplicationSetup.StreamingAssetsPath = Path.Combine(Root, "package");
        Directory.CreateDirectory(CacheFolder);
        File.Copy(Path.Combine(second, "server", "AssetBundle"), Path.Combine(CacheFolder, "AssetBundle"));
        // The signature is always filed under the hash of the second manifest, so it is found in
        // both cases. With the first build's signature it does not match that manifest, and the
        // package's copy is used.
        File.Copy(Path.Combine(signed ? second : first, "server", "AssetBundle.sig"), SignatureBeside(second));

        RunUntilDone(AssetManager.LoadLocalManifest("AssetBundle")!);

        string expected = signed ? second : first;
        // The script text differs between the builds, so the hash listed for this bundle tells
        // which manifest was loaded.
        Assert.Equal(Hash128.ComputeFile(Path.Combine(expected, "server", "luajit/root")), AssetManager.Manifest!.GetAssetBundleHash("luajit/root"));
        Assert.Equal(signed ? [] : ["The cached AssetBundle is not used: its signature does not verify."], Errors());
    }

    [Fact]
    public void ACachedScriptBundleWithTheManifestsHashIsUsed()
    {
        string first = Build("first", "v1");
        string second = Build("second", "v2");
        ContentBuild.CopyFolder(Path.Combine(first, "package"), Path.Combine(Root, "package"));
        ApplicationSetup.StreamingAssetsPath = Path.Combine(Root, "package");
        Directory.CreateDirectory(Path.Combine(CacheFolder, "luajit"));
        File.Copy(Path.Combine(second, "server", "AssetBundle"), Path.Combine(CacheFolder, "AssetBundle"));
        File.Copy(Path.Combine(second, "server", "AssetBundle.sig"), SignatureBeside(second));
        // The second build's manifest is in use here, so this hash is the listed one, and the
        // file's name, bytes and manifest entry agree.
        Hash128 hash = Hash128.ComputeFile(Path.Combine(second, "server", "luajit/root"));
        File.Copy(Path.Combine(second, "server", "luajit/root"), Path.Combine(CacheFolder, $"luajit/root-{hash}"));
        RunUntilDone(AssetManager.LoadLocalManifest("AssetBundle")!);
        AssetManager.IgnoreHashCheck = true;

        AssetBundle? loaded = AssetManager.LoadBundleLocal("luajit/root");

        // The package holds "v1", so finding "v2" proves that the bytes came from the cache.
        Assert.Contains("v2", System.Text.Encoding.Latin1.GetString(loaded!.LoadAsset<TextAsset>(ScriptAsset)!.Bytes));
        Assert.Empty(Errors());
    }

    /// <summary>Where the cache keeps the signature of that build's manifest.</summary>
    private string SignatureBeside(string build) =>
        Path.Combine(CacheFolder, $"AssetBundle.{Hash128.ComputeFile(Path.Combine(build, "server", "AssetBundle"))}.sig");

    private string Build(string name, string version)
    {
        string content = Path.Combine(Root, name, "content");
        Directory.CreateDirectory(Path.Combine(content, "lua"));
        File.WriteAllText(Path.Combine(content, "lua", "main.lua"), $"version = \"{version}\"\n");
        // The extra file is named after the version, so the builds differ in their script names as
        // well as in the text of main.lua.
        File.WriteAllText(Path.Combine(content, "lua", $"only_{version}.lua"), "return {}\n");
        // The declaration names just the script folder; the script bundles, including the root and
        // the lookup, come from the builder.
        File.WriteAllText(Path.Combine(content, "bundles.json"), JsonSerializer.Serialize(new { scripts = "lua", bundles = Array.Empty<object>() }));
        return ContentBuild.Run(content, Path.Combine(Root, name, "built"));
    }
}
