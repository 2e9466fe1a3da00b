/*
 * Turns a camera's finished draw list into extra draws that lay each projector's material over the
 * surfaces inside its frustum. Collect empties and refills the caller's output list on each call,
 * while the input list is only read; the caller submits the result.
 */
namespace Engine.Rendering;

/// <summary>For every enabled projector with a material, a draw of each opaque renderer it falls on, through the projector's material.</summary>
internal sealed class ProjectorDraws
{
    private readonly Frustum frustum = new();

    public void Collect(List<DrawCall> draws, List<DrawCall> projected)
    {
        projected.Clear();
        for (int index = 0; index < Projector.All.Count; index++)
        {
            Projector projector = Projector.All[index];
            if (projector.Material is not { } material || DrawListBuilder.ShaderOf(material) is not { } shader)
                continue;
            Matrix4x4 texture = projector.WorldToTexture;
            frustum.Set(projector.WorldToClip);
            foreach (DrawCall receiver in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(draws))
            {
                // Only a receiver's pass 0 counts, so a surface drawn in three passes is not
                // projected on three times. With IgnoreLayers at 8, a renderer on layer 3 is
                // skipped, as 1 << 3 is 8.
                if (receiver.IsTransparent || receiver.Renderer is not { } renderer || receiver.Pass != 0 || (projector.IgnoreLayers & (1 << renderer.GameObject.Layer)) != 0
                    || !frustum.Overlaps(renderer.Bounds))
                {
                    continue;
                }
                for (int pass = 0; pass < shader.Passes.Count; pass++)
                {
                    DrawCall draw = receiver;
                    draw.Material = material;
                    draw.Shader = shader;
                    draw.Pass = pass;
                    // The receiver's property block would otherwise override values of the
                    // projector's material.
                    draw.Block = null;
                    draw.Projector = texture;
                    projected.Add(draw);
                }
            }
        }
    }
}
