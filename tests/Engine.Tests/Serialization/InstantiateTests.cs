/*
 * Checks what Object.Instantiate copies, what it shares and when the copy's callbacks run.
 * Template builds a small hierarchy whose Holder has references pointing inside it, outside it and
 * at an asset, and the tests compare a copy with that setup. References into the copied hierarchy
 * must lead to the copy's own objects, while the others keep their target. Callback order is read
 * from the shared Journal, which is cleared after the setup has written to it.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Serialization;

public sealed class InstantiateTests : EngineTest
{
    [Serializable]
    public sealed class Slot
    {
        public string Label = "";
        public Transform? Anchor;
    }

    /// <summary>
    /// A struct without the Serializable attribute; its Target must be remapped all the same, not
    /// just copied along with the value.
    /// </summary>
    public struct Pair
    {
        public int Number;
        public GameObject? Target;
    }

    /// <summary>
    /// Neither a game object nor a component, so copies share it by reference and Instantiate
    /// refuses it when given one directly.
    /// </summary>
    public sealed class Texture : Object;

    public sealed class Holder : Behaviour
    {
        public int Count;
        public Vector3 Offset;
        public GameObject? Inner;
        public Holder? Sibling;
        public GameObject? Outside;
        public Texture? Asset;
        public Transform[] Anchors = [];
        public List<Slot> Slots = new();
        public Slot? SharedA;
        public Slot? SharedB;
        public Pair Pair;
        [SerializeField] private string secret = "";
        [NonSerialized] public int Skipped;
        public Dictionary<string, int> NotSerialised = new();
        /// <summary>
        /// Not serialised, so a copy counts from zero: a value of 1 there means one Awake on the
        /// copy itself, not a number inherited from the template.
        /// </summary>
        [NonSerialized] public int AwakeCount;
        [NonSerialized] public string? SeenInAwake;

        public string Secret
        {
            get => secret;
            set => secret = value;
        }

        protected override void Awake()
        {
            AwakeCount++;
            SeenInAwake = Inner?.Name;
            Journal.Add($"{Name}.Awake");
        }

        protected override void OnEnable() => Journal.Add($"{Name}.OnEnable");
    }

    private static (GameObject Root, Holder Holder, GameObject Child, GameObject Outside, Texture Asset) Template()
    {
        var root = new GameObject("template") { Tag = "Enemy", Layer = 3, IsStatic = true };
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalScale = new Vector3(2, 2, 2);
        var grandchild = new GameObject("hidden");
        grandchild.Transform.SetParent(child.Transform);
        // One inactive object and one disabled component in the hierarchy let the tests check that
        // both states are copied and which callbacks they hold back.
        grandchild.SetActive(false);
        Recorder onChild = child.AddComponent<Recorder>();
        onChild.Enabled = false;
        var outside = new GameObject("outside");
        var asset = new Texture();

        Holder holder = root.AddComponent<Holder>();
        holder.Count = 5;
        holder.Offset = new Vector3(0, 1, 0);
        holder.Inner = child;
        holder.Sibling = holder;
        holder.Outside = outside;
        holder.Asset = asset;
        // Mixes an inner and an outer target in one array, so remapping has to be decided for each
        // element.
        holder.Anchors = [child.Transform, outside.Transform];
        // The same Slot goes into Slots[0], SharedA and SharedB, so the copy must also end up with
        // one new Slot in all three places.
        var shared = new Slot { Label = "shared", Anchor = grandchild.Transform };
        holder.Slots = [shared, new Slot { Label = "other", Anchor = outside.Transform }];
        holder.SharedA = shared;
        holder.SharedB = shared;
        holder.Pair = new Pair { Number = 9, Target = child };
        holder.Secret = "kept";
        // Set to a value other than the default so that a zero in the copy proves the field was
        // skipped; the dictionary entry below does the same for an unsupported type.
        holder.Skipped = 4;
        holder.NotSerialised["x"] = 1;
        return (root, holder, child, outside, asset);
    }

    [Fact]
    public void TheCopyHasTheSameHierarchyStateAndFieldsWithInnerReferencesRemapped()
    {
        var (root, _, _, outside, asset) = Template();

        GameObject copy = Object.Instantiate(root);
        Holder h = copy.GetComponent<Holder>()!;
        GameObject copiedChild = copy.Transform.GetChild(0).GameObject;

        Assert.Equal("template(Clone)", copy.Name);
        Assert.Equal(("Enemy", 3, true), (copy.Tag, copy.Layer, copy.IsStatic));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), copiedChild.Transform.LocalScale);
        Assert.False(copiedChild.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(copiedChild.GetComponent<Recorder>()!.Enabled);

        Assert.Equal((5, new Vector3(0, 1, 0), "kept"), (h.Count, h.Offset, h.Secret));
        Assert.Same(copiedChild, h.Inner);
        Assert.Same(h, h.Sibling);
        Assert.Same(outside, h.Outside);
        Assert.Same(asset, h.Asset);
        Assert.Equal([copiedChild.Transform, outside.Transform], h.Anchors);
        Assert.Same(copiedChild.Transform.GetChild(0), h.Slots[0].Anchor);
        Assert.Same(outside.Transform, h.Slots[1].Anchor);
        // Sharing is kept within the copy, yet the Slot is a new one, as the NotSame check against
        // the template's Slot shows.
        Assert.Same(h.Slots[0], h.SharedA);
        Assert.Same(h.SharedA, h.SharedB);
        Assert.NotSame(root.GetComponent<Holder>()!.SharedA, h.SharedA);
        Assert.Equal(9, h.Pair.Number);
        Assert.Same(copiedChild, h.Pair.Target);
        Assert.Equal(0, h.Skipped);
        Assert.Empty(h.NotSerialised);
    }

    [Fact]
    public void CallbacksRunOnceOnTheFinishedCopyAndNotOnAnInactiveOne()
    {
        var (root, _, _, _, _) = Template();
        Journal.Clear();

        Holder h = Object.Instantiate(root.GetComponent<Holder>()!);
        Assert.Equal(1, h.AwakeCount);
        Assert.Equal("child", h.SeenInAwake);
        // Holder gets Awake and OnEnable together before the child is reached. The child's
        // Recorder is disabled, so it logs Awake but no OnEnable.
        Assert.Equal(["template(Clone).Awake", "template(Clone).OnEnable", "child.Awake"], Journal.Entries);

        // Deactivated before the journal is cleared, so that only entries caused by the copy could
        // appear in it.
        root.SetActive(false);
        Journal.Clear();
        GameObject sleeping = Object.Instantiate(root);
        Assert.False(sleeping.ActiveSelf);
        Assert.Empty(Journal.Entries);
    }

    [Fact]
    public void WithAParentTheCopyKeepsItsLocalPlacement()
    {
        var (root, _, child, _, _) = Template();
        Transform parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);

        GameObject copy = Object.Instantiate(root, parent);
        // With no parent given the copy becomes a root, and it takes the original's world position
        // even though the original sits under another object.
        GameObject childCopy = Object.Instantiate(child);

        Assert.Same(parent, copy.Transform.Parent);
        // The local position (1, 2, 3) is kept under a parent at x = 10, giving (11, 2, 3) in the
        // world.
        Assert.Equal(new Vector3(11, 2, 3), copy.Transform.Position);
        Assert.Null(childCopy.Transform.Parent);
        Assert.Equal(child.Transform.Position, childCopy.Transform.Position);
        Assert.Throws<ArgumentException>(() => Object.Instantiate(new Texture()));
    }

    /// <summary>
    /// In both rows the copy is attached inside the hierarchy being copied, so a copier that walked
    /// the children after attaching would meet its own copy and include it.
    /// </summary>
    [Theory]
    [InlineData("root")]
    [InlineData("child")]
    public void ACopyParentedInsideItsOriginalIsTheHierarchyAsItWasBefore(string parentName)
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        new GameObject("leaf").Transform.SetParent(child.Transform, false);
        Transform parent = parentName == "root" ? root.Transform : child.Transform;

        GameObject copy = Object.Instantiate(root, parent);

        Assert.Same(parent, copy.Transform.Parent);
        Assert.Equal("root(Clone)/child/leaf", Path(copy.Transform.GetChild(0).GetChild(0)));
        Assert.Equal(1, copy.Transform.ChildCount);
        Assert.Equal(0, copy.Transform.GetChild(0).GetChild(0).ChildCount);
        // Under "root" the copy joins child as a second child; under "child" it hangs one level
        // lower and root still has one.
        Assert.Equal(parentName == "root" ? 2 : 1, root.Transform.ChildCount);
    }

    /// <summary>
    /// Walks up to the nearest "(Clone)" and stops there, so the path is the same wherever the copy
    /// was attached. Without that stop it would begin with "root/" in one row and "root/child/" in
    /// the other.
    /// </summary>
    private static string Path(Transform transform) =>
        transform.Parent is null || transform.GameObject.Name.EndsWith("(Clone)") ? transform.GameObject.Name : Path(transform.Parent) + "/" + transform.GameObject.Name;
}
