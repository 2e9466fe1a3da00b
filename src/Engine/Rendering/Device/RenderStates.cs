/*
 * Turns a pass's depth, culling, blend and topology settings into rlgl calls. Apply runs before a
 * draw and EndTopology after it, because the wire and point modes would otherwise carry over into
 * later draws. Reset restores the state 2D drawing expects once the cameras are done.
 */
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>Sets a pass's fixed-function state through rlgl.</summary>
internal static class RenderStates
{
    private const string CullProperty = "_Cull";

    public static void Apply(RenderState state, MeshTopology topology)
    {
        if (state.DepthTest)
            Rlgl.EnableDepthTest();
        else
            Rlgl.DisableDepthTest();
        if (state.DepthWrite)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
        // Wire and point modes still rasterize triangles, so culling could drop parts of line and
        // point meshes.
        if (state.Cull == PassCull.Off || topology != MeshTopology.Triangles)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            // rlgl numbers the culled face 0 for front and 1 for back.
            Rlgl.SetCullFace(state.Cull == PassCull.Front ? 0 : 1);
        }
        ApplyBlend(state.Blend);
        if (topology is MeshTopology.Lines or MeshTopology.LineStrip)
            Rlgl.EnableWireMode();
        else if (topology == MeshTopology.Points)
            Rlgl.EnablePointMode();
    }

    /// <summary>
    /// The pass's state with the material's face culling when it sets the float "_Cull"
    /// (0 none, 1 front faces, 2 back faces).
    /// </summary>
    public static RenderState ForMaterial(RenderState state, Material material) =>
        material.Properties.TryGetFloat(CullProperty, out float cull)
            ? state with { Cull = (int)cull switch { 0 => PassCull.Off, 1 => PassCull.Front, _ => PassCull.Back } }
            : state;

    public static void EndTopology(MeshTopology topology)
    {
        // Disabling wire mode restores filled polygons, which ends point mode too.
        if (topology != MeshTopology.Triangles)
            Rlgl.DisableWireMode();
    }

    public static void Reset()
    {
        Rlgl.DisableDepthTest();
        // Clearing depth honours this mask, so it is left on.
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    private static void ApplyBlend(PassBlend blend)
    {
        if (blend == PassBlend.Off)
        {
            Rlgl.DisableColorBlend();
            return;
        }
        Rlgl.EnableColorBlend();
        (int source, int destination) = blend switch
        {
            PassBlend.Additive => (Rlgl.ONE, Rlgl.ONE),
            PassBlend.Multiply => (Rlgl.DST_COLOR, Rlgl.ZERO),
            _ => (Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA),
        };
        // SetBlendFactors only stores the factors; selecting Custom hands them to OpenGL, so the
        // order matters. Multiply gives source * destination + destination * 0.
        Rlgl.SetBlendFactors(source, destination, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Custom);
    }
}
