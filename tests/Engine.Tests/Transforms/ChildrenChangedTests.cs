/*
 * Applies one change at a time to a small hierarchy and compares what the listening parents
 * recorded with an expected list. ChildrenListener writes to the static Journal, so the first test
 * clears it once the hierarchy stands and takes its entries right after the change. The second
 * test uses ChildrenListenerCounter instead, which only counts, to measure what repeated
 * reordering allocates with and without a listener.
 */
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Transforms;

/// <summary>Behaviours hear when their object's children come, go or change order, after the hierarchy is whole again.</summary>
public sealed class ChildrenChangedTests : EngineTest
{
    /// <summary>Notes each call as "object:children", the child count it saw, marked when a child it sees names another parent.</summary>
    private sealed class ChildrenListener : Behaviour
    {
        protected override void OnTransformChildrenChanged()
        {
            // Each child must name this very transform as its parent at the moment of the call.
            // With no children left the check holds trivially, and the recorded count of 0 tells
            // the rest.
            bool whole = Transform.All(child => ReferenceEquals(child.Parent, Transform));
            Journal.Add($"{Name}:{Transform.ChildCount}{(whole ? "" : " broken")}");
        }
    }

    /// <summary>Changes on p (children a, b; a has child g) and q (no children); both listen.</summary>
    public static TheoryData<string, Action<Transform, Transform, Transform, Transform>, string[]> Changes => new()
    {
        { "a new child", (p, _, _, _) => new GameObject("n").Transform.SetParent(p), ["p:3"] },
        { "a child moved to another parent", (_, q, a, _) => a.SetParent(q), ["p:1", "q:1"] },
        { "a child made a root", (_, _, a, _) => a.SetParent(null), ["p:1"] },
        { "a child moved to the front", (_, _, _, b) => b.SetAsFirstSibling(), ["p:2"] },
        { "a child moved to the back", (_, _, a, _) => a.SetAsLastSibling(), ["p:2"] },
        { "a child moved to an index", (_, _, a, _) => a.SetSiblingIndex(1), ["p:2"] },
        { "a child destroyed", (_, _, a, _) => Object.DestroyImmediate(a.GameObject), ["p:1"] },
        { "a child's transform replaced by a rectangle", (_, _, _, b) => b.GameObject.AddComponent<RectTransform>(), ["p:2"] },
        { "a grandchild moved", (_, _, a, _) => a.GetChild(0).SetParent(null), [] },
        { "a parent destroyed with its children", (p, _, _, _) => Object.DestroyImmediate(p.GameObject), [] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheParentsWhoseChildrenChangedHearOnce(string label, Action<Transform, Transform, Transform, Transform> change, string[] heard)
    {
        _ = label;
        Transform p = Listening("p"), q = Listening("q");
        Transform a = Child("a", p), b = Child("b", p);
        Child("g", a);
        // Attaching a and b has already called p's listener, so those entries must go before the
        // change or they would count as its result.
        Journal.Clear();

        // The order of entries counts as well: moving a from p to q expects "p:1" before "q:1",
        // the old parent first.
        change(p, q, a, b);

        Assert.Equal(heard, Journal.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWarmReorderAllocatesNothing(bool listening)
    {
        // The journal builds a string for every call, which would show up in the measurement, so
        // the listening case uses the counter.
        Transform parent = listening ? new GameObject("p", typeof(ChildrenListenerCounter)).Transform : new GameObject("p").Transform;
        for (int i = 0; i < 8; i++)
            Child("c" + i, parent);
        // One reorder before measuring lets allocations that happen only the first time fall
        // outside the measured loop.
        parent.GetChild(7).SetAsFirstSibling();
        ChildrenListenerCounter? counter = parent.GetComponent<ChildrenListenerCounter>();
        int callsBefore = counter?.Calls ?? 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            // The last child goes to the front and then on to index 4. Both moves change the order
            // in every round, so 50 rounds must give 100 calls.
            parent.GetChild(7).SetAsFirstSibling();
            parent.GetChild(0).SetSiblingIndex(4);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(listening ? 100 : 0, (counter?.Calls ?? 0) - callsBefore);
    }

    /// <summary>Counts calls without recording them, so that listening itself allocates nothing.</summary>
    private sealed class ChildrenListenerCounter : Behaviour
    {
        public int Calls { get; private set; }

        protected override void OnTransformChildrenChanged() => Calls++;
    }

    private static Transform Listening(string name) => new GameObject(name, typeof(ChildrenListener)).Transform;

    private static Transform Child(string name, Transform parent)
    {
        Transform child = new GameObject(name).Transform;
        child.SetParent(parent);
        return child;
    }
}
