/*
 * Removes children or scene roots in various patterns and checks that those left keep their
 * relative order and that their indices close up without gaps. The children test compares three
 * views of the same list: enumeration of the parent, GetChild and GetSiblingIndex. A last test
 * pins down that a parent cannot lose children while it is being enumerated.
 */
using Engine.SceneManagement;
using Engine.Tests.Support;

namespace Engine.Tests.Transforms;

/// <summary>Children and scene roots keep their order however many leave, from wherever they leave.</summary>
public sealed class SiblingOrderTests : EngineTest
{
    /// <summary>Which of ten children leave, in that order.</summary>
    public static TheoryData<string, int[]> Departures => new()
    {
        { "oldest first", [0, 1, 2, 3, 4, 5, 6, 7] },
        { "newest first", [9, 8, 7, 6, 5] },
        { "every other", [0, 2, 4, 6, 8] },
        { "middle out", [5, 4, 6, 3, 7, 2, 8, 1] },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void Children_that_leave_take_nothing_else_out_of_order(string pattern, int[] leaving)
    {
        _ = pattern;
        var parent = new GameObject("parent").Transform;
        Transform[] children = Enumerable.Range(0, 10).Select(i => Child(parent, i)).ToArray();

        foreach (int i in leaving)
            children[i].SetParent(null);
        // At least two children stay in each pattern, which the indexing from the end below relies
        // on. For "middle out" they are c0 and c9.
        var staying = children.Where((_, i) => !leaving.Contains(i)).ToArray();

        Assert.Equal(staying, parent);
        Assert.Equal(staying, Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild));
        Assert.Equal(Enumerable.Range(0, staying.Length), staying.Select(t => t.GetSiblingIndex()));
        // Moving the last one to the front pushes the others up by one, so the former second to
        // last gets the last index. With c0 and c9 left, c9 lands at 0 and c0 at 1.
        staying[^1].SetAsFirstSibling();
        Assert.Same(staying[^1], parent.GetChild(0));
        Assert.Equal(staying.Length - 1, staying[^2].GetSiblingIndex());
    }

    [Fact]
    public void Roots_destroyed_in_creation_order_leave_the_later_roots_in_order()
    {
        GameObject[] roots = Enumerable.Range(0, 100).Select(i => new GameObject("r" + i)).ToArray();
        foreach (GameObject root in roots.Take(60))
            Object.Destroy(root);
        // Object.Destroy is given a frame to take effect before the roots are read.
        Frames(1);

        Assert.Equal(roots.Skip(60), SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void Changing_the_children_while_walking_them_throws()
    {
        var parent = new GameObject("parent").Transform;
        Child(parent, 0);
        Child(parent, 1);

        // With two children one is still to be visited after the first has left, so the
        // enumerator's next step meets a changed list and must throw.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (Transform child in parent)
                child.SetParent(null);
        });
    }

    private static Transform Child(Transform parent, int index)
    {
        var child = new GameObject("c" + index).Transform;
        child.SetParent(parent);
        return child;
    }
}
