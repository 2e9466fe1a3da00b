namespace Engine.Rendering;

/// <summary>
/// Renders the depth of shadow casters as seen from the main directional light into a square
/// shadow map covering the quality settings' shadow distance in front of the camera, and publishes
/// it ("_ShadowMapTexture", "_ShadowMatrix", "_ShadowParams") for the lit shaders. Without a
/// casting light, or with shadows off in the quality settings, "_ShadowParams" says there is no map.
/// </summary>
internal sealed class ShadowMapPass
{
    private readonly Frustum lightFrustum = new();
    private RenderTexture? map;

    /// <summary>The light whose map was rendered, or null.</summary>
    public Light? Render(IGraphicsDevice device, Camera camera, Light? mainLight)
    {
        ShaderPropertySet globals = GlobalShaderState.Properties;
        if (mainLight is null || mainLight.Shadows == LightShadows.None || !QualitySettings.ShadowsOn
            || ShaderLibrary.Find(ShaderLibrary.DepthName) is not { } depthShader)
        {
            globals.SetVector("_ShadowParams", Vector4.Zero);
            return null;
        }
        float radius = QualitySettings.ShadowDistance * 0.5f;
        float offset = QualitySettings.ShadowNearPlaneOffset;
        Vector3 centre = camera.Transform.Position + camera.Transform.Forward * radius;
        Quaternion rotation = mainLight.Transform.Rotation;
        Vector3 eye = centre - mainLight.Transform.Forward * (radius + offset);
        Matrix4x4 view = Matrix4x4.Scale(new Vector3(1f, 1f, -1f)) * Matrix4x4.Rotate(Quaternion.Inverse(rotation)) * Matrix4x4.Translate(-eye);
        float depthRange = 2f * radius + offset;
        Matrix4x4 projection = Matrix4x4.Ortho(-radius, radius, -radius, radius, 0f, depthRange);
        Matrix4x4 lightClip = projection * view;

        int size = QualitySettings.ShadowMapSize;
        map = RenderTexture.GetTemporary(size, size, 24, RenderTextureFormat.Depth);
        map.FilterMode = FilterMode.Point;
        map.WrapMode = TextureWrapMode.Clamp;
        device.SetRenderTarget(map, new RectInt(0, 0, size, size));
        device.Clear(true, true, Color.White);
        device.SetView(view, projection);
        lightFrustum.Set(lightClip);
        for (int index = 0; index < Renderer.All.Count; index++)
        {
            Renderer renderer = Renderer.All[index];
            if (renderer.ShadowCastingMode != ShadowCastingMode.Off && (mainLight.CullingMask & (1 << renderer.GameObject.Layer)) != 0
                && lightFrustum.Overlaps(renderer.Bounds))
            {
                DrawOpaqueSubMeshes(device, camera, renderer, depthShader);
            }
        }
        bool soft = mainLight.Shadows == LightShadows.Soft && QualitySettings.Shadows == ShadowQuality.All;
        globals.SetTexture("_ShadowMapTexture", map);
        globals.SetMatrix("_ShadowMatrix", lightClip);
        globals.SetVector("_ShadowParams", new Vector4(mainLight.ShadowStrength, soft ? 1f : 0f, mainLight.ShadowBias / depthRange, 1f / size));
        return mainLight;
    }

    /// <summary>
    /// The depth of the renderer's opaque sub-meshes, cut out as their colour pass cuts them (the
    /// renderer's property block included). The mesh is asked for only once an opaque material needs
    /// it: a particle system builds its mesh on every call.
    /// </summary>
    private static void DrawOpaqueSubMeshes(IGraphicsDevice device, Camera camera, Renderer renderer, ShaderSource depthShader)
    {
        Mesh? mesh = null;
        for (int i = 0; i < renderer.MaterialCount; i++)
        {
            if (renderer.MaterialAt(i) is not { } material || material.RenderQueue > ShaderSource.LastOpaqueQueue)
                continue;
            mesh ??= renderer.GetMesh(camera);
            if (mesh is null || i >= mesh.SubMeshCount)
                return;
            var draw = new DrawCall { Mesh = mesh, SubMesh = i, Material = material, Shader = depthShader, Matrix = renderer.GetDrawMatrix(camera), Block = renderer.PropertyBlock, Renderer = renderer };
            device.Draw(draw);
        }
    }

    /// <summary>Gives the map back to the pool once the camera is done with it.</summary>
    public void End()
    {
        RenderTexture.ReleaseTemporary(map);
        map = null;
    }
}
