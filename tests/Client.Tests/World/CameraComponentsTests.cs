/*
 * Tests components that turn toward a camera, draw a background dome or set a camera's texture
 * mode. MainCamera places a tagged camera that the facing components find when no target is given.
 * Objects are often built inactive, given their fields and then activated, because these
 * components read their settings when they are enabled. Frames runs the updates, while RenderFrame
 * draws through the recording device, whose Draws list shows what reached the screen.
 */
using Engine;
using Vrel;

namespace Quorvel.Tests.World;

public class CameraComponentsTests : RenderedWorld
{
    private static Camera MainCamera(Vector3 euler)
    {
        Camera camera = AddCamera("Main Camera", 64, 64);
        // The tag lets a component with no target of its own find this camera.
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        camera.Transform.EulerAngles = euler;
        return camera;
    }

    /// <summary>
    /// The camera has pitch 30 and yaw 20. Facing back means yaw 20 + 180 = 200 and pitch -30,
    /// which reads as 330. The vertical type drops the pitch and keeps the yaw.
    /// </summary>
    [Theory]
    [InlineData(Billboard3D.BILLBOARD_TYPE.VERTICAL, 0f)]
    [InlineData(Billboard3D.BILLBOARD_TYPE.BILLBOARD, 330f)]
    public void A_billboard_faces_back_at_the_camera_and_a_vertical_one_keeps_upright(Billboard3D.BILLBOARD_TYPE type, float pitch)
    {
        MainCamera(new Vector3(30f, 20f, 0f));
        var gameObject = new GameObject("Sign");
        // Kept inactive until the type is set, since adding the component to an active object
        // would start it with the default values.
        gameObject.SetActive(false);
        gameObject.AddComponent<Billboard3D>().billboardType = type;
        gameObject.SetActive(true);
        Frames(1);

        Vector3 euler = gameObject.Transform.EulerAngles;
        Assert.Equal(pitch, euler.X, 2);
        Assert.Equal(200f, euler.Y, 2);
        Assert.Contains("[Billboard3D]not set target, auto set the MainCamera", Logs.Select(l => l.Text));
    }

