/*
 * Checks how a bundle manifest answers queries for names, hashes and dependencies, and how it
 * survives a round trip through UTF-8 JSON. The tests build a manifest from a few ManifestBundle
 * entries, often through a helper that gives them one shared hash, and compare returned lists
 * element by element, so order matters as well as content. The last test feeds malformed JSON to
 * the parser and expects one kind of exception.
 */
using System.Text;
using Engine;

namespace Engine.Tests.Assets;

public class AssetBundleManifestTests
{
    private static readonly Hash128 SomeHash = new(1, 2);

    private static ManifestBundle Bundle(string name, params string[] dependencies) => new(name, SomeHash, dependencies);

    [Fact]
    public void FullDependenciesAreNearestFirstEachOnceAndNeverTheBundleItself()
    {
        // The expected order is breadth first: a gives b and d, b adds e, d repeats e and adds f,
        // and f adds missing. That last name has no entry of its own but is still reported.
        var manifest = new AssetBundleManifest([
            Bundle("a", "b", "d"),
            Bundle("b", "e"),
            Bundle("d", "e", "f"),
            Bundle("e"),
            Bundle("f", "missing"),
        ]);

        Assert.Equal(["b", "d", "e", "f", "missing"], manifest.GetAllDependencies("a"));
        Assert.Equal(["b", "d"], manifest.GetDirectDependencies("a"));
        Assert.Empty(manifest.GetAllDependencies("e"));
    }

    [Fact]
    public void CyclesEndAndEveryMemberSeesTheOthers()
    {
        // Starting at b, the walk finds c, then a, and stops because a leads back to b. The
        // starting bundle is left out, so self has an empty list.
        var manifest = new AssetBundleManifest([Bundle("a", "b"), Bundle("b", "c"), Bundle("c", "a"), Bundle("self", "self")]);

        Assert.Equal(["b", "c"], manifest.GetAllDependencies("a"));
        Assert.Equal(["c", "a"], manifest.GetAllDependencies("b"));
        Assert.Equal(["a", "b"], manifest.GetAllDependencies("c"));
        Assert.Empty(manifest.GetAllDependencies("self"));
    }

    [Fact]
    public void AnUnlistedBundleHasTheZeroHashAndNoDependencies()
    {
        var manifest = new AssetBundleManifest([Bundle("a", "b")]);

        Assert.Equal(Hash128.Zero, manifest.GetAssetBundleHash("nothing"));
        // Lookup is case-sensitive: a is listed, A is not.
        Assert.Equal(Hash128.Zero, manifest.GetAssetBundleHash("A"));
        Assert.Empty(manifest.GetAllDependencies("nothing"));
        Assert.Empty(manifest.GetDirectDependencies("nothing"));
    }

    [Fact]
    public void ReturnedListsAreCopies()
    {
        var manifest = new AssetBundleManifest([Bundle("a", "b"), Bundle("b")]);

        // If the manifest handed out its own arrays, these writes would show up in the later
        // queries.
        manifest.GetAllDependencies("a")[0] = "changed";
        manifest.GetAllAssetBundles()[0] = "changed";

        Assert.Equal(["b"], manifest.GetAllDependencies("a"));
        Assert.Equal(["a", "b"], manifest.GetAllAssetBundles());
    }

    [Fact]
    public void SerialisedFormKeepsOrderHashesDependenciesAndVariants()
    {
        // The names are not in alphabetical order, so sorting anywhere in the round trip would
        // fail the test. A variant is joined to its name with a dot: tex/hero and hd become
        // tex/hero.hd.
        var original = new AssetBundleManifest([
            new ManifestBundle("z/last", new Hash128(0xAB, 0xCD), ["a/first"]),
            new ManifestBundle("a/first", new Hash128(7, 8), []),
            new ManifestBundle("tex/hero", new Hash128(9, 10), ["a/first"], "hd"),
        ]);

        AssetBundleManifest copy = AssetBundleManifest.FromUtf8Json(original.ToUtf8Json());

        Assert.Equal(["z/last", "a/first", "tex/hero.hd"], copy.GetAllAssetBundles());
        Assert.Equal(["tex/hero.hd"], copy.GetAllAssetBundlesWithVariant());
        Assert.Equal(new Hash128(0xAB, 0xCD), copy.GetAssetBundleHash("z/last"));
        Assert.Equal(new Hash128(9, 10), copy.GetAssetBundleHash("tex/hero.hd"));
        Assert.Equal(["a/first"], copy.GetAllDependencies("tex/hero.hd"));
    }

    /// <summary>
    /// The cases include text that is no JSON, a missing bundles list, a hash that is not
    /// hexadecimal and two entries both named a. Each has to surface as InvalidDataException, not
    /// as the JSON parser's own exception.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("""{"bundles":[{"name":"a","hash":"xyz","dependencies":[]}]}""")]
    [InlineData("""{"bundles":[{"name":"a","hash":"00000000000000000000000000000000","dependencies":[]}]}""")]
    [InlineData("""{"bundles":[{"name":"a","hash":"0000000000000000000000000000000a","dependencies":[]},{"name":"a","hash":"0000000000000000000000000000000b","dependencies":[]}]}""")]
    [InlineData("""{"bundles":[{"name":"","hash":"0000000000000000000000000000000a","dependencies":[]}]}""")]
    public void MalformedManifestsFailWithAClearError(string json)
    {
        var error = Assert.Throws<InvalidDataException>(() => AssetBundleManifest.FromUtf8Json(Encoding.UTF8.GetBytes(json)));
        Assert.StartsWith("The manifest", error.Message);
    }
}
