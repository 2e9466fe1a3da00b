/*
 * Places a rotated rectangle in the world and checks its computed centre, then checks that the
 * three single-axis getters return exactly the same coordinates.
 */
using Engine;

namespace Quorvel.Tests.Core;

public sealed class RectTransformExtensionsTests : IDisposable
{
    public RectTransformExtensionsTests() => EngineLoop.Reset();

    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void TheCentreIsTheMiddleOfTheWorldDiagonal()
    {
        var rect = (RectTransform)new GameObject("panel", typeof(RectTransform)).Transform;
        // A zero pivot puts the origin at a corner, so the centre lies half the size away and the
        // rotation visibly moves it.
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(40, 20);
        rect.LocalPosition = new Vector3(5, 0, 3);
        rect.LocalRotation = Quaternion.Euler(0, 0, 90);

        // The local centre (20, 10) turned a quarter about +Z is (-10, 20).
        Vector3 centre = rect.GetWorldCenter();
        // Adding the position (5, 0, 3) to the turned centre gives (-5, 20, 3); the tolerance
        // absorbs rounding in the rotation.
        Assert.True((new Vector3(-5, 20, 3) - centre).Magnitude < 1e-4f, $"centre {centre}");
        Assert.Equal(
            (centre.X, centre.Y, centre.Z),
            (rect.GetWorldCenterX(), rect.GetWorldCenterY(), rect.GetWorldCenterZ()));
    }
}
