/*
 * Checks how MinimapCameraEx converts between world positions and map coordinates, and how it
 * switches its ignore list. MapCamera builds one downward-looking orthographic camera at (100, 50,
 * 200), and the tests vary yaw, texture size and points around it. Expected coordinates are
 * offsets from the picture's centre divided by its full width or height, so the edges lie at -0.5
 * and 0.5.
 */
using Engine;

namespace Quorvel.Tests.World;

public class MinimapCameraExTests : Quorvel.Tests.Diagnostics.FreshWorld
{
    /// <summary>
    /// The object stays inactive until the camera and the texture sizes are set, so code that runs
    /// on activation sees the finished setup. Half the view height is 50, which makes a square map
    /// cover 100 world units each way.
    /// </summary>
    private static MinimapCameraEx MapCamera(float yaw, int width = 512, int height = 512)
    {
        var gameObject = new GameObject("Map camera");
        gameObject.SetActive(false);
        gameObject.Transform.Position = new Vector3(100f, 50f, 200f);
        gameObject.Transform.Rotation = Quaternion.Euler(90f, yaw, 0f);
        Camera camera = gameObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 50f;
        MinimapCameraEx map = gameObject.AddComponent<MinimapCameraEx>();
        map.mapTextureWidth = width;
        map.mapTextureHeight = height;
        gameObject.SetActive(true);
        return map;
    }

    /// <summary>
    /// With x = 50 the offset is -50 of 100 units, giving -0.5; with z = 225 it is 25 of 100,
    /// giving 0.25.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, 0f, 0f)]
    [InlineData(150f, 250f, 0.5f, 0.5f)]
    [InlineData(50f, 225f, -0.5f, 0.25f)]
    public void An_unturned_square_map_centres_the_view_on_zero(float x, float z, float u, float v)
    {
        MinimapCameraEx map = MapCamera(0f);

        Vector2 uv = map.TransformWorldToUV(new Vector3(x, 7f, z));
        Assert.Equal(u, uv.X, 4);
        Assert.Equal(v, uv.Y, 4);
        // The way back cannot restore the height: the point went in at y = 7 and returns at y = 0.
        Vector3 back = map.TransformUVToWorld(uv);
        Assert.Equal((x, 0f, z), (MathF.Round(back.X, 3), back.Y, MathF.Round(back.Z, 3)));
        Assert.False(map.GetComponent<Camera>()!.Enabled);
        Assert.Same(map, MinimapCameraEx.Instance);
    }

    [Theory]
    [InlineData(90f, 512, 512)]
    [InlineData(30f, 1024, 512)]
    [InlineData(-135f, 512, 1024)]
    [InlineData(200f, 300, 700)]
    public void The_two_conversions_stay_inverse_at_any_yaw_and_aspect(float yaw, int width, int height)
    {
        MinimapCameraEx map = MapCamera(yaw, width, height);
        foreach (Vector3 point in (Vector3[])[new(100f, 0f, 200f), new(130f, 0f, 180f), new(61f, 0f, 245f)])
        {
            Vector3 back = map.TransformUVToWorld(map.TransformWorldToUV(point));
            Assert.Equal(point.X, back.X, 3);
            Assert.Equal(point.Z, back.Z, 3);
        }
    }

    /// <summary>
    /// At yaw 90 the top of the picture points along world +X, so 50 units of X appear in the
    /// second coordinate. A 1024x512 texture doubles the covered width to 200 units, so the same 50
    /// units give 0.25 instead of 0.5.
    /// </summary>
    [Fact]
    public void The_map_turns_with_the_camera_and_a_wide_picture_halves_the_first_coordinate()
    {
        Vector2 turned = MapCamera(90f).TransformWorldToUV(new Vector3(150f, 0f, 200f));
        Assert.Equal(0f, turned.X, 4);
        Assert.Equal(0.5f, turned.Y, 4);

        Vector2 wide = MapCamera(0f, 1024, 512).TransformWorldToUV(new Vector3(150f, 0f, 250f));
        Assert.Equal((0.25f, 0.5f), (wide.X, wide.Y));
    }

    [Fact]
    public void The_ignore_list_is_switched_as_a_whole()
    {
        MinimapCameraEx map = MapCamera(0f);
        GameObject a = new("Tree"), b = new("Rock");
        map.ignoreList = [a, b];
        map.SetIgnoreListEnabled(false);
        Assert.Equal((false, false), (a.ActiveSelf, b.ActiveSelf));
        map.SetIgnoreListEnabled(true);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        Engine.Object.DestroyImmediate(map.GameObject);
        Assert.Null(MinimapCameraEx.Instance);
    }
}
