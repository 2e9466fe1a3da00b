/*
 * Exercises small scene behaviours by building objects in code, stepping a fixed number of frames
 * and then reading back transforms, flags, materials or logs. The first class covers movement,
 * placement, delayed showing and ground contact; the second covers components that change what a
 * renderer draws with. Expected numbers come from the frame count times the step passed to Frames,
 * so a change to either means working them out again. Layer names and the GameLayers cache are
 * static, so the first class sets them up in its constructor and undoes that in Dispose.
 */
using Engine;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.World;

public sealed class SceneComponentsTests : FreshWorld
{
    private const int GroundLayer = 8;

    public SceneComponentsTests()
    {
        // The name goes in before the cache is reset, so that the next GameLayers lookup resolves
        // against the new name.
        LayerMask.SetLayerName(GroundLayer, "Walkable");
        GameLayers.ResetCache();
    }

    public override void Dispose()
    {
        // Clears the name and the cached lookup together; resetting just one would leave a stale
        // layer for tests that run later in the same process.
        LayerMask.SetLayerName(GroundLayer, "");
        GameLayers.ResetCache();
        base.Dispose();
    }

    [Fact]
    public void A_follower_jumps_on_its_way_and_completes_every_frame_on_the_target()
    {
        var goal = new GameObject("goal");
        goal.Transform.Position = new Vector3(10, 0, 0);
        var follower = new GameObject("follower").AddComponent<FollowTarget>();
        follower.speedCurve = AnimationCurve.Constant(0f, 100f, 1f);
        follower.speed = 4f;
        follower.jumpCurve = AnimationCurve.Linear(0f, 0f, 0.5f, 1f);
        follower.jumpHeight = 2f;
        int completions = 0;
        follower.Follow(goal.Transform, () => completions++);

        Frames(5, 0.1f);
        // Half a second in: 2 units along (a little less, as it aims from its raised position) and 2 up.
        Assert.InRange(follower.Transform.Position.X, 1.9f, 2f);
        Assert.InRange(follower.Transform.Position.Y, 1.8f, 2f);

        // The 10 units take 2.5 s at speed 4, and 3.5 s have passed by now, so the follower has
        // been on the goal for several frames.
        Frames(30, 0.1f);
        Assert.Equal(goal.Transform.Position, follower.Transform.Position);
        int sofar = completions;
        Assert.True(sofar > 1);
        // Completion is not a one-time event: three more frames on the target must add exactly
        // three calls.
        Frames(3, 0.1f);
        Assert.Equal(sofar + 3, completions);
    }

    [Fact]
    public void Children_are_placed_on_a_ring_from_the_forward_direction()
    {
        var ring = new GameObject("ring");
        for (int i = 0; i < 4; i++)
            new GameObject("child" + i).Transform.SetParent(ring.Transform, false);
        // The ring moves after its children are attached, so the expected points are world
        // positions around (1, 0, 1) and not around the origin.
        ring.Transform.Position = new Vector3(1, 0, 1);

        ring.AddComponent<SetChildRange>().Set(2f);

        // Four children are 90 degrees apart at radius 2, starting on +Z and going on through +X:
        // (1, 0, 1 + 2), then (1 + 2, 0, 1), and so on.
        Vector3[] expected = [new(1, 0, 3), new(3, 0, 1), new(1, 0, -1), new(-1, 0, 1)];
        for (int i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(expected[i], ring.Transform.GetChild(i).Position) < 1e-4f, $"child {i} at {ring.Transform.GetChild(i).Position}");
    }

    [Fact]
    public void A_delayed_object_shows_after_its_game_time()
    {
        var delayed = new GameObject("delayed").AddComponent<Delay>();
        delayed.delayTime = 1f;

        Frames(1, 0.1f);
        Assert.False(delayed.GameObject.ActiveSelf);
        // Nine frames make 0.9 s, just short of the delay; the three after them reach 1.2 s.
        // Staying clear of 1.0 s keeps float rounding from deciding the result.
        Frames(8, 0.1f);
        Assert.False(delayed.GameObject.ActiveSelf);
        Frames(3, 0.1f);
        Assert.True(delayed.GameObject.ActiveSelf);
    }

