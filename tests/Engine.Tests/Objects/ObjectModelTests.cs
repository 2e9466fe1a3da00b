/*
 * Covers the object model: identity and destroyed-equals-null, component and name lookups, tags
 * and layers, scene membership, hide flags and the parent tree. Each test builds a small hierarchy
 * from GameObjects and queries it, often once with everything active and again after deactivating
 * a part. Marked, Plain and IMarker exist only to give the component searches something to find by
 * class or by interface.
 */
using Engine.SceneManagement;
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

public sealed class ObjectModelTests : EngineTest
{
    private interface IMarker;

    private sealed class Marked : Behaviour, IMarker;

    private sealed class Plain : Behaviour;

    [Fact]
    public async Task IdsAreUniqueAndADestroyedObjectEqualsNullOnAnyThread()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        Assert.NotEqual(a.GetInstanceID(), b.GetInstanceID());
        Assert.NotEqual(a.GetInstanceID(), a.Transform.GetInstanceID());

        Object.DestroyImmediate(a);
        // Runs on a pool thread, so the comparison has to work away from the thread that made the
        // objects. It tries equality, the truth test and inequality with a living object.
        bool seenAsNull = await Task.Run(() => a == null && !a && a != b);

        Assert.True(seenAsNull);
        Assert.True(b != null);
        int reused = new GameObject("c").GetInstanceID();
        // Ids keep growing, so the id of a destroyed object isn't handed to a new one.
        Assert.True(reused > b.GetInstanceID());
    }

    [Fact]
    public void ComponentsAreFoundByTypeOrInterfaceOnSelfChildrenAndParents()
    {
        // Builds root (Plain), middle (Marked) and leaf (Marked and Plain) in one line of descent;
        // the counts below follow from this.
        var root = new GameObject("root", typeof(Plain));
        var middle = new GameObject("middle", typeof(Marked));
        var leaf = new GameObject("leaf", typeof(Marked), typeof(Plain));
        middle.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(middle.Transform);

        Assert.IsType<Marked>(leaf.GetComponent<IMarker>());
        Assert.Equal(2, leaf.GetComponents<Behaviour>().Length);
        // The search goes downwards and meets middle before leaf, so middle's component is the
        // answer.
        Assert.Same(middle.GetComponent<Marked>(), root.GetComponentInChildren<IMarker>());
        Assert.Equal(2, root.GetComponentsInChildren<Marked>().Length);
        Assert.Same(leaf.GetComponent<Plain>(), leaf.GetComponentInParent<Plain>());
        // The search upwards includes the starting object: one Plain on leaf and one on root.
        Assert.Equal(2, leaf.GetComponentsInParent<Plain>().Length);

        // Leaf becomes inactive along with its parent, so default searches now see only root.
        middle.SetActive(false);
        Assert.Null(root.GetComponentInChildren<IMarker>());
        Assert.Same(middle.GetComponent<Marked>(), root.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Plain>());
        Assert.Equal(2, root.GetComponentsInChildren<Plain>(includeInactive: true).Length);
        // Even the Marked on leaf itself is skipped, because leaf is inactive through middle.
        Assert.Null(leaf.GetComponentInParent<Marked>());
        Assert.Same(leaf.GetComponent<Marked>(), leaf.GetComponentInParent<Marked>(includeInactive: true));
    }

    /// <summary>
    /// The tree is a/b/c plus a/hidden/d. A path without a leading slash may begin at any depth, so
    /// "b/c" matches; a leading slash ties it to a root object, so "/b" finds nothing. "a/hidden/d"
    /// fails because d is inactive through its parent.
    /// </summary>
    [Theory]
    [InlineData("b", "b")]
    [InlineData("a/b/c", "c")]
    [InlineData("/a/b", "b")]
    [InlineData("b/c", "c")]
    [InlineData("/b", null)]
    [InlineData("hidden", null)]
    [InlineData("a/hidden/d", null)]
    [InlineData("missing", null)]
    public void FindLooksUpActiveObjectsByNameOrPath(string query, string? expected)
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        var hidden = new GameObject("hidden");
        var d = new GameObject("d");
        b.Transform.SetParent(a.Transform);
        c.Transform.SetParent(b.Transform);
        hidden.Transform.SetParent(a.Transform);
        d.Transform.SetParent(hidden.Transform);
        hidden.SetActive(false);

        Assert.Equal(expected, GameObject.Find(query)?.Name);
        // Transform.Find, unlike GameObject.Find, does reach inactive objects.
        Assert.Same(d.Transform, a.Transform.Find("hidden/d"));
    }

    [Fact]
    public void TagsLayersAndLayerNames()
    {
        var tagged = new GameObject("t") { Tag = "Player" };
        new GameObject("u");
        Assert.Same(tagged, GameObject.FindWithTag("Player"));
        // The object "u" was given no tag and so counts as untagged; it is the only one.
        Assert.Single(GameObject.FindGameObjectsWithTag(GameObject.Untagged));

        LayerMask.SetLayerName(8, "Walkable");
        Assert.Equal(8, LayerMask.NameToLayer("Walkable"));
        Assert.Equal(-1, LayerMask.NameToLayer("Clickable"));
        Assert.Equal("UI", LayerMask.LayerToName(5));
        // A name without a layer adds no bit, so the mask is 256 + 32 = 288.
        Assert.Equal((1 << 8) | (1 << 5), LayerMask.GetMask("Walkable", "UI", "Clickable"));
        // Layers are bits of a 32-bit mask, so 31 is the highest index.
        Assert.Throws<ArgumentOutOfRangeException>(() => tagged.Layer = 32);
    }

    [Fact]
    public void DontDestroyOnLoadMovesTheWholeRootToItsOwnScene()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        Scene original = SceneManager.GetActiveScene();

        // Passes a component on the child, yet the whole tree up to its root has to move.
        Object.DontDestroyOnLoad(child.AddComponent<Plain>());

        Assert.Equal(SceneManager.DontDestroyOnLoadSceneName, child.Scene.Name);
        Assert.Equal(root.Scene, child.Scene);
        Assert.Empty(original.GetRootGameObjects());
        Assert.Same(root, GameObject.Find("root"));
        // The move doesn't change the active scene, so new objects still land in the original one.
        Assert.Equal(original, new GameObject("new").Scene);
    }

    [Fact]
    public void FindObjectOfTypeSeesOnlyActiveObjects()
    {
        var hidden = new GameObject("hidden", typeof(Marked));
        // The only Marked is switched off rather than missing, so the null below proves that
        // activity is checked.
        hidden.SetActive(false);
        Assert.Null(Object.FindObjectOfType<Marked>());
        var shown = new GameObject("shown", typeof(Marked));
        Assert.Same(shown.GetComponent<Marked>(), Object.FindObjectOfType<Marked>());
    }

    [Fact]
    public void HideFlagsCombineToTheDontSaveValues()
    {
        // Fixes the numeric values; 61 holds all the bits of 52 and adds 9.
        Assert.Equal(52, (int)HideFlags.DontSave);
        Assert.Equal(61, (int)HideFlags.HideAndDontSave);
    }

    [Fact]
    public void ParentingCannotMakeACycle()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // Refuses both a loop through a child and an object as its own parent.
        Assert.Throws<ArgumentException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<ArgumentException>(() => a.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var parent = new GameObject("p").Transform;
        Transform[] kids = new[] { "a", "b", "c" }.Select(n => new GameObject(n).Transform).ToArray();
        foreach (Transform kid in kids)
            kid.SetParent(parent);

        // The array keeps its order a, b, c while the siblings move. This call gives c, a, b; the
        // next puts a at index 1, where it already is.
        kids[2].SetAsFirstSibling();
        kids[0].SetSiblingIndex(1);
        Assert.Equal("c a b", string.Join(" ", parent.Select(t => t.Name)));
        kids[2].SetAsLastSibling();
        Assert.Equal(2, kids[2].GetSiblingIndex());
        Assert.Same(parent, kids[1].Root);
        Assert.True(kids[1].IsChildOf(parent));
    }
}
