/*
 * Checks that GameObjectAttach shows its asset as a child of the host and gives the instance back
 * to the pool when the asset changes or the component is disabled. A test sets Asset or Enabled,
 * lets Settle carry the spawn through, and looks at Child. Bundle loads finish when the fixture is
 * told to, which lets a test disable the component in the middle of a spawn.
 */
using Engine;

namespace Quorvel.Tests.Pools;

public sealed class GameObjectAttachTests : PoolTest
{
    private readonly GameObject host;
    private readonly GameObjectAttach attach;

    private readonly GameObject templateA;

    public GameObjectAttachTests()
    {
        // Registered with the extension, while the tests ask for "a": the pool normalises the name
        // before it loads.
        templateA = Bundles.Add("b", "a.prefab", Template("a"));
        Bundles.Add("b", "b.prefab", Template("b"));
        host = new GameObject("host") { Layer = 5 };
        attach = host.AddComponent<GameObjectAttach>();
    }

    private GameObject? Child => host.Transform.ChildCount > 0 ? host.Transform.GetChild(0).GameObject : null;

    /// <summary>Frames enough for a spawn to load its template, arrive and be attached.</summary>
    private void Settle()
    {
        // CompleteAll finishes just the loads already asked for, so this frame gives the component
        // time to ask.
        Frames(1);
        Bundles.CompleteAll();
        Frames(2);
    }

    [Fact]
    public void TheAssetIsShownAsALayeredChildAndAChangeFreesTheOldOne()
    {
        // The callback is registered before there is an asset and stays registered: it runs for
        // the first instance and again after the change.
        var seen = new List<string>();
        attach.Wait(i => seen.Add(i.Name));
        attach.Asset = new AssetID("b", "a");
        Settle();
        var first = Child!;
        Assert.Equal("a(Clone)", first.Name);
        Assert.Equal(5, first.Layer);

        attach.Asset = new AssetID("b", "b");
        Settle();
        Assert.Equal("b(Clone)", Child!.Name);
        Assert.False(first.ActiveSelf);
        Assert.Equal(["a(Clone)", "b(Clone)"], seen);

        // With an instance already shown, the callback runs inside Wait, without a frame.
        attach.Wait(i => seen.Add("at once " + i.Name));
        Assert.Equal("at once b(Clone)", seen[^1]);
    }

    [Fact]
    public void SettingAnEqualAssetChangesNothingAndADisabledComponentLoadsOnlyWhenEnabled()
    {
        attach.Asset = new AssetID("b", "a");
        Settle();
        var shown = Child;
        // A new AssetID with equal parts, so the comparison has to be by value.
        attach.Asset = new AssetID("b", "a");
        Settle();
        Assert.Same(shown, Child);

        attach.Enabled = false;
        Frames(1);
        Assert.Null(Child);
        attach.Asset = new AssetID("b", "b");
        Settle();
        Assert.Null(Child);

        attach.Enabled = true;
        Settle();
        Assert.Equal("b(Clone)", Child!.Name);
    }

    [Fact]
    public void AnAssetGivenAfterEnablingWithNoneIsShown()
    {
        Frames(1);
        attach.Asset = new AssetID("b", "a");
        Settle();

        Assert.Equal("a(Clone)", Child!.Name);
    }

    [Fact]
    public void DisablingWhileSpawningFreesTheInstanceWhenItArrives()
    {
        attach.Asset = new AssetID("b", "a");
        Frames(1);
        // The load is under way but unfinished, so the instance arrives with nobody to show it and
        // must go to the pool.
        attach.Enabled = false;
        Bundles.CompleteAll();
        Frames(3);

        Assert.Null(Child);
        // This spawn must take the kept instance. Had the first one leaked, a second would be made
        // and the count below would be 3.
        Assert.NotNull(Instances.SpawnAsset("b", "a").Instance);
        Assert.Equal(2, Prefabs.FindCache(templateA)!.ReferenceCount); // the entry's own and the one kept instance's
    }

    [Fact]
    public void AFailedSpawnIsReportedOnTheConsole()
    {
        // The fixture has no such asset, so the load ends without an error and without an object.
        // The pool turns that into the message which the warning repeats.
        attach.Asset = new AssetID("b", "missing");
        Settle();

        Assert.Null(Child);
        Assert.Contains("Load attach object from 'b: missing' failed: This asset: b: missing is not a GameObject",
            Console.Where(m => m.Type == LogType.Warning).Select(m => m.Text));
    }
}
