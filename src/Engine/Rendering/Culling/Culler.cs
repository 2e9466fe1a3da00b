namespace Engine.Rendering;

/// <summary>
/// Finds the renderers a camera draws: enabled, on a layer of its culling mask, nearer than the
/// layer's cull distance and with bounds inside the frustum. Reuses its buffers; allocates nothing
/// once warm.
/// </summary>
internal sealed class Culler
{
    private readonly Frustum frustum = new();

    /// <summary>Without <paramref name="frustumCulling"/>, every renderer that passes the mask and distance tests is kept (for measuring what culling saves).</summary>
    public void Cull(Camera camera, Matrix4x4 worldToClip, List<Renderer> visible, bool frustumCulling = true)
    {
        visible.Clear();
        frustum.Set(worldToClip);
        Vector3 eye = camera.Transform.Position, forward = camera.Transform.Forward;
        int mask = camera.CullingMask;
        IReadOnlyList<Renderer> all = Renderer.All;
        for (int i = 0; i < all.Count; i++)
        {
            Renderer renderer = all[i];
            int layer = renderer.GameObject.Layer;
            if ((mask & (1 << layer)) == 0)
                continue;
            Bounds bounds = renderer.Bounds;
            float limit = camera.LayerCullDistance(layer);
            if (limit > 0f && DistanceOf(bounds.Center, eye, forward, camera.LayerCullSpherical) > limit)
                continue;
            if (frustumCulling && !frustum.Overlaps(bounds))
                continue;
            visible.Add(renderer);
        }
    }

    private static float DistanceOf(Vector3 point, Vector3 eye, Vector3 forward, bool spherical) =>
        spherical ? Vector3.Distance(point, eye) : Vector3.Dot(point - eye, forward);
}
