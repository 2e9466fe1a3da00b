/*
 * Redraws a camera's opaque draws with a depth shader, and with a depth-and-normals shader, into
 * temporary textures that other shaders then read through global properties. Render picks the
 * textures from the camera's mode flags and calls RenderOne for each, keeping the results in two
 * fields. End hands them back, so it belongs after the last draw that samples them and before the
 * next Render, which overwrites the fields.
 */
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// The textures a camera's depth-texture mode asks for, rendered from the camera's opaque draws
/// before its image: "_CameraDepthTexture" (depth 0..1 in red) and "_CameraDepthNormalsTexture"
/// (view-space normal as 0..1 in rgb, depth in alpha). Given back to the pool when the camera is done.
/// </summary>
internal sealed class DepthTextures
{
    private const string DepthProperty = "_CameraDepthTexture";
    private const string DepthNormalsProperty = "_CameraDepthNormalsTexture";

    private RenderTexture? depth;
    private RenderTexture? depthNormals;

    public void Render(IGraphicsDevice device, Camera camera, Rect pixels, List<DrawCall> draws)
    {
        DepthTextureMode mode = camera.DepthTextureMode;
        if ((mode & DepthTextureMode.Depth) != 0)
            depth = RenderOne(device, camera, pixels, draws, ShaderLibrary.DepthName, RenderTextureFormat.Depth, DepthProperty);
        if ((mode & DepthTextureMode.DepthNormals) != 0)
            depthNormals = RenderOne(device, camera, pixels, draws, ShaderLibrary.DepthNormalsName, RenderTextureFormat.ARGBHalf, DepthNormalsProperty);
    }

    public void End()
    {
        RenderTexture.ReleaseTemporary(depth);
        RenderTexture.ReleaseTemporary(depthNormals);
        // Cleared so that a second End does not release the same textures again.
        depth = depthNormals = null;
    }

    private static RenderTexture? RenderOne(IGraphicsDevice device, Camera camera, Rect pixels, List<DrawCall> draws, string shaderName, RenderTextureFormat format, string property)
    {
        if (ShaderLibrary.Find(shaderName) is not { } shader)
            return null;
        // The casts drop fractions, so a width of 640.9 gives 640 pixels.
        RenderTexture texture = RenderTexture.GetTemporary((int)pixels.Width, (int)pixels.Height, 24, format);
        texture.FilterMode = FilterMode.Point;
        texture.WrapMode = TextureWrapMode.Clamp;
        device.SetRenderTarget(texture, new RectInt(0, 0, texture.Width, texture.Height));
        // White puts 1 in every channel, so pixels that no draw covers read as the farthest depth.
        device.Clear(true, true, Color.White);
        device.SetView(camera.WorldToCameraMatrix, camera.ProjectionMatrix);
        foreach (DrawCall opaque in CollectionsMarshal.AsSpan(draws))
        {
            // Only pass 0 is kept, so a sub-mesh whose material has three passes is drawn once
            // here, and the substituted shader is asked for its own pass 0.
            if (opaque.IsTransparent || opaque.Pass != 0)
                continue;
            // DrawCall is a struct, so changing the shader on this copy leaves the camera's list
            // intact for its later image.
            DrawCall draw = opaque;
            draw.Shader = shader;
            device.Draw(draw);
        }
        GlobalShaderState.Properties.SetTexture(property, texture);
        return texture;
    }
}
