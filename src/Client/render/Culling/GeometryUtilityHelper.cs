using Engine;

namespace Quorvel;

/// <summary>Frustum planes into a caller's array of 6, through the engine's non-allocating extractor.</summary>
public static class GeometryUtilityHelper
{
    /// <summary>The camera's planes, from projection × world-to-camera.</summary>
    public static void ExtractPlanes(Plane[] planes, Camera camera) =>
        ExtractPlanes(planes, camera.ProjectionMatrix * camera.WorldToCameraMatrix);

    /// <summary>The six planes of a world-to-projection matrix, in the engine's plane order.</summary>
    public static void ExtractPlanes(Plane[] planes, Matrix4x4 worldToProjection) =>
        GeometryUtility.CalculateFrustumPlanes(worldToProjection, planes);
}