    [Fact]
    public void Spinning_looking_and_ground_sticking()
    {
        var ground = new GameObject("ground") { Layer = GroundLayer };
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        // A box 1 high centred at 2.5 has its top at 3, which is the height the sticker must drop
        // to from 9.
        ground.Transform.Position = new Vector3(0, 2.5f, 0);
        var spinner = new GameObject("spinner").AddComponent<SelfRotate>();
        spinner.y = 90f;
        var watcher = new GameObject("watcher").AddComponent<LookTarget>();
        watcher.target = spinner.Transform;
        watcher.Transform.Position = new Vector3(0, 0, -5);
        var sticker = new GameObject("sticker").AddComponent<PoisonAreaTool>();
        sticker.Transform.Position = new Vector3(4, 9, 4);

        Frames(5, 0.1f);

        // 90 degrees a second over five frames of 0.1 s gives 45.
        Assert.Equal(45f, spinner.Transform.EulerAngles.Y, 2);
        Assert.True(Vector3.Distance(Vector3.Forward, watcher.Transform.Forward) < 1e-4f);
        Assert.Equal(new Vector3(4, 3, 4), sticker.Transform.Position);
    }
}

public sealed class MaterialComponentsTests : FreshWorld
{
    private static MeshRenderer Renderer(params Material[] materials)
    {
        var renderer = new GameObject("model").AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
    }

    [Fact]
    public void Scrolling_jumps_back_to_zero_past_one()
    {
        MeshRenderer renderer = Renderer(new Material("Unlit") { Name = "water" });
        var scrolling = renderer.GameObject.AddComponent<ScrollingUVs>();
        scrolling.uvAnimationRate = new Vector2(0.6f, 0f);

        Frames(1, 0.5f);
        Frames(1, 0.5f);
        Assert.Equal(0.6f, scrolling.UVOffset.X, 4);
        Assert.Equal(new Vector2(0.6f, 0f), renderer.Material!.GetTextureOffset("_MainTex"));
        Assert.False(renderer.GameObject.IsStatic);

        // Another second would bring the offset to 1.2. The expected value is 0 and not the
        // remainder 0.2, so the offset restarts instead of wrapping.
        Frames(1, 1f);
        Assert.Equal(0f, scrolling.UVOffset.X);
    }

    [Fact]
    public void A_missing_material_switches_scrolling_off()
    {
        var scrolling = Renderer(new Material("Unlit")).GameObject.AddComponent<ScrollingUVs>();
        // The renderer has one material, so index 1 is just past the end of its list.
        scrolling.materialIndex = 1;

        Frames(1, 0.1f);

        Assert.False(scrolling.Enabled);
    }

    [Fact]
    public void Layer_materials_follow_the_layer_and_need_a_single_layer_mask()
    {
        Material own = new("Unlit") { Name = "own" }, eight = new("Unlit") { Name = "eight" }, both = new("Unlit") { Name = "both" };
        MeshRenderer renderer = Renderer(own);
        var control = renderer.GameObject.AddComponent<MaterialControlByLayer>();
        control.datas =
        [
            new MaterialControlByLayer.Data { layer = new LayerMask((1 << 9) | (1 << 10)), materials = [both] },
            new MaterialControlByLayer.Data { layer = new LayerMask(1 << 8), materials = [eight] },
        ];
        Frames(1, 0.1f);
        Assert.StartsWith("own", renderer.SharedMaterial!.Name);

        renderer.GameObject.Layer = 8;
        Frames(1, 0.1f);
        // The configured material itself must be in use here, not a copy, while the checks on
        // "own" compare just the start of the name.
        Assert.Same(eight, renderer.SharedMaterial);

        renderer.GameObject.Layer = 9;
        Frames(1, 0.1f);
        Assert.StartsWith("own", renderer.SharedMaterial!.Name);
    }

    [Fact]
    public void Layer_materials_without_a_renderer_report_and_remove_themselves()
    {
        var control = new GameObject("bare").AddComponent<MaterialControlByLayer>();

        Frames(1, 0.1f);

        Assert.Contains(Logs, l => l.Text.Contains("MaterialControlByLayer require renderer component"));
        Assert.Null(control.GameObject.GetComponent<MaterialControlByLayer>());
    }
}
