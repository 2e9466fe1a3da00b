/*
 * Checks point containment and world bounds of a concave polygon collider on a moved and scaled
 * object.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class PolygonCollider2DTests : EngineTest
{
    // An L-shaped blocker at (10, 20), scaled by 2: local (0,0)-(2,0)-(2,1)-(1,1)-(1,2)-(0,2).
    [Theory]
    [InlineData(11, 21, true)]
    [InlineData(13, 21, true)]
    [InlineData(13, 23, false)]   // the cut-out corner
    [InlineData(11, 23, true)]
    [InlineData(14, 22, true)]    // on the edge
    [InlineData(9, 21, false)]
    [InlineData(15, 21, false)]
    public void A_polygon_contains_the_points_inside_or_on_its_edges(float x, float y, bool inside)
    {
        var blocker = new GameObject("blocker");
        blocker.Transform.Position = new Vector3(10, 20, 0);
        blocker.Transform.LocalScale = new Vector3(2, 2, 1);
        PolygonCollider2D polygon = blocker.AddComponent<PolygonCollider2D>();
        polygon.Points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        // The world point has to be taken back to local space: (13, 23) becomes (1.5, 1.5), in the
        // notch, and (14, 22) becomes the corner (2, 1).
        Assert.Equal(inside, polygon.OverlapPoint(new Vector2(x, y)));
        // The farthest local coordinates (2, 2), doubled and moved by (10, 20), give (14, 24).
        Assert.Equal(new Vector3(14, 24, 0), polygon.Bounds.Max);
    }
}
