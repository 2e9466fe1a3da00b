/*
 * Takes one camera from its hooks to its finished image. Render makes the camera current,
 * CullAndCollect fills the visible list and the builder's draw list, and DrawImage renders shadow
 * and depth maps from them before the scene itself. DrawScene then submits the sorted draws, and
 * RunImageEffects carries the result to the camera's target when effects exist. The steps share
 * the buffers held in the fields, so their order matters: each reads what an earlier one left
 * there.
 */
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// Renders one camera: pre-cull hooks, text meshes brought up to date, culling, pre-render hooks,
/// "will render" on each visible renderer, the shadow map and depth textures, then clear, opaque
/// draws front to back, the skybox, projectors, transparent draws back to front, post-render hooks,
/// the image effects and the global after-render callback. Buffers are kept from camera to camera.
/// </summary>
internal sealed class CameraPass
{
    private readonly Culler culler = new();
    private readonly DrawListBuilder builder = new();
    private readonly ShadowMapPass shadows = new();
    private readonly ProjectorDraws projectors = new();
    private readonly DepthTextures depthTextures = new();
    private readonly DrawOrder drawOrder = new();
    private readonly List<Renderer> visible = new();
    private readonly List<DrawCall> projected = new();
    private readonly List<IRenderImageHandler> effects = new();

