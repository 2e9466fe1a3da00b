/*
 * Checks the search, component, layer, renderer and setter helpers against a small transform tree
 * that the constructor rebuilds for each test. Three nodes share the name target, so results are
 * compared by root path, which tells them apart and shows the search order. The engine loop is
 * static state, so it is reset before the tree is made and again on disposal. Several helpers are
 * called through their static class by full name, others as extension methods.
 */
using Engine;
using Vrel;
using QuorvelExtensions = Quorvel.TransformExtensions;

namespace Quorvel.Tests.Core;

public sealed class ObjectExtensionsTests : IDisposable
{
    private readonly Transform root;

    // root
    //   a
    //     target
    //     b
    //       target
    //   target
    public ObjectExtensionsTests()
    {
        // Reset comes before the first Make, so that the tree is built in a fresh engine and
        // nothing from an earlier test is left in it.
        EngineLoop.Reset();
        root = Make("root", null);
        var a = Make("a", root);
        // Children keep the order in which they are made here, and the depth-first expectations
        // rely on it: a and its subtree must come before the target directly under root.
        Make("target", a).GameObject.Layer = 3;
        Make("target", Make("b", a));
        Make("target", root);
    }

    public void Dispose() => EngineLoop.Reset();

    /// <summary>
    /// Each path segment must name a direct child of the transform reached so far. That is why
    /// target gives root/target and not the deeper root/a/target, an empty path gives the start
    /// itself, and one missing segment makes the whole result null.
    /// </summary>
    [Theory]
    [InlineData("", "root")]
    [InlineData("a", "root/a")]
    [InlineData("a/b/target", "root/a/b/target")]
    [InlineData("a/missing", null)]
    [InlineData("a/b/target/deeper", null)]
    [InlineData("target", "root/target")]
    public void FindHardFollowsDirectChildren(string path, string? found) =>
        Assert.Equal(found, QuorvelExtensions.FindHard(root, path)?.RootPath());

    [Fact]
    public void FindByNameSearchesDepthFirstFromTheTransformItself()
    {
        Assert.Same(root, QuorvelExtensions.FindByName(root, "root"));
        // The nested root/a/target wins over the shallower root/target because a's subtree is
        // walked before root's next child.
        Assert.Equal("root/a/target", QuorvelExtensions.FindByName(root, "target")?.RootPath());
        // With several names, those that match nothing are passed over: none finds no transform,
        // so b supplies the result. Null comes back when no name matches.
        Assert.Equal("root/a/b", QuorvelExtensions.FindByName(root, "none", "b")?.RootPath());
        Assert.Equal("root/a", QuorvelExtensions.FindByName(root, "x", "y", "a")?.RootPath());
        Assert.Null(QuorvelExtensions.FindByName(root, "x", "y", "z"));
    }

    [Fact]
    public void RecursiveSearchesSkipTheTransformItselfAndKeepChildOrder()
    {
        // Unlike FindByName, which returns the start when its own name matches, this search looks
        // only below it, so root is not found from root.
        Assert.Null(root.FindRecursively("root"));
        Assert.Equal("root/a/target", root.FindRecursively("target")?.RootPath());
        Assert.Equal(
            ["root/a/target", "root/a/b/target", "root/target"],
            root.FindAllRecursively("target").Select(t => t.RootPath()));
    }

    [Fact]
    public void ComponentsAreFoundOrAddedOnce()
    {
        var gameObject = new GameObject("holder");

        var added = Quorvel.GameObjectExtensions.GetOrAddComponent<Probe>(gameObject);
        // The second and third calls must return the instance made by the first, even when they go
        // through the component or take a runtime type; a second Probe would fail the Same check.
        Assert.Same(added, Quorvel.GameObjectExtensions.GetOrAddComponent<Probe>(gameObject));
        Assert.Same(added, Quorvel.ComponentExtensions.GetOrAddComponent(gameObject.Transform, typeof(Probe)));
        Assert.True(Quorvel.ComponentExtensions.HasComponent<Probe>(gameObject.Transform));
        Assert.False(Quorvel.GameObjectExtensions.HasComponent(gameObject, typeof(Other)));

        var unsaved = Quorvel.ComponentExtensions.GetOrAddComponentDontSave<Other>(gameObject.Transform);
        // The DontSave flag belongs to the component that was added with it. The Probe on the same
        // object keeps None.
        Assert.Equal(HideFlags.DontSave, unsaved.HideFlags);
        Assert.Equal(HideFlags.None, added.HideFlags);
    }

