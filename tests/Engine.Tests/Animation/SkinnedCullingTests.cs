/*
 * Checks that a skinned mesh is deformed only when a camera draws it, by comparing each renderer's
 * SkinnedFrame with the current frame count after one rendered frame.
 */
using Engine.Tests.Rendering;

namespace Engine.Tests.Animation;

public class SkinnedCullingTests : RenderingTest
{
    private static SkinnedMeshRenderer Character(string name, Vector3 position)
    {
        var body = new GameObject(name);
        body.Transform.Position = position;
        var bone = new GameObject(name + " bone").Transform;
        bone.SetParent(body.Transform, false);
        var mesh = new Mesh { Vertices = [new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(0, 1, 0)] };
        mesh.Triangles = [0, 2, 1];
        // The first four arguments are bone indices and the last four their weights, so all three
        // vertices follow bone 0 completely.
        mesh.BoneWeights = [new BoneWeight(0, 0, 0, 0, 1, 0, 0, 0), new BoneWeight(0, 0, 0, 0, 1, 0, 0, 0), new BoneWeight(0, 0, 0, 0, 1, 0, 0, 0)];
        mesh.BindPoses = [Matrix4x4.Identity];
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = [bone];
        return renderer;
    }

    [Fact]
    public void OnlyTheCharactersACameraDrawsAreSkinned()
    {
        AddCamera("Camera", new Vector3(0, 0, -10));
        SkinnedMeshRenderer seen = Character("seen", Vector3.Zero);
        // The camera at z = -10 sees the origin, so z = -20 lies behind it.
        SkinnedMeshRenderer behind = Character("behind", new Vector3(0, 0, -20));
        // A bone carried into view brings its vertices with it: the bounds follow the bone, not the mesh.
        SkinnedMeshRenderer carried = Character("carried", new Vector3(40, 0, 0));
        // The body stays at x = 40, out of view; only its bone moves near the origin.
        carried.Bones[0]!.Position = new Vector3(1, 0, 0);

        RenderFrame();

        Assert.Equal(Time.FrameCount, seen.SkinnedFrame);
        // -1 is the value of a renderer that has not been skinned yet.
        Assert.Equal(-1, behind.SkinnedFrame);
        Assert.Equal(Time.FrameCount, carried.SkinnedFrame);
    }
}