    public void Render(Camera camera, RenderContext context)
    {
        Rect pixels = camera.PixelRect;
        // A rectangle under one pixel would truncate to a size of 0; it is left before any hook
        // runs or Camera.Current changes.
        if (pixels.Width < 1f || pixels.Height < 1f)
            return;
        Camera? previous = Camera.Current;
        Camera.Current = camera;
        try
        {
            CullAndCollect(camera, context);
            DrawImage(camera, context, pixels);
        }
        finally
        {
            // Restored even when a hook or draw throws, so an outer camera becomes current again
            // if this render was nested in its own.
            Camera.Current = previous;
        }
        // Runs after Camera.Current is restored, so a handler must use the camera it is passed. A
        // failure is logged and does not reach the caller.
        try
        {
            Camera.OnPostRender?.Invoke(camera);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception, camera);
        }
    }

    /// <summary>The hooks up to "will render", culling, and the camera's draw list.</summary>
    private void CullAndCollect(Camera camera, RenderContext context)
    {
        HookDispatch.Tell<IPreCullHandler>(camera.GameObject, static h => h.OnPreCull());
        TextMesh.RefreshPlaced();
        // The matrices are read after the pre-cull hooks, so a camera moved by such a hook is
        // culled from its new place.
        culler.Cull(camera, camera.ProjectionMatrix * camera.WorldToCameraMatrix, visible, RenderPipeline.FrustumCulling);
        HookDispatch.Tell<IPreRenderHandler>(camera.GameObject, static h => h.OnPreRender());
        foreach (Renderer renderer in visible)
        {
            context.Visibility.Saw(renderer);
            HookDispatch.Tell<IWillRenderObjectHandler>(renderer.GameObject, static h => h.OnWillRenderObject());
        }
        // Built after the pre-render and will-render hooks, so what they change on a renderer can
        // still reach its draws, though the visible list is already fixed.
        BuildDraws(camera, context);
    }

    /// <summary>Shadow map, environment and depth textures, then the scene into its target, post-render hooks and image effects.</summary>
    private void DrawImage(Camera camera, RenderContext context, Rect pixels)
    {
        IGraphicsDevice device = context.Device;
        Light? mainLight = ForwardLights.MainLight(camera.CullingMask);
        // The shadow pass sets its own target and view on the device, so it must come before the
        // camera's are set below. It returns null when no map was rendered, which turns shadow
        // receiving off for the whole list.
        MarkShadowReceivers(shadows.Render(device, camera, mainLight));
        EnvironmentGlobals.Publish(camera, mainLight);
        depthTextures.Render(device, camera, pixels, builder.Draws);

        HookDispatch.Collect(camera.GameObject, effects);
        RenderTexture? target = camera.TargetTexture;
        // With effects, the scene goes into a temporary texture of the camera's pixel size, and
        // its viewport starts at 0, 0 instead of the rectangle's corner. HDR cameras get half
        // floats, which keep values above 1.
        RenderTexture? source = effects.Count > 0
            ? RenderTexture.GetTemporary((int)pixels.Width, (int)pixels.Height, 24, camera.AllowHdr ? RenderTextureFormat.ARGBHalf : RenderTextureFormat.Default)
            : null;
        RectInt viewport = source is null ? RectOf(pixels) : new RectInt(0, 0, source.Width, source.Height);
        RectInt? outerViewport = context.CameraViewport;
        // Set only for a camera that draws to the screen and null for one with a target texture;
        // the outer value returns once the effects are done.
        context.CameraViewport = target is null ? RectOf(pixels) : null;
        device.SetRenderTarget(source ?? target, viewport);
        Clear(device, camera);
        device.SetView(camera.WorldToCameraMatrix, camera.ProjectionMatrix);
        DrawScene(camera, device);
        device.DrawCameraPasses(camera);
        HookDispatch.Tell<IPostRenderHandler>(camera.GameObject, static h => h.OnPostRender());
        if (source is not null)
            RunImageEffects(source, target);
        context.CameraViewport = outerViewport;
        // Released only now, so that post-render hooks and image effects can still sample the
        // shadow and depth textures.
        shadows.End();
        depthTextures.End();
    }

    private void BuildDraws(Camera camera, RenderContext context)
    {
        builder.Begin();
        foreach (Renderer renderer in visible)
            builder.AddRenderer(camera, renderer);
        for (int index = 0; index < context.Immediate.Entries.Count; index++)
        {
            ImmediateDraws.Entry entry = context.Immediate.Entries[index];
            if (entry.DrawnBy(camera))
                builder.AddImmediate(camera, entry);
        }
    }

    /// <summary>Only a draw lit first by the light of the shadow map samples it.</summary>
    private void MarkShadowReceivers(Light? shadowLight)
    {
        // Iterates by reference to change the list's own entries. The &= can only clear the flag:
        // a draw lit by A then B loses it when the map belongs to B. LightCount is checked first,
        // as slot 0 means nothing without lights.
        foreach (ref DrawCall draw in CollectionsMarshal.AsSpan(builder.Draws))
            draw.ReceiveShadows &= shadowLight is not null && draw.LightCount > 0 && ReferenceEquals(draw.Lights[0], shadowLight);
    }

    private void DrawScene(Camera camera, IGraphicsDevice device)
    {
        Span<DrawCall> draws = CollectionsMarshal.AsSpan(builder.Draws);
        // Yields indices into the draw list, opaque ones first. If the order is 4, 0, 2 and draw 2
        // is transparent, the loop below stops with opaque at 2, where the last loop resumes.
        List<int> order = drawOrder.Sort(builder.Draws);
        int opaque = 0;
        while (opaque < order.Count && !draws[order[opaque]].IsTransparent)
            device.Draw(draws[order[opaque++]]);
        if (camera.ClearFlags == CameraClearFlags.Skybox && SkyDraw() is { } skyDraw)
            device.Draw(skyDraw);
        projectors.Collect(builder.Draws, projected);
        foreach (DrawCall draw in CollectionsMarshal.AsSpan(projected))
            device.Draw(draw);
        for (int i = opaque; i < order.Count; i++)
            device.Draw(draws[order[i]]);
    }

    private static void Clear(IGraphicsDevice device, Camera camera)
    {
        // Any other flag clears nothing and keeps the target's contents. Skybox clears colour too,
        // so the background shows when no usable sky material exists.
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                device.Clear(true, true, camera.BackgroundColor);
                break;
            case CameraClearFlags.Depth:
                device.Clear(false, true, camera.BackgroundColor);
                break;
        }
    }

    /// <summary>The render settings' skybox as a cube around the camera, or null without one.</summary>
    private static DrawCall? SkyDraw()
    {
        if (RenderSettings.Skybox is not { } material || !Object.IsAlive(material) || DrawListBuilder.ShaderOf(material) is not { } shader)
            return null;
        return new DrawCall { Mesh = PrimitiveMeshes.For(PrimitiveType.Cube), Material = material, Shader = shader, Matrix = Matrix4x4.Identity, Projector = Matrix4x4.Identity };
    }

    /// <summary>Each effect reads the one before it; the last writes the camera's target (null: the screen), the others temporary textures.</summary>
    private void RunImageEffects(RenderTexture source, RenderTexture? target)
    {
        // With three effects the chain is source, first temporary, second temporary, target. Each
        // input is released right after its effect ran, source included; the target is never
        // released, because the loop ends once it becomes current.
        RenderTexture current = source;
        for (int i = 0; i < effects.Count; i++)
        {
            bool last = i == effects.Count - 1;
            RenderTexture? destination = last ? target : RenderTexture.GetTemporary(current.Width, current.Height, 0, current.Format);
            // Catching here lets the input still be released and the later effects run.
            try
            {
                effects[i].OnRenderImage(current, destination);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception, effects[i] as Object);
            }
            RenderTexture.ReleaseTemporary(current);
            if (destination is not null)
                current = destination;
        }
    }

    /// <summary>
    /// The casts drop fractions: a width of 100.7 becomes 100.
    /// </summary>
    private static RectInt RectOf(Rect pixels) => new((int)pixels.X, (int)pixels.Y, (int)pixels.Width, (int)pixels.Height);
}