    [Fact]
    public void GetComponentInParentHardLooksThroughInactiveAncestors()
    {
        var top = new GameObject("top");
        var probe = top.AddComponent<Probe>();
        var middle = Make("middle", top.Transform);
        var leaf = Make("leaf", middle);
        // Switching off the top object makes middle and leaf inactive in the hierarchy too, so the
        // probe is found only if the search does not skip inactive ancestors.
        top.SetActive(false);

        Assert.Same(probe, Quorvel.ComponentExtensions.GetComponentInParentHard<Probe>(leaf));
        Assert.Same(probe, leaf.GetComponentInParentHard<Probe>());
        Assert.Null(Quorvel.GameObjectExtensions.GetComponentInParentHard<Other>(leaf.GameObject));
    }

    [Fact]
    public void SetLayerRecursivelyReachesEveryDescendant()
    {
        Quorvel.GameObjectExtensions.SetLayerRecursively(root.GameObject, 9);

        Assert.All(root.GameObject.GetComponentsInChildren<Transform>(true), t => Assert.Equal(9, t.GameObject.Layer));
    }

    [Fact]
    public void EnableAllRendererReachesRenderersBelowInactiveObjects()
    {
        // Passing true includes inactive objects, and every transform in the tree, root included,
        // gets a renderer to check.
        MeshRenderer[] renderers = root.GameObject.GetComponentsInChildren<Transform>(true)
            .Select(t => t.GameObject.AddComponent<MeshRenderer>())
            .ToArray();
        // A renderer outside the tree, which must keep its state while the tree's renderers are
        // switched.
        var outsider = new GameObject("outsider").AddComponent<MeshRenderer>();
        QuorvelExtensions.FindHard(root, "a")!.GameObject.SetActive(false);
        // One renderer starts disabled, so the later call with true must set the state outright
        // and not restore an earlier one.
        renderers[^1].Enabled = false;

        root.GameObject.EnableAllRenderer(false);
        Assert.All(renderers, r => Assert.False(r.Enabled));
        Assert.True(outsider.Enabled);

        root.GameObject.EnableAllRenderer(true);
        Assert.All(renderers, r => Assert.True(r.Enabled));
    }

    [Fact]
    public void SettersTakeThreeNumbers()
    {
        var child = QuorvelExtensions.FindHard(root, "a")!;
        QuorvelExtensions.SetPosition(root, 1, 2, 3);
        QuorvelExtensions.SetLocalPosition(child, 1, 0, 0);
        QuorvelExtensions.SetLocalScale(child, 2, 2, 2);

        // World position adds the parent's offset: root at (1, 2, 3) plus local (1, 0, 0) gives
        // (2, 2, 3). The child's own scale does not move it.
        Assert.Equal(new Vector3(2, 2, 3), child.Position);
        Assert.Equal(new Vector3(2, 2, 2), child.LocalScale);
    }

    /// <summary>
    /// The result is the index of the highest set bit, so values between powers round down: 3 gives
    /// 1 and 1023 gives 9. Zero has no set bit and gives 0, the same as 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(512, 9)]
    [InlineData(1023, 9)]
    public void PowOf2IsTheHighestSetBit(int value, int power) => Assert.Equal(power, LayerExtensions.PowOf2(value));

    /// <summary>
    /// A mask of zero yields a single 0, not an empty array, so reading layers[0] below holds for
    /// every row. The int.MinValue row has only the sign bit set, which must come out as layer 31.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(1 << 3 | 1 << 9, new[] { 9, 3 })]
    [InlineData(0b1011, new[] { 3, 1, 0 })]
    [InlineData(int.MinValue, new[] { 31 })]
    public void MasksListTheirLayersHighestFirst(int mask, int[] layers)
    {
        Assert.Equal(layers, LayerExtensions.LayerMaskValueToIntArray(mask));
        Assert.Equal(layers, new LayerMask(mask).ToIntArray());
        Assert.Equal(layers[0], new LayerMask(mask).ToInt());
    }

    private static Transform Make(string name, Transform? parent)
    {
        var transform = new GameObject(name).Transform;
        transform.SetParent(parent, false);
        return transform;
    }

    private sealed class Probe : Behaviour;

    private sealed class Other : Behaviour;
}
