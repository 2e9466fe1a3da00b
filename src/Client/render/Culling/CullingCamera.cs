using Engine;

namespace Quorvel;

/// <summary>On a camera: runs the custom culling pass before the camera culls and restores the renderers after it has drawn.</summary>
public sealed class CullingCamera : Behaviour, IPreCullHandler, IPostRenderHandler
{
    private readonly Plane[] frustumPlanes = new Plane[6];
    private Camera? camera;

    protected override void Awake() => camera = GetComponent<Camera>();

    void IPreCullHandler.OnPreCull()
    {
        if (camera == null)
            return;
        GeometryUtilityHelper.ExtractPlanes(frustumPlanes, camera);
        CullingManager.Instance.CullingRenderers(frustumPlanes);
    }

    void IPostRenderHandler.OnPostRender() => CullingManager.Instance.RestoreRenderers();
}
