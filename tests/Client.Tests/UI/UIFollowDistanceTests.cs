using Engine;

namespace Quorvel.Tests.UI;

/// <summary>A marker scaled by the main camera's distance to its target, hidden behind the camera or a wall.</summary>
public sealed class UIFollowDistanceTests : UITest
{
    public static TheoryData<string, float, float, int, float> Cases => new()
    {
        // target z, wall z (0 = none), wall layer, expected scale; the camera sits at the origin looking along +z.
        { "within the near distance", 5f, 0f, 0, 1f },
        { "half way along the curve", 20f, 0f, 0, 0.5f },
        { "beyond the far distance", 31f, 0f, 0, 0f },
        { "behind the camera", -20f, 0f, 0, 0f },
        { "behind a wall", 20f, 10f, 0, 0f },
        { "behind glass on layer 9", 20f, 10f, 9, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_scale_follows_distance_and_sight(string name, float targetZ, float wallZ, int wallLayer, float scale)
    {
        _ = name;
        var camera = new GameObject("Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        if (wallZ != 0f)
        {
            var wall = new GameObject("Wall") { Layer = wallLayer };
            wall.Transform.Position = new Vector3(0, 0, wallZ);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        }
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(0, 0, targetZ);
        var marker = new GameObject("Marker", typeof(RectTransform));
        UIFollowDistance follow = marker.AddComponent<UIFollowDistance>();
        follow.TargetTransform = target.Transform;
        Frames(1, 0.02f);
        Assert.Equal(scale, marker.Transform.LocalScale.X, 3);
        Assert.Equal(scale > 0f || targetZ > 30f, follow.visble);
    }
}
