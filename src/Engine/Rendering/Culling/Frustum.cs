namespace Engine.Rendering;

/// <summary>The six planes of a world-to-clip matrix, kept for testing many boxes against them.</summary>
internal sealed class Frustum
{
    private readonly Plane[] planes = new Plane[GeometryUtility.FrustumPlaneCount];

    public void Set(Matrix4x4 worldToClip) => GeometryUtility.CalculateFrustumPlanes(worldToClip, planes);

    public bool Overlaps(Bounds bounds) => GeometryUtility.TestPlanesAABB(planes, bounds);
}
