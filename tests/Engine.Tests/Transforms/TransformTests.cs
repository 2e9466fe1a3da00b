/*
 * Checks the transform arithmetic against values worked out by hand, then the replacement of an
 * object's plain transform by a derived one. Most cases of TransformTests hang a child under the
 * parent from TurnedParent, whose quarter turn and scale of 2 make a mistaken order of scaling,
 * turning and moving visible in the numbers. Near absorbs the rounding of the trigonometry.
 * TransformReplacementTests uses unturned objects and compares exactly.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Transforms;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by the length of the difference, so the tolerance covers all three components
    /// together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Magnitude < tolerance, $"expected {expected}, actual {actual}");

    private static Transform Make(string name, Transform? parent = null, Vector3? position = null,
        Quaternion? rotation = null, Vector3? scale = null)
    {
        Transform t = new GameObject(name).Transform;
        // The parent is set before the local values, so these are relative to it. Anything left
        // null becomes the neutral value: no offset, no turn, scale 1.
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = position ?? Vector3.Zero;
        t.LocalRotation = rotation ?? Quaternion.Identity;
        t.LocalScale = scale ?? Vector3.One;
        return t;
    }

    // Parent at (1, 2, 3), turned 90 degrees about +Y (forward +Z turns to +X, right +X to -Z), scaled 2.
    private static Transform TurnedParent() =>
        Make("parent", position: new Vector3(1, 2, 3), rotation: Quaternion.Euler(0, 90, 0), scale: new Vector3(2, 2, 2));

    [Fact]
    public void TheWorldMatrixMatchesTheHandComputedOne()
    {
        // The child's offset (1, 0, 0) is doubled and turned to (0, 0, -2), and added to (1, 2, 3)
        // gives (1, 2, 1), the last column below. Its y scale of 3 multiplies the parent's 2 to 6.
        Transform parent = TurnedParent();
        Transform child = Make("child", parent, position: new Vector3(1, 0, 0), scale: new Vector3(1, 3, 1));

        float[,] expectedParent =
        {
            { 0, 0, 2, 1 },
            { 0, 2, 0, 2 },
            { -2, 0, 0, 3 },
            { 0, 0, 0, 1 },
        };
        // child = parent * translate(1, 0, 0) * scale(1, 3, 1)
        float[,] expectedChild =
        {
            { 0, 0, 2, 1 },
            { 0, 6, 0, 2 },
            { -2, 0, 0, 1 },
            { 0, 0, 0, 1 },
        };
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                Assert.Equal(expectedParent[row, column], parent.LocalToWorldMatrix[row, column], 4);
                Assert.Equal(expectedChild[row, column], child.LocalToWorldMatrix[row, column], 4);
            }
        }
        Near(new Vector3(1, 2, 1), child.Position);
        Near(new Vector3(2, 6, 2), child.LossyScale);
        Near(Vector3.Right, child.Forward);
        Near(new Vector3(0, 0, -1), child.Right);
    }

    [Fact]
    public void PointsDirectionsAndVectorsConvertBothWays()
    {
        Transform parent = TurnedParent();
        var point = new Vector3(0.5f, -1, 2);

        // Scaling gives (1, -2, 4), the turn (4, -2, -1), and adding the position (5, 0, 2).
        Near(new Vector3(5, 0, 2), parent.TransformPoint(point));
        Near(point, parent.InverseTransformPoint(parent.TransformPoint(point)));
        // A direction is only turned and keeps its length of 1. The vector below is scaled too and
        // comes out with length 2. Neither is moved by the parent's position.
        Near(new Vector3(0, 0, -1), parent.TransformDirection(Vector3.Right));
        Near(Vector3.Right, parent.InverseTransformDirection(new Vector3(0, 0, -1)));
        Near(new Vector3(0, 0, -2), parent.TransformVector(Vector3.Right));
        Near(Vector3.Right, parent.InverseTransformVector(new Vector3(0, 0, -2)));
        Near(point, (parent.WorldToLocalMatrix * parent.LocalToWorldMatrix).MultiplyPoint3x4(point));
    }

    [Fact]
    public void ChangesReachCachedDescendants()
    {
        Transform root = Make("root");
        Transform middle = Make("middle", root, position: new Vector3(0, 1, 0));
        Transform leaf = Make("leaf", middle, position: new Vector3(0, 0, 1));
        // Reading the leaf first gives it a world position that could go stale. Each later change
        // is made to an ancestor only, and the leaf must still follow.
        Near(new Vector3(0, 1, 1), leaf.Position);

        root.Position = new Vector3(10, 0, 0);
        Near(new Vector3(10, 1, 1), leaf.Position);
        middle.LocalRotation = Quaternion.Euler(0, 90, 0);
        // The turn of the middle swings the leaf's offset from (0, 0, 1) to (1, 0, 0), so it
        // stands at (10 + 1, 1, 0).
        Near(new Vector3(11, 1, 0), leaf.Position);
        root.LocalScale = new Vector3(2, 2, 2);
        // The root's scale doubles both offsets below it, 1 up and 1 to the right, but not the
        // root's own position of 10.
        Near(new Vector3(12, 2, 0), leaf.Position);
        // The point is (0, 0, 1) away from the leaf in the world. Undoing the turn makes that (-1,
        // 0, 0), and undoing the scale halves it.
        Near(new Vector3(-0.5f, 0, 0), leaf.InverseTransformPoint(new Vector3(12, 2, 1)));
    }

    [Fact]
    public void WorldSettersPlaceTheObjectExactlyUnderATurnedParent()
    {
        Transform parent = TurnedParent();
        Transform child = Make("child", parent);

        // World values go in and local ones must come out: (1, 2, 1) is the place a local (1, 0,
        // 0) has under this parent, and a world turn of 180 degrees less the parent's 90 leaves
        // 90.
        child.Position = new Vector3(1, 2, 1);
        child.Rotation = Quaternion.Euler(0, 180, 0);

        Near(new Vector3(1, 0, 0), child.LocalPosition);
        Near(new Vector3(0, 90, 0), child.LocalEulerAngles);
        Near(new Vector3(0, 0, -1), child.Forward);
        Near(new Vector3(0, 180, 0), child.EulerAngles);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsTheWorldOrTheLocalPlacement(bool worldPositionStays)
    {
        Transform parent = TurnedParent();
        Transform child = Make("child", position: new Vector3(1, 2, 1), rotation: Quaternion.Euler(0, 180, 0), scale: new Vector3(4, 4, 4));

        child.SetParent(parent, worldPositionStays);

        // Keeping the world placement has to divide the scale: 4 under a parent of 2 becomes a
        // local 2. Keeping the local one multiplies to 8, and the position (1, 2, 1) becomes (2,
        // 4, -2) after scale and turn, then (3, 6, 1).
        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 1), child.Position);
            Near(new Vector3(0, 0, -1), child.Forward);
            Near(new Vector3(4, 4, 4), child.LossyScale);
            Near(new Vector3(2, 2, 2), child.LocalScale);
        }
        else
        {
            Near(new Vector3(1, 2, 1), child.LocalPosition);
            Near(new Vector3(3, 6, 1), child.Position);
            Near(new Vector3(8, 8, 8), child.LossyScale);
        }
    }

    [Fact]
    public void LookAtAndRotateTurnAsExpected()
    {
        Transform t = Make("eye", position: new Vector3(1, 0, 0));
        t.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.Forward, t.Forward);
        t.LookAt(new Vector3(2, 0, 0));
        Near(Vector3.Right, t.Forward);
        Near(Vector3.Up, t.Up);
        // A target at the object's own position gives no direction to turn to, so the rotation
        // must stay as it was.
        t.LookAt(t.Position);
        Near(Vector3.Right, t.Forward);

        // Without a space the turn is about the object's own axes: a roll about its forward axis,
        // which leaves forward alone and tips up over to +Z. The next turn is about the world's Y
        // and takes forward from +X to -Z.
        t.Rotate(new Vector3(0, 0, 90));
        Near(Vector3.Right, t.Forward);
        Near(new Vector3(0, 0, 1), t.Up);
        t.Rotate(new Vector3(0, 90, 0), Space.World);
        Near(new Vector3(0, 0, -1), t.Forward);
    }
}

public sealed class SizedTransform : Transform
{
    /// <summary>
    /// Data of the derived type, which the clone must carry over.
    /// </summary>
    public Vector2 Size;
}

public sealed class TransformReplacementTests : EngineTest
{
    [Fact]
    public void ADerivedTransformTakesThePlaceOfThePlainOneAndIsCloned()
    {
        var parent = new GameObject("parent");
        var middle = new GameObject("middle");
        var sibling = new GameObject("sibling");
        var child = new GameObject("child");
        middle.Transform.SetParent(parent.Transform);
        sibling.Transform.SetParent(parent.Transform);
        child.Transform.SetParent(middle.Transform);
        middle.Transform.LocalPosition = new Vector3(1, 0, 0);
        Transform plain = middle.Transform;
        // Reads the world position before the swap, so a value kept from the old transform would
        // be noticed afterwards.
        Assert.Equal(new Vector3(1, 0, 0), child.Transform.Position);

        SizedTransform sized = middle.AddComponent<SizedTransform>();
        sized.Size = new Vector2(3, 4);
        // Moved after the swap: the child reaches (1, 5, 0) only if the new transform is linked to
        // both parent and child and has taken over the local position (1, 0, 0).
        parent.Transform.Position = new Vector3(0, 5, 0);

        Assert.Same(sized, middle.Transform);
        // The variable still holds its reference, so this is true only through the type's own ==
        // operator, which reports the replaced transform as gone.
        Assert.True(plain == null);
        Assert.Equal(0, sized.GetSiblingIndex());
        Assert.Same(sized, child.Transform.Parent);
        Assert.Equal(new Vector3(1, 5, 0), child.Transform.Position);
        Assert.Single(middle.GetComponents<Transform>());
        Assert.Throws<InvalidOperationException>(() => middle.AddComponent<SizedTransform>());

        // The cast is a check too: it throws if the clone came out with a plain transform.
        var copy = (SizedTransform)Object.Instantiate(middle).Transform;
        Assert.Equal(new Vector2(3, 4), copy.Size);
        Assert.Equal("child", copy.GetChild(0).Name);
    }
}
