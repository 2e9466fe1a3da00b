/*
 * Checks the vertices, normals and bounds a SkinnedMeshRenderer computes from its bones, and how
 * CombineMeshes joins meshes. Rig builds a body with a root bone and a child bone and gives it the
 * mesh from TwoBoneMesh, whose three vertices follow the root, the child and both. The tests then
 * move, turn, replace or destroy bones and compare the result with positions worked out by hand.
 * Skinned vertices are in the renderer's own space, so a test that needs world positions must
 * transform them.
 */
using Engine.Tests.Math;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

public class SkinningTests : EngineTest
{
    // Two bones along +Y: the root at the origin and a child at y = 1. Vertex 0 follows the root
    // alone, vertex 1 the child alone, vertex 2 (at y = 1) both by half.
    private static Mesh TwoBoneMesh()
    {
        var mesh = new Mesh { Name = "strip" };
        mesh.Vertices = [new Vector3(1, 0, 0), new Vector3(1, 2, 0), new Vector3(1, 1, 0)];
        mesh.Normals = [Vector3.Right, Vector3.Right, Vector3.Right];
        mesh.Triangles = [0, 1, 2];
        mesh.BoneWeights =
        [
            new BoneWeight(0, 0, 0, 0, 1, 0, 0, 0),
            new BoneWeight(1, 0, 0, 0, 1, 0, 0, 0),
            new BoneWeight(1, 0, 0, 0, 0.5f, 0.5f, 0, 0),
        ];
        // A bind pose takes a vertex from mesh space into its bone's space. It must undo the
        // bone's rest position, hence -1 for the child that Rig places at y = 1; vertex 1 at (1,
        // 2, 0) becomes (1, 1, 0).
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.Translate(new Vector3(0, -1, 0))];
        return mesh;
    }

    private static (SkinnedMeshRenderer Renderer, Transform Root, Transform Child) Rig()
    {
        var body = new GameObject("body");
        var root = new GameObject("root").Transform;
        root.SetParent(body.Transform, false);
        var child = new GameObject("child").Transform;
        child.SetParent(root, false);
        child.LocalPosition = new Vector3(0, 1, 0);
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = TwoBoneMesh();
        // The order matters, as bone weights and bind poses refer to bones by index: 0 is the
        // root, 1 the child.
        renderer.Bones = [root, child];
        renderer.RootBone = root;
        return (renderer, root, child);
    }

    [Fact]
    public void BindPoseLeavesTheMeshAsAuthored()
    {
        (SkinnedMeshRenderer renderer, _, _) = Rig();
        Vector3[] skinned = renderer.SkinnedMesh()!.Vertices;
        // With the bones at rest, each bone's matrix cancels its bind pose and the vertices come
        // back unchanged.
        Assert.Equal(TwoBoneMesh().Vertices, skinned);
    }

    [Fact]
    public void VerticesFollowTheirBonesByWeight()
    {
        (SkinnedMeshRenderer renderer, Transform root, Transform child) = Rig();
        // Child turned 90 degrees about Z: a point 1 to its right goes 1 up from it.
        child.LocalRotation = Quaternion.Euler(0, 0, 90);
        // The child hangs below the root, so this shift must reach vertices that follow the child
        // alone.
        root.LocalPosition = new Vector3(0, 0, 5);
        Mesh mesh = renderer.SkinnedMesh()!;
        Vector3[] v = mesh.Vertices;
        MathAssert.Close(new Vector3(1, 0, 5), v[0]);
        // Child space: (1, 1, 0) -> rotated (-1, 1, 0) -> plus the child's (0, 1, 5).
        MathAssert.Close(new Vector3(-1, 2, 5), v[1]);
        // Half of the root's (1, 1, 5) and half of the child's (0, 2, 5).
        MathAssert.Close(new Vector3(0.5f, 1.5f, 5), v[2]);
        // Normals turn with the bone but do not take its position: right, turned 90 degrees about
        // Z, is up.
        MathAssert.Close(Vector3.Up, mesh.Normals[1]);
    }

    /// <summary>
    /// Vertex 2 weighs both bones equally. With one bone allowed, the child, listed first, takes
    /// the full weight and gives (0, 2); with two or more, that is averaged with the root's (1, 1)
    /// to (0.5, 1.5).
    /// </summary>
    [Theory]
    [InlineData(SkinQuality.Bone1, 0f, 2f)]
    [InlineData(SkinQuality.Bone2, 0.5f, 1.5f)]
    [InlineData(SkinQuality.Bone4, 0.5f, 1.5f)]
    public void QualityLimitsTheBonesPerVertex(SkinQuality quality, float x, float y)
    {
        (SkinnedMeshRenderer renderer, _, Transform child) = Rig();
        child.LocalRotation = Quaternion.Euler(0, 0, 90);
        renderer.Quality = quality;
        MathAssert.Close(new Vector3(x, y, 0), renderer.SkinnedMesh()!.Vertices[2]);
    }

    [Fact]
    public void RebindingToAnotherSkeletonFollowsTheNewBones()
    {
        (SkinnedMeshRenderer renderer, Transform root, _) = Rig();
        var other = new GameObject("other child").Transform;
        other.SetParent(root, false);
        other.LocalPosition = new Vector3(0, 3, 0);
        // The bind poses stay with the mesh, so vertex 1 is still (1, 1, 0) in bone space and
        // lands at (1, 1 + 3, 0).
        renderer.Bones = [root, other];
        Vector3[] v = renderer.SkinnedMesh()!.Vertices;
        MathAssert.Close(new Vector3(1, 4, 0), v[1]);
    }

    [Fact]
    public void AnAbsentBoneLeavesItsVerticesInPlace()
    {
        (SkinnedMeshRenderer renderer, Transform root, Transform child) = Rig();
        root.LocalPosition = new Vector3(3, 0, 0);
        // The destroyed bone keeps its slot in Bones. Its vertex stays at the authored (1, 2, 0)
        // and does not follow the root's move by 3, while vertex 0 does.
        Object.DestroyImmediate(child.GameObject);
        Vector3[] v = renderer.SkinnedMesh()!.Vertices;
        MathAssert.Close(new Vector3(4, 0, 0), v[0]);
        MathAssert.Close(new Vector3(1, 2, 0), v[1]);
    }

    /// <summary>Poses of the two-bone rig: root position, child rotation about z, child scale, and whether the child is destroyed.</summary>
    public static TheoryData<Vector3, float, float, bool> Poses => new()
    {
        { Vector3.Zero, 0f, 1f, false },
        { new Vector3(0, 0, 5), 90f, 1f, false },
        { new Vector3(-2, 1, 0), 135f, 2f, false },
        { new Vector3(3, 0, 0), 45f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void BoundsFromTheBonesHoldTheSkinnedVerticesWithoutSkinning(Vector3 rootAt, float childTurn, float childScale, bool childGone)
    {
        (SkinnedMeshRenderer renderer, Transform root, Transform child) = Rig();
        // An offset renderer tells world space from local space: Bounds is in world space, the
        // baked vertices are not.
        renderer.Transform.Position = new Vector3(0, 0, 10);
        root.LocalPosition = rootAt;
        child.LocalRotation = Quaternion.Euler(0, 0, childTurn);
        child.LocalScale = Vector3.One * childScale;
        if (childGone)
            Object.DestroyImmediate(child.GameObject);

        Bounds bounds = renderer.Bounds;
        // Checked before BakeMesh, so -1 shows that asking for the bounds skinned nothing.
        Assert.Equal(-1, renderer.SkinnedFrame);
        var skinned = new Mesh();
        renderer.BakeMesh(skinned);
        foreach (Vector3 v in skinned.Vertices)
        {
            Vector3 world = renderer.Transform.TransformPoint(v);
            // The closest point of a box to a point inside it is the point itself, so any distance
            // beyond rounding means the vertex lies outside.
            Assert.True((bounds.ClosestPoint(world) - world).Magnitude < 1e-4f, $"{world} outside {bounds}");
        }
        // Each bone moves a point or a segment here, so the bounds stay close to the vertices' own box.
        Assert.True((bounds.Size - skinned.Bounds.Size).Magnitude < 2f, $"{bounds} against {skinned.Bounds}");
    }

    [Fact]
    public void CombineMeshesPlacesEachMeshByItsMatrix()
    {
        // One mesh has normals but no colours and the other the reverse, so the combined mesh has
        // to fill the gaps.
        var quad = new Mesh { Vertices = [Vector3.Zero, Vector3.Right, Vector3.Up], Normals = [Vector3.Back, Vector3.Back, Vector3.Back] };
        quad.Triangles = [0, 1, 2];
        var coloured = new Mesh { Vertices = [Vector3.Zero, Vector3.Right, Vector3.Up], Colors = [Color.Red, Color.Red, Color.Red] };
        coloured.Triangles = [0, 2, 1];
        var combined = new Mesh();
        combined.CombineMeshes(
        [
            new CombineInstance { Mesh = quad, Transform = Matrix4x4.Translate(new Vector3(0, 0, 2)) },
            new CombineInstance { Mesh = coloured, Transform = Matrix4x4.TRS(Vector3.Zero, Quaternion.Euler(0, 90, 0), Vector3.One * 2) },
        ], mergeSubMeshes: false);
        Assert.Equal(6, combined.VertexCount);
        MathAssert.Close(new Vector3(0, 0, 2), combined.Vertices[0]);
        // Vertex 4 is the second mesh's (1, 0, 0), scaled to (2, 0, 0) and then turned 90 degrees
        // about Y to (0, 0, -2).
        MathAssert.Close(new Vector3(0, 0, -2), combined.Vertices[4]);
        Assert.Equal(2, combined.SubMeshCount);
        // The second mesh's [0, 2, 1] is shifted by the three vertices before it.
        Assert.Equal([3, 5, 4], combined.GetTriangles(1));
        // Missing colours become white and missing normals zero, keeping each array as long as the
        // vertices.
        Assert.Equal([Color.White, Color.White, Color.White, Color.Red, Color.Red, Color.Red], combined.Colors);
        Assert.Equal(Vector3.Zero, combined.Normals[3]);

        // By default the triangles merge into one submesh. The earlier content is replaced, and
        // colours stay empty because neither source has them.
        combined.CombineMeshes([new CombineInstance { Mesh = quad, Transform = Matrix4x4.Identity }, new CombineInstance { Mesh = quad, Transform = Matrix4x4.Identity }]);
        Assert.Equal(1, combined.SubMeshCount);
        Assert.Equal([0, 1, 2, 3, 4, 5], combined.Triangles);
        Assert.Empty(combined.Colors);
    }
}
