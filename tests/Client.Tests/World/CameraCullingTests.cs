/*
 * Tests three ways of limiting what is drawn or loaded: cull distances for each layer, objects
 * that wake their attachment near the main camera, and renderer groups tied to one camera. Objects
 * are placed along the Z axis in front of or behind a camera, so a single coordinate decides the
 * outcome. Time steps and camera moves are chosen just below and just above the limits at which a
 * new check is due.
 */
using Engine;
using Quorvel.Tests.Diagnostics;
using Vrel;

namespace Quorvel.Tests.World;

public sealed class CameraCullingTests : FreshWorld
{
    /// <summary>
    /// Clears the shared manager so that each test starts with a new one, without objects or timing
    /// carried over from an earlier test.
    /// </summary>
    public CameraCullingTests() => Singleton<CameraCullObjMgr>.Install(null);

    [Fact]
    public void Layer_distances_reach_the_camera_with_negative_ones_ignored_and_zero_meaning_the_far_plane()
    {
        var gameObject = new GameObject("camera");
        Camera camera = gameObject.AddComponent<Camera>();
        CameraCullingDistance distances = gameObject.AddComponent<CameraCullingDistance>();
        // Entries are applied in order, so the second one for layer 3 wins with 60. Layer 40 lies
        // outside the 32 layers and must be passed over without an error.
        distances.CullDistances.Add(new CameraLayerInfo(3, 40));
        distances.CullDistances.Add(new CameraLayerInfo(3, 60));
        distances.CullDistances.Add(new CameraLayerInfo(40, 10));
        Frames(1);
        Assert.Equal(60f, camera.LayerCullDistances[3]);

        // A negative distance adds no entry and leaves the camera's value at 0. The 25 below adds
        // a fourth entry, and the zero after it updates that entry, so the count stays at 4.
        distances.SetDistance(8, -1);
        Assert.Equal(0f, camera.LayerCullDistances[8]);
        Assert.Equal(3, distances.CullDistances.Count);
        distances.SetDistance(8, 25);
        Assert.Equal(25f, camera.LayerCullDistances[8]);
        distances.SetDistance(8, 0);
        Assert.Equal(0f, camera.LayerCullDistances[8]);
        Assert.Equal(4, distances.CullDistances.Count);

        var kit = new GameObject("kit");
        kit.SetActive(false);
        CameraLayerCullDistances layers = kit.AddComponent<CameraLayerCullDistances>();
        layers.camera = camera;
        // One entry can cover several layers: the mask has bits 4 and 6 set, and both get 12.
        layers.datas = [new CameraLayerCullDistancesData { layer = new LayerMask((1 << 4) | (1 << 6)), distance = 12 }];
        kit.SetActive(true);
        Assert.Equal(12f, camera.LayerCullDistances[6]);
        // Layer 3 was 60 before. Activation replaces the camera's whole distance array, so layers
        // not named in the data go back to 0.
        Assert.Equal(0f, camera.LayerCullDistances[3]);
    }

    /// <summary>
    /// The limit is 50 and belongs to the culled side: 49.9 loads, 50 does not. At -10 the object
    /// is close enough but behind the camera.
    /// </summary>
    [Theory]
    [InlineData(49.9f, false)]
    [InlineData(50f, true)]
    [InlineData(-10f, true)]
    public void A_cull_object_loads_its_attachment_only_near_and_in_front_of_the_main_camera(float ahead, bool culled)
    {
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var gameObject = new GameObject("deferred");
        gameObject.Transform.Position = new Vector3(0, 0, ahead);
        GameObjectAttach attach = gameObject.AddComponent<GameObjectAttach>();
        CameraCullObj cull = gameObject.AddComponent<CameraCullObj>();
        // Adding the cull object switches the attachment off at once, so nothing loads before the
        // first pass has decided.
        Assert.False(attach.Enabled);

        Frames(1);
        Assert.Equal(culled, cull.IsCulled);
        Assert.Equal(!culled, attach.Enabled);
    }

    [Fact]
    public void Cull_passes_run_at_most_every_fifth_of_a_second()
    {
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var gameObject = new GameObject("deferred");
        gameObject.Transform.Position = new Vector3(0, 0, 10);
        CameraCullObj cull = gameObject.AddComponent<CameraCullObj>();
        // The first frame makes a pass. The next comes 0.1 seconds later, too soon to notice the
        // move to 100. The third makes 0.2 seconds, and the object is culled.
        Frames(1, 0.1f);
        Assert.False(cull.IsCulled);
        gameObject.Transform.Position = new Vector3(0, 0, 100);
        Frames(1, 0.1f);
        Assert.False(cull.IsCulled);
        Frames(1, 0.1f);
        Assert.True(cull.IsCulled);
    }

    [Fact]
    public void A_clipping_group_checks_again_only_after_its_camera_moved_3_units()
    {
        var cameraObject = new GameObject("camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 0, 1);
        var near = new GameObject("near");
        near.Transform.Position = new Vector3(0, 0, 10);
        MeshRenderer nearRenderer = near.AddComponent<MeshRenderer>();
        var behind = new GameObject("behind");
        behind.Transform.Position = new Vector3(0, 0, -10);
        MeshRenderer behindRenderer = behind.AddComponent<MeshRenderer>();
        var holder = new GameObject("group");
        holder.SetActive(false);
        ClippingGroup group = holder.AddComponent<ClippingGroup>();
        group.camera = camera;
        group.renderers = [nearRenderer, behindRenderer];
        holder.SetActive(true);

        Frames(1);
        Assert.True(nearRenderer.Enabled);
        Assert.False(behindRenderer.Enabled);
        Assert.Equal(1, group.Count);

        // The camera has moved 2.9 units from z = 1, under the limit of 3, so the renderer stays
        // on although its object is now 100 away.
        cameraObject.Transform.Position = new Vector3(0, 0, 3.9f);
        near.Transform.Position = new Vector3(0, 0, 100);
        Frames(1);
        Assert.True(nearRenderer.Enabled);
        // The move counts from the place of the last check: 4.1 - 1 = 3.1. Counted from the
        // previous frame it would be only 0.2 and no check would run.
        cameraObject.Transform.Position = new Vector3(0, 0, 4.1f);
        Frames(1);
        Assert.False(nearRenderer.Enabled);
    }
}
