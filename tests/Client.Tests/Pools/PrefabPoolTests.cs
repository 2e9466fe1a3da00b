using Engine;
using Object = Engine.Object;

namespace Quorvel.Tests.Pools;

public sealed class PrefabPoolTests : PoolTest
{
    private readonly List<string> delivered = [];

    private Action<GameObject?> Record(string label) => t => delivered.Add($"{label}={(t is null ? "none" : t.Name)}");

    private void AssertHeld(params (string Bundle, int References)[] expected)
    {
        foreach (var (bundle, references) in expected)
            Assert.True(references == Bundles.References(bundle), $"bundle {bundle}: {Bundles.References(bundle)} references, expected {references}");
    }

    [Fact]
    public void BundleReferencesBalanceWhateverOrderLoadsFinishIn()
    {
        var a = Bundles.Add("b", "a.prefab", Template("a"));
        Bundles.Add("b", "b.prefab", Template("b"));
        Bundles.Add("c", "text.prefab", new GameObject("not a template").AddComponent<PoolStrategy>());
        Bundles.FailBundle("d", "Load bundle d with hash 00 is failed.");

        Prefabs.Load(new AssetID("b", "a"), Record("a1"));
        Prefabs.Load(new AssetID("b", "a"), Record("a2"));
        Prefabs.Load(new AssetID("b", "b"), Record("b"));
        Prefabs.Load(new AssetID("c", "missing"), Record("missing"));
        Prefabs.Load(new AssetID("c", "text"), Record("text"));
        Prefabs.Load(new AssetID("d", "x"), Record("x"));
        Assert.Equal(5, Bundles.Requests.Count);
        AssertHeld(("b", 2), ("c", 2), ("d", 1));

        foreach (var name in new[] { "x.prefab", "text.prefab", "missing.prefab", "b.prefab", "a.prefab" })
        {
            Bundles.Complete(name);
            Frames(2);
        }
        Assert.Equal(["x=none", "text=none", "missing=none", "b=b", "a1=a", "a2=a"], delivered);
        AssertHeld(("b", 2), ("c", 0), ("d", 0));
        Assert.Equal(
            ["Load bundle d with hash 00 is failed.", "This asset: c: text.prefab is not a GameObject", "This asset: c: missing.prefab is not a GameObject"],
            Logged("PrefabPool"));

        Prefabs.Free(a, destroy: false);
        Frames(400);
        AssertHeld(("b", 2));

        Prefabs.Free(a, destroy: false);
        Frames(295);
        AssertHeld(("b", 2));
        Frames(20);
        AssertHeld(("b", 1));

        Prefabs.Load(new AssetID("b", "a"), Record("again"));
        Assert.Equal(6, Bundles.Requests.Count);
        AssertHeld(("b", 2));
    }
}
