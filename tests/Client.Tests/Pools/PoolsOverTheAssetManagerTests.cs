/*
 * Checks, with real built bundles, that a texture or data-asset load which yields nothing reports
 * its error and, where a bundle was loaded, lets that bundle go again.
 */
using Client.Tests.Assets;
using Engine;
using Object = Engine.Object;

namespace Quorvel.Tests.Pools;

/// <summary>The pools over the real asset manager and built bundles: what they hold is what the bundle records count.</summary>
public sealed class PoolsOverTheAssetManagerTests : AssetManagerTest
{
    public PoolsOverTheAssetManagerTests()
    {
        ReferenceDict.Reset();
        PoolTest.Install(new TexturePool());
        PoolTest.Install(new ScriptablePool());
        StartWith(ContentFixture.Build(Root, new FixtureBundle("words", "hello"), new FixtureBundle("more", "again")));
    }

    [Fact]
    public void ALoadThatFindsNoPooledAssetLetsItsBundleUnload()
    {
        // A null result adds 1 and an asset adds 100, so the total reaches 2 only if both loads
        // deliver null.
        var done = 0;
        TexturePool.Instance.Load(new AssetID("words", "assets/words.txt"), t => done += t is null ? 1 : 100);
        ScriptablePool.Instance.Load(new AssetID("more", "assets/more.txt"), s => done += s is null ? 1 : 100);
        RunUntil(() => done == 2);
        Assert.Equal(["more", "words"], LoadedBundles());

        // Both bundles are still loaded when the callbacks have run; they go only as the manager
        // keeps running, which requires that the failed loads kept no reference.
        RunUntil(() => LoadedBundles().Length == 0);
        Assert.Contains("This asset: words: assets/words.txt is not a Texture", ModuleErrors("TexturePool"));
        Assert.Contains("The asset more: assets/more.txt is not a ScriptableObject.", ModuleErrors("ScriptablePool"));
    }

    [Fact]
    public void ALoadTheAssetManagerRefusesReportsItsFailure()
    {
        // This overload takes no callback; the failure is read from the returned wait object
        // instead.
        WaitLoadScriptable wait = ScriptablePool.Instance.Load(new AssetID("unlisted", "x"));
        RunUntilDone(wait);

        Assert.Equal("Load asset bundle unlisted:x failed.", wait.Error);
        Assert.Null(wait.LoadedObject);
    }
}
