/*
 * Checks the six frustum planes taken from a matrix or a camera, and the box test that uses them.
 * Most expectations rest on one fixed view whose planes are easy to work out by hand.
 */
using Engine.Tests.Math;

namespace Engine.Tests.Rendering;

public sealed class GeometryUtilityTests
{
    /// <summary>Looking down +Z from the origin, 90 degrees each way, near 1, far 10.</summary>
    private static readonly Matrix4x4 WorldToClip =
        Matrix4x4.Perspective(90f, 1f, 1f, 10f) * Matrix4x4.Scale(new Vector3(1f, 1f, -1f));

    [Fact]
    public void PlanesComeLeftRightBottomTopNearFarWithNormalsInward()
    {
        Plane[] planes = GeometryUtility.CalculateFrustumPlanes(WorldToClip);

        // With 90 degrees each way the side planes stand at 45 degrees to the axis, so both
        // non-zero parts of a unit normal have the size of the square root of 0.5.
        float d = MathF.Sqrt(0.5f);
        MathAssert.Close(new Vector3(d, 0f, d), planes[0].Normal);
        MathAssert.Close(new Vector3(-d, 0f, d), planes[1].Normal);
        MathAssert.Close(new Vector3(0f, d, d), planes[2].Normal);
        MathAssert.Close(new Vector3(0f, -d, d), planes[3].Normal);
        MathAssert.Close(new Vector3(0f, 0f, 1f), planes[4].Normal);
        MathAssert.Close(new Vector3(0f, 0f, -1f), planes[5].Normal);
        // A plane holds the points where dot(normal, point) + Distance is 0, so -1 puts the near
        // plane at z = 1 and 10 puts the far plane at z = 10.
        Assert.Equal(-1f, planes[4].Distance, 4);
        Assert.Equal(10f, planes[5].Distance, 4);
    }

    [Fact]
    public void PlanesOfACameraMatchItsMatricesAndFillACallersArray()
    {
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 1f, -2f);
        camera.Transform.Rotation = Quaternion.Euler(10f, 30f, 0f);
        // One slot more than needed: the call fills the first six and must leave the seventh
        // alone. An array of five is too short and throws.
        var planes = new Plane[7];
        planes[6] = new Plane(Vector3.Up, 5f);

        GeometryUtility.CalculateFrustumPlanes(camera.ProjectionMatrix * camera.WorldToCameraMatrix, planes);

        Assert.Equal(GeometryUtility.CalculateFrustumPlanes(camera), planes[..6]);
        Assert.Equal(5f, planes[6].Distance);
        Assert.Throws<ArgumentException>(() => GeometryUtility.CalculateFrustumPlanes(WorldToClip, new Plane[5]));
    }

    /// <summary>
    /// A box fails when even its corner farthest along a plane's normal is on the negative side.
    /// For the left plane at (-5.5, 0, 5) that corner has x = -5 and z = 5.5, and their sum of 0.5
    /// passes; at x = -7 the sum is -1 and fails.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 1f, true)]     // inside
    [InlineData(0f, 0f, -5f, 1f, false)]   // behind the camera
    [InlineData(0f, 0f, 12f, 1f, false)]   // beyond the far plane
    [InlineData(0f, 0f, 10.5f, 1f, true)]  // straddles the far plane
    [InlineData(-7f, 0f, 5f, 1f, false)]   // left of the left plane
    [InlineData(-5.5f, 0f, 5f, 1f, true)]  // straddles the left plane
    [InlineData(0f, 7f, 5f, 1f, false)]    // above the top plane
    [InlineData(0f, 0f, 0.5f, 1.2f, true)] // reaches past the near plane
    public void BoxesAreInsideWhenTheyReachThePositiveSideOfEveryPlane(float x, float y, float z, float size, bool inside)
    {
        Plane[] planes = GeometryUtility.CalculateFrustumPlanes(WorldToClip);

        Assert.Equal(inside, GeometryUtility.TestPlanesAABB(planes, new Bounds(new Vector3(x, y, z), Vector3.One * size)));
    }
}
