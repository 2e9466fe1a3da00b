/*
 * Tests the conversions between world, screen and viewport points, the rays through screen points,
 * and the choice and order of cameras, without rendering a frame. The expected numbers rest on a
 * 1280 by 720 screen. MakeCamera builds each camera with its pose and optional tag, and several
 * tests convert a point there and back so that both directions are checked.
 */
using Engine.Tests.Math;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    // 1280 x 720 screen: a 90-degree vertical view reaches 10 * 16/9 sideways at a distance of 10.
    private const float SideReach = 10f * 1280f / 720f;

    /// <summary>
    /// Each pair holds a point in camera space and its expected pixel position with the distance as
    /// Z. For (10, 0, 20) the view reaches 2 * 17.78 = 35.56 sideways, so x is 640 + 640 * 10 /
    /// 35.56 = 820.
    /// </summary>
    public static TheoryData<Vector3, Vector3> KnownPoints => new()
    {
        { new Vector3(0f, 0f, 10f), new Vector3(640f, 360f, 10f) },
        { new Vector3(0f, 10f, 10f), new Vector3(640f, 720f, 10f) },
        { new Vector3(SideReach, 0f, 10f), new Vector3(1280f, 360f, 10f) },
        { new Vector3(-SideReach / 2f, -5f, 10f), new Vector3(320f, 180f, 10f) },
        { new Vector3(10f, 0f, 20f), new Vector3(640f + 640f * 10f / (2f * SideReach), 360f, 20f) },
        { new Vector3(0f, 0f, -4f), new Vector3(640f, 360f, -4f) },
    };

    [Theory]
    [MemberData(nameof(KnownPoints))]
    public void PerspectiveCameraProjectsKnownPoints(Vector3 local, Vector3 screen)
    {
        // Turned to look along +X, right is -Z: a mirrored (right-handed) mistake shows at once.
        Camera camera = MakeCamera(new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f));
        camera.FieldOfView = 90f;
        Vector3 world = new Vector3(1f, 2f, 3f) + Quaternion.Euler(0f, 90f, 0f) * local;

        MathAssert.Close(screen, camera.WorldToScreenPoint(world), 1e-2f);
        // The point behind the camera, at distance -4, is checked in one direction only.
        if (screen.Z > 0f)
            MathAssert.Close(world, camera.ScreenToWorldPoint(screen), 1e-3f);
    }

    /// <summary>
    /// Size 5 is half the view height, so y = 5 lands on the top edge at 720. x = -2.5 * 16/9 is
    /// half of the reach to the left, which gives 640 - 320 = 320 at any distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 3f, 640f, 720f, 3f)]
    [InlineData(5f * 1280f / 720f, 0f, 1f, 1280f, 360f, 1f)]
    [InlineData(-2.5f * 1280f / 720f, -2.5f, 50f, 320f, 180f, 50f)]
    public void OrthographicCameraIgnoresDistance(float x, float y, float z, float sx, float sy, float sz)
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;

        MathAssert.Close(new Vector3(sx, sy, sz), camera.WorldToScreenPoint(new Vector3(x, y, z)), 1e-2f);
        MathAssert.Close(new Vector3(x, y, z), camera.ScreenToWorldPoint(new Vector3(sx, sy, sz)), 1e-3f);
        Ray ray = camera.ScreenPointToRay(new Vector3(sx, sy, 0f));
        MathAssert.Close(Vector3.Forward, ray.Direction);
        // Orthographic rays are parallel, so each starts at the point's own x and y, moved to the
        // near plane.
        MathAssert.Close(new Vector3(x, y, camera.NearClipPlane), ray.Origin, 1e-3f);
    }

    [Fact]
    public void ViewportRectangleShiftsAndNarrowsTheProjection()
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90f;
        // The right half of the screen is 640 by 720 pixels, so the aspect becomes 640/720 and the
        // centre of the view moves to x = 960.
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);

        Assert.Equal(new Rect(640f, 0f, 640f, 720f), camera.PixelRect);
        MathAssert.Close(640f / 720f, camera.Aspect);
        MathAssert.Close(new Vector3(960f, 360f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)));
        MathAssert.Close(new Vector3(1280f, 720f, 10f), camera.WorldToScreenPoint(new Vector3(10f * 640f / 720f, 10f, 10f)), 1e-2f);
        MathAssert.Close(new Vector3(1f, 0.5f, 10f), camera.WorldToViewportPoint(new Vector3(10f * 640f / 720f, 0f, 10f)));

        // The rectangle is cut to the screen: x runs from 0.75 to 1 and y from 0 to 0.5, which
        // leaves 320 by 360 pixels.
        camera.Rect = new Rect(0.75f, -1f, 2f, 1.5f);
        Assert.Equal(new Rect(960f, 0f, 320f, 360f), camera.PixelRect);
    }

    [Fact]
    public void RaysStartOnTheNearPlaneAndPassThroughTheScreenPoint()
    {
        Camera camera = MakeCamera(new Vector3(0f, 5f, -5f), new Vector3(45f, 0f, 0f));
        Vector3 target = new(2f, 0f, 3f);
        Vector3 screen = camera.WorldToScreenPoint(target);

        Ray ray = camera.ScreenPointToRay(screen);

        Vector3 toTarget = (target - ray.Origin).Normalized;
        MathAssert.Close(toTarget, ray.Direction);
        // The near distance is measured along the camera's forward axis, not along the slanted
        // ray, hence the dot product.
        MathAssert.Close(camera.NearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward));
        MathAssert.Close(ray.Origin, camera.ViewportToWorldPoint(camera.ScreenToViewportPoint(new Vector3(screen.X, screen.Y, camera.NearClipPlane))));
    }

    [Fact]
    public void MainCameraIsTheFirstEnabledTaggedOneAndCamerasDrawByDepth()
    {
        Camera untagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        untagged.Depth = 5f;
        Camera first = MakeCamera(Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        Camera second = MakeCamera(Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        second.Depth = -1f;
        Camera fourth = MakeCamera(Vector3.Zero, Vector3.Zero);
        fourth.Depth = 5f;

        var order = new List<Camera>();
        Camera.CopyInDrawingOrder(order);

        // Main ignores depth: first was created earlier and wins, although second has depth -1 and
        // is drawn before it. The two cameras at depth 5 keep their order of creation.
        Assert.Same(first, Camera.Main);
        Assert.Equal([second, first, untagged, fourth], order);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        Assert.Equal(3, Camera.AllCamerasCount);
        // Deactivating the object takes its camera out of the running just as disabling the
        // component does.
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        Object.DestroyImmediate(untagged.GameObject);
        Assert.Equal([fourth], Camera.AllCameras);
    }

    private static Camera MakeCamera(Vector3 position, Vector3 euler, string? tag = null)
    {
        var gameObject = new GameObject("Camera");
        if (tag is not null)
            gameObject.Tag = tag;
        gameObject.Transform.SetPositionAndRotation(position, Quaternion.Euler(euler));
        return gameObject.AddComponent<Camera>();
    }
}