    [Fact]
    public void A_billboard_with_position_sync_stands_at_its_offset_in_the_targets_frame()
    {
        Camera camera = MainCamera(Vector3.Zero);
        var gameObject = new GameObject("Label");
        gameObject.SetActive(false);
        Billboard3D billboard = gameObject.AddComponent<Billboard3D>();
        billboard.target = camera.Transform;
        billboard.IsSyncTranslate = true;
        billboard.Offset = new Vector3(1f, 2f, 3f);
        billboard.Rotation = new Vector3(0f, 0f, 10f);
        gameObject.SetActive(true);
        Frames(1);

        // The camera at (0, 5, -10) is not turned, so its frame matches the world axes and the
        // offset (1, 2, 3) simply adds up to (1, 7, -7).
        Assert.Equal(new Vector3(1f, 7f, -7f), gameObject.Transform.Position);
        Assert.Equal(10f, gameObject.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void A_billboard_without_any_camera_reports_and_switches_off()
    {
        // The object is active, so the camera search runs inside AddComponent and the result can
        // be checked without a frame.
        Billboard3D billboard = new GameObject("Sign").AddComponent<Billboard3D>();

        Assert.False(billboard.Enabled);
        Assert.Contains("[Billboard3D]not set target, not found MainCamera neither", Logs.Select(l => l.Text));
    }

    /// <summary>
    /// The locked axis keeps the object's own angle, here 0, while the other axes take the camera's
    /// 20, 40 and 10. NONE copies all three.
    /// </summary>
    [Theory]
    [InlineData(FaceToCamera.LockAxis.X, 0f, 40f, 10f)]
    [InlineData(FaceToCamera.LockAxis.Z, 20f, 40f, 0f)]
    [InlineData(FaceToCamera.LockAxis.NONE, 20f, 40f, 10f)]
    public void Without_look_at_the_object_copies_the_targets_angles_but_the_locked_one(FaceToCamera.LockAxis axis, float x, float y, float z)
    {
        MainCamera(new Vector3(20f, 40f, 10f));
        var gameObject = new GameObject("Face");
        gameObject.SetActive(false);
        FaceToCamera face = gameObject.AddComponent<FaceToCamera>();
        face.lookAt = false;
        face.lockAxis = axis;
        gameObject.SetActive(true);
        Frames(1);

        Vector3 euler = gameObject.Transform.EulerAngles;
        Assert.Equal((x, y, z), (MathF.Round(euler.X, 2), MathF.Round(euler.Y, 2), MathF.Round(euler.Z, 2)));
    }

    [Fact]
    public void Looking_at_the_camera_in_world_space_with_the_y_lock_stays_upright()
    {
        MainCamera(Vector3.Zero);
        var gameObject = new GameObject("Face");
        gameObject.Transform.Position = new Vector3(10f, 0f, 0f);
        gameObject.AddComponent<FaceToCamera>();
        Frames(1);

        Vector3 forward = gameObject.Transform.Forward;
        Assert.Equal(0f, forward.Y, 4);
        // From (10, 0, 0) to the camera at (0, 5, -10) the direction is (-10, 5, -10). Dropping Y
        // leaves (-10, 0, -10), whose normalized X is about -0.707.
        Assert.Equal(new Vector3(-10f, 0f, -10f).Normalized.X, forward.X, 4);
    }

    [Fact]
    public void The_dome_draws_only_with_mesh_shader_and_texture_and_keeps_trying_when_enabled()
    {
        AddCamera("Camera", 64, 64);
        GameObject domeMesh = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        // The sphere only lends its mesh. Inactive, it draws nothing itself, so a draw with the
        // Unlit shader comes from the dome.
        domeMesh.SetActive(false);
        var gameObject = new GameObject("Dome");
        gameObject.SetActive(false);
        BackgroundDome dome = gameObject.AddComponent<BackgroundDome>();
        dome.SkyDome = domeMesh;
        dome.Shader = Shader.Find("Unlit");
        gameObject.SetActive(true);
        Frames(1);
        RenderFrame();
        // The texture is still missing, so no material may be made and nothing drawn, even though
        // the mesh and the shader are set.
        Assert.Null(dome._material);
        Assert.DoesNotContain(Device.Draws, d => d.Shader == "Unlit");

        dome.texture = new Texture2D(2, 2);
        // Switching the component off and on makes it check its inputs again, now with a texture
        // present.
        dome.Enabled = false;
        dome.Enabled = true;
        Frames(1);
        RenderFrame();
        Assert.Contains(Device.Draws, d => d.Shader == "Unlit" && d.Material == dome._material);
        Assert.Equal(2_000_000_000f, dome._mesh!.Bounds.Size.X);

        var other = new Texture2D(2, 2);
        // Holds the old material so the test can see that a settings change destroys it and does
        // not leave it behind beside the new one.
        Material first = dome._material!;
        dome.texture = other;
        dome.OnSettingsChanged();
        Frames(1);
        Assert.False(Engine.Object.IsAlive(first));
        Assert.Same(other, dome._material!.MainTexture);
    }

    [Fact]
    public void The_camera_texture_asks_its_camera_for_depth_and_normals()
    {
        var gameObject = new GameObject("Camera");
        gameObject.SetActive(false);
        Camera camera = gameObject.AddComponent<Camera>();
        gameObject.AddComponent<CameraTexture>().depthTextureMode = DepthTextureMode.DepthNormals;
        gameObject.SetActive(true);

        // The mode is passed on during activation, so no frame is needed before this check.
        Assert.Equal(DepthTextureMode.DepthNormals, camera.DepthTextureMode);
    }
}
