/*
 * Covers several small rendering components that do not depend on each other: a sorting-order
 * override, a batch renderer, a camera's own environment lighting, two constraints and the minimap
 * camera. Where a component reads its settings on activation, its object is switched off, the
 * component added and configured, and the object switched on again. Components that act during a
 * frame or a draw are checked by stepping a frame or by a watcher that notes the settings in
 * mid-draw.
 */
using Engine;
using Engine.Rendering;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.Render;

public sealed class RenderingComponentTests : FreshWorld
{
    [Fact]
    public void The_sorting_order_reaches_every_renderer_below_inactive_ones_included()
    {
        var root = new GameObject("root");
        var renderers = new List<Renderer>();
        for (int i = 0; i < 3; i++)
        {
            var child = new GameObject("child" + i);
            child.Transform.SetParent(root.Transform, false);
            renderers.Add(child.AddComponent<MeshRenderer>());
            // Switched off before the override is added, so the search below the root must include
            // inactive children.
            if (i == 1)
                child.SetActive(false);
        }
        SortingOrderOverrider overrider = root.AddComponent<SortingOrderOverrider>();
        // The setter itself passes the value on; no frame is run before the check.
        overrider.SortingOrder = 5;
        Assert.All(renderers, r => Assert.Equal(5, r.SortingOrder));
    }

    [Fact]
    public void A_batch_renderer_makes_its_own_named_copy_and_leaves_the_renderer_alone_without_a_texture()
    {
        var template = new Material("Standard") { Name = "stone" };
        var texture = new Texture2D(2, 2) { Name = "moss" };

        var plain = new GameObject("plain");
        MeshRenderer plainRenderer = plain.AddComponent<MeshRenderer>();
        plainRenderer.SharedMaterial = template;
        // Adding the component to an active object would activate it before its fields are set.
        plain.SetActive(false);
        plain.AddComponent<BatchRenderer>().templateMaterial = template;
        plain.SetActive(true);
        // With no main texture set there is nothing to combine, so the renderer keeps the template
        // itself.
        Assert.Same(template, plainRenderer.SharedMaterial);

        var batched = new GameObject("batched");
        batched.AddComponent<MeshRenderer>();
        QuorvelRenderer quorvel = batched.AddComponent<QuorvelRenderer>();
        batched.SetActive(false);
        BatchRenderer batch = batched.AddComponent<BatchRenderer>();
        batch.templateMaterial = template;
        batch.mainTexture = texture;
        batched.SetActive(true);
        // The copy arrives in the QuorvelRenderer's materials here, and its name joins template
        // and texture with a colon.
        Material copy = Assert.Single(quorvel.Materials!)!;
        Assert.Equal("stone:moss", copy.Name);
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal(HideFlags.HideAndDontSave, copy.HideFlags);
    }

    [Fact]
    public void A_camera_override_of_the_environment_holds_only_while_its_camera_draws()
    {
        // Known global values, against which both the override and its undoing can be told apart.
        RenderSettings.Fog = false;
        RenderSettings.AmbientIntensity = 1f;
        var lit = new GameObject("lit");
        lit.AddComponent<Camera>();
        CameraEnvLighting lighting = lit.AddComponent<CameraEnvLighting>();
        lighting.Fog = true;
        lighting.AmbientIntensity = 0.25f;
        var other = new GameObject("other");
        // The higher depth makes this camera draw second, so its note shows whether the first
        // camera's override was undone in between.
        other.AddComponent<Camera>().Depth = 1;
        var seen = new List<string>();
        foreach (GameObject camera in (GameObject[])[lit, other])
            camera.AddComponent<EnvironmentWatcher>().Notes = seen;

        RenderPipeline.RenderCameras();
        Assert.Equal(["lit fog True 0.25", "other fog False 1"], seen);
        Assert.False(RenderSettings.Fog);
    }

    private sealed class EnvironmentWatcher : Behaviour, IPreRenderHandler
    {
        public List<string>? Notes { get; set; }

        // Added after the override, so it runs after it in the same pre-render step.
        public void OnPreRender() => Notes!.Add($"{GameObject.Name} fog {RenderSettings.Fog} {RenderSettings.AmbientIntensity}");
    }

    [Fact]
    public void Constraints_place_their_object_after_the_updates()
    {
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(1, 2, 3);
        target.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        var follower = new GameObject("follower");
        follower.SetActive(false);
        FollowConstraint follow = follower.AddComponent<FollowConstraint>();
        follow.target = target.Transform;
        // The offset turns with the target: at a yaw of 90°, (0, 0, 2) becomes (2, 0, 0), which
        // puts the follower at (3, 2, 3).
        follow.offset = new Vector3(0, 0, 2);
        // Added to the target's own yaw, 90 + 90 = 180.
        follow.rotation = new Vector3(0, 90, 0);
        follower.SetActive(true);
        var looker = new GameObject("looker");
        looker.AddComponent<LookAtConstraint>().target = target.Transform;
        Frames(1);

        Assert.True((new Vector3(3, 2, 3) - follower.Transform.Position).Magnitude < 1e-4f);
        Assert.Equal(180f, follower.Transform.EulerAngles.Y, 3);
        // The looker stays at the origin, so its forward is the target's position, normalised.
        Assert.True((new Vector3(1, 2, 3).Normalized - looker.Transform.Forward).Magnitude < 1e-4f);
    }

    /// <summary>
    /// The map is centred on x 100, z 200 and is 2 · 50 = 100 units high. At 512 by 512 it is also
    /// 100 wide, so x 50 gives -50 / 100 = -0.5. At height 256 it is 200 wide, so x 150 gives 50 /
    /// 200 = 0.25. A yaw of 90° turns world x into v.
    /// </summary>
    public static TheoryData<float, float, float, float, float, int> MapPoints => new()
    {
        // world x, z; expected u, v; yaw; map height (width 512)
        { 50, 150, -0.5f, -0.5f, 0, 512 },
        { 100, 200, 0, 0, 0, 512 },
        { 150, 200, 0.25f, 0, 0, 256 },
        { 150, 200, 0, 0.5f, 90, 512 },
    };

    [Theory]
    [MemberData(nameof(MapPoints))]
    public void The_map_camera_converts_world_points_to_centred_map_coordinates_and_back(float x, float z, float u, float v, float yaw, int height)
    {
        var gameObject = new GameObject("map");
        gameObject.Transform.Position = new Vector3(100, 50, 200);
        // A pitch of 90° makes the camera look straight down.
        gameObject.Transform.Rotation = Quaternion.Euler(90, yaw, 0);
        Camera camera = gameObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 50;
        gameObject.SetActive(false);
        MinimapCamera map = gameObject.AddComponent<MinimapCamera>();
        map.mapTextureHeight = height;
        gameObject.SetActive(true);

        Assert.Same(map, MinimapCamera.Instance);
        Assert.False(camera.Enabled);
        Vector2 uv = map.TransformWorldToUV(new Vector3(x, 0, z));
        Assert.Equal(u, uv.X, 4);
        Assert.Equal(v, uv.Y, 4);
        Vector3 back = map.TransformUVToWorld(uv);
        // Just x and z are compared, as the height of a point is lost in map coordinates.
        Assert.Equal(x, back.X, 3);
        Assert.Equal(z, back.Z, 3);
        Engine.Object.DestroyImmediate(gameObject);
        // Destroying the object must also clear the static instance.
        Assert.Null(MinimapCamera.Instance);
    }
}
