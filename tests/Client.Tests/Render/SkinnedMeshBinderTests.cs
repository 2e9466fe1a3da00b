/*
 * Exercises SkinnedMeshBinder on small meshes built in code, and TextureCombiner both through it
 * and directly. Skeleton builds a three-bone chain and Part hangs a renderer on such a chain. The
 * binder tests register parts with AddRenderer, move them onto a live skeleton with Bind, and in
 * the merging tests finish with CombineSkinedMeshes, in that order. The combiner is a singleton
 * shared between tests, so the constructor resets it.
 */
using Engine;
using Quorvel.Tests.Diagnostics;
using Object = Engine.Object;

namespace Quorvel.Tests.Render;

public sealed class SkinnedMeshBinderTests : FreshWorld
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so this runs before each one. Atlases
    /// are shared by texture name, and an atlas kept from an earlier test could otherwise answer
    /// for new textures with the same names.
    /// </summary>
    public SkinnedMeshBinderTests() => Singleton<TextureCombiner>.Install(null);

    /// <summary>Root, Spine 1 above it, Head 1 above that.</summary>
    private static Transform Skeleton()
    {
        var root = new GameObject("Root").Transform;
        var spine = new GameObject("Spine").Transform;
        spine.SetParent(root, false);
        spine.LocalPosition = new Vector3(0, 1, 0);
        var head = new GameObject("Head").Transform;
        head.SetParent(spine, false);
        head.LocalPosition = new Vector3(0, 1, 0);
        return root;
    }

    /// <summary>A part of <paramref name="count"/> vertices along x at height <paramref name="height"/>, each weighted wholly to one bone of its own skeleton.</summary>
    private static SkinnedMeshRenderer Part(string name, Transform skeleton, int count, float height, string bone, Texture2D? texture)
    {
        // The array order fixes the bone indices: root 0, its child 1, its grandchild 2. Weights
        // and bind poses below use the same order, and the lookup relies on the single-child chain
        // that Skeleton builds.
        Transform?[] bones = [skeleton, skeleton.GetChild(0), skeleton.GetChild(0).GetChild(0)];
        // Matches the bone's current name, so a bone must be renamed before this call, as the
        // Helmet test does. An unknown name would give -1 and unusable weights.
        int boneIndex = Array.FindIndex(bones, b => b!.Name == bone);
        var mesh = new Mesh { Name = name };
        mesh.Vertices = Enumerable.Range(0, count).Select(i => new Vector3(i * 0.01f, height, 0)).ToArray();
        // The first vertex gets (0, 0.5), which keeps the atlas check simple: its u contributes
        // nothing beyond the rectangle's own X.
        mesh.Uv = Enumerable.Range(0, count).Select(i => new Vector2(i / (float)count, 0.5f)).ToArray();
        // Integer division drops the vertices that don't fill a triangle: 100 vertices give 99
        // indices, 50 give 48. The leftover vertices still count in the vertex and weight arrays.
        mesh.Triangles = Enumerable.Range(0, count / 3 * 3).ToArray();
        mesh.BoneWeights = Enumerable.Repeat(new BoneWeight(boneIndex, 0, 0, 0, 1, 0, 0, 0), count).ToArray();
        // The part's object stands at the origin, so mesh space equals world space and the bones'
        // world-to-local matrices serve as bind poses unchanged. The skeleton has to be in its
        // rest pose at this point.
        mesh.BindPoses = bones.Select(b => b!.WorldToLocalMatrix).ToArray();
        var renderer = new GameObject(name).AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = bones;
        renderer.RootBone = skeleton;
        renderer.SharedMaterial = new Material("Standard") { Name = name, MainTexture = texture };
        return renderer;
    }

    /// <summary>
    /// The name matters as much as the size, because the combiner recognises a set of textures by
    /// their names.
    /// </summary>
    private static Texture2D Texture(string name, int size) => new(size, size) { Name = name };

    [Fact]
    public void Parts_of_separate_skeletons_are_bound_to_a_third_by_bone_name()
    {
        SkinnedMeshRenderer body = Part("body", Skeleton(), 3, 1f, "Spine", null);
        Transform other = Skeleton();
        // Renamed before Part runs, so the part is weighted to a bone that has no counterpart in
        // the live skeleton.
        other.Find("Spine/Head")!.Name = "Helmet";
        SkinnedMeshRenderer head = Part("head", other, 3, 2f, "Helmet", null);
        Transform live = Skeleton();

        var binder = new SkinnedMeshBinder();
        binder.AddRenderer(body, body.RootBone);
        binder.AddRenderer(head, head.RootBone);
        binder.Bind(live);

        Assert.Equal([live, live.Find("Spine"), live.Find("Spine/Head")], body.Bones);
        Assert.Same(live, body.RootBone);
        // The unmatched bone becomes null in its own slot instead of being removed, so the indices
        // in the mesh's weights still point at the right entries.
        Assert.Equal([live, live.Find("Spine"), null], head.Bones);
        Assert.Same(live, head.RootBone);
        Assert.Single(Logs, l => l.Text.Contains("Can not find the bone: Helmet"));
    }

    [Fact]
    public void A_skeleton_with_two_bones_of_one_name_fails_the_bind_before_any_part_changes()
    {
        Transform own = Skeleton();
        SkinnedMeshRenderer body = Part("body", own, 3, 1f, "Spine", null);
        Transform live = Skeleton();
        // Two live bones now answer to Spine, which makes matching by name ambiguous. The part's
        // first bone must still be its own root after the exception.
        live.Find("Spine/Head")!.Name = "Spine";
        var binder = new SkinnedMeshBinder();
        binder.AddRenderer(body, own);
        Assert.Throws<ArgumentException>(() => binder.Bind(live));
        Assert.Same(own, body.Bones[0]);
    }

    [Fact]
    public void Merged_parts_skin_like_the_unmerged_ones_with_remapped_weights_bind_poses_and_atlas_coordinates()
    {
        Transform live = Skeleton();
        SkinnedMeshRenderer body = Part("body", Skeleton(), 100, 1f, "Spine", Texture("body", 64));
        SkinnedMeshRenderer head = Part("head", Skeleton(), 50, 2f, "Head", Texture("head", 32));
        var binder = new SkinnedMeshBinder();
        // A null root is accepted: both parts end up in the merged mesh, unlike a part whose given
        // root is outside the skeleton.
        binder.AddRenderer(body, null);
        binder.AddRenderer(head, null);
        binder.Bind(live);

        // What the separate parts draw with the spine turned.
        Transform spine = live.Find("Spine")!;
        spine.LocalRotation = Quaternion.Euler(0, 0, 30);
        // Baked before merging, since the merge destroys the parts. The spine is then turned back
        // so that the merge runs in the same pose as the bind.
        Vector3[] expected = [.. Baked(body), .. Baked(head)];
        spine.LocalRotation = Quaternion.Identity;

        var target = new GameObject("merged");
        binder.CombineSkinedMeshes(target);
        // The parts go at the end of a frame, so one has to pass before they compare equal to
        // null.
        Frames(1);
        Assert.True(body == null && head == null, "the parts' objects are destroyed");

        SkinnedMeshRenderer merged = target.GetComponent<SkinnedMeshRenderer>()!;
        Mesh mesh = merged.SharedMesh!;
        Assert.Equal("Combined Skin Mesh", mesh.Name);
        Assert.Equal(150, mesh.BoneWeights.Length);
        // Both parts were bound to the same three live bones, so the merged mesh holds 3 bind
        // poses and not 3 + 3.
        Assert.Equal(3, mesh.BindPoses.Length);
        Assert.Equal([live, spine, live.Find("Spine/Head")], merged.Bones);
        // Vertex 149 is the last of the head's 50, which follow the body's 100; Head is bone 2 in
        // the merged list.
        Assert.Equal(2, mesh.BoneWeights[149].BoneIndex0);

        spine.LocalRotation = Quaternion.Euler(0, 0, 30);
        Vector3[] skinned = Baked(merged);
        Assert.Equal(expected.Length, skinned.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.True((expected[i] - skinned[i]).Magnitude < 1e-4f, $"vertex {i}: {expected[i]} against {skinned[i]}");

        // Vertices 0-99 take the body's rectangle, 100-149 the head's.
        Texture2D atlas = (Texture2D)merged.SharedMaterial!.MainTexture!;
        Assert.Equal("Combined Atlas", atlas.Name);
        // New textures with the same names bring back the atlas made by the merge, and with it the
        // rectangles needed to work out the expected coordinates.
        TextureCombiner.Instance.Combine([Texture("body", 64), Texture("head", 32)], out Texture2D same, out Rect[] rects);
        Assert.Same(atlas, same);
        Vector2[] uv = mesh.Uv;
        Assert.Equal(new Vector2(rects[0].X, 0.5f * rects[0].Height + rects[0].Y), uv[0]);
        Assert.Equal(new Vector2(rects[1].X, 0.5f * rects[1].Height + rects[1].Y), uv[100]);
    }

    /// <summary>
    /// Bakes the current pose and converts it to world space, so that vertices from renderers on
    /// different objects can be compared directly.
    /// </summary>
    private static Vector3[] Baked(SkinnedMeshRenderer renderer)
    {
        var mesh = new Mesh();
        renderer.BakeMesh(mesh);
        return mesh.Vertices.Select(v => renderer.Transform.TransformPoint(v)).ToArray();
    }

    [Fact]
    public void A_part_whose_root_is_not_in_the_skeleton_is_left_out_and_reported()
    {
        Transform live = Skeleton();
        SkinnedMeshRenderer body = Part("body", Skeleton(), 6, 1f, "Spine", null);
        SkinnedMeshRenderer stray = Part("stray", Skeleton(), 3, 1f, "Spine", null);
        var binder = new SkinnedMeshBinder();
        binder.AddRenderer(body, body.RootBone);
        var elsewhere = new GameObject("Elsewhere").Transform;
        binder.AddRenderer(stray, elsewhere);
        binder.Bind(live);
        binder.CombineSkinedMeshes(new GameObject("merged"));
        Frames(1);
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.Contains("The bone Elsewhere is not existed."));
        // A part that was left out keeps its object; only merged parts are destroyed. The vertex
        // count of 6 is the body's alone.
        Assert.True(stray != null);
        Assert.Equal(6, GameObject.Find("merged")!.GetComponent<SkinnedMeshRenderer>()!.SharedMesh!.VertexCount);
    }

    [Fact]
    public void The_atlas_of_a_name_set_is_shared_whatever_the_order()
    {
        Texture2D a = Texture("a", 16), b = Texture("b", 8);
        TextureCombiner.Instance.Combine([a, b], out Texture2D first, out Rect[] firstRects);
        TextureCombiner.Instance.Combine([Texture("b", 8), Texture("a", 16)], out Texture2D second, out Rect[] secondRects);
        Assert.Same(first, second);
        // Rectangles come back in the caller's order, not the atlas's: "a" is at index 0 in the
        // first call and at index 1 in the second.
        Assert.Equal(firstRects[0], secondRects[1]);
        Assert.Equal(firstRects[1], secondRects[0]);
        Assert.Equal(HideFlags.DontSave, first.HideFlags);
    }

    [Theory]
    [InlineData(TextureFormat.RGB24, false)]
    [InlineData(TextureFormat.ETC_RGB4, false)]
    [InlineData(TextureFormat.BC6H, false)]
    [InlineData(TextureFormat.ASTC_RGBA_6x6, true)]
    [InlineData(TextureFormat.ETC_RGBA8_3DS, true)]
    [InlineData(TextureFormat.RGBA32, true)]
    [InlineData(TextureFormat.ASTC_RGB_6x6, false)]
    public void HasAlpha_follows_the_layout(TextureFormat format, bool hasAlpha)
    {
        Assert.Equal(hasAlpha, new Texture2D(4, 4, format).HasAlpha());
        // The call on null works because HasAlpha is an extension method, and it must answer false
        // instead of throwing.
        Assert.False(((Texture2D?)null).HasAlpha());
    }
}
