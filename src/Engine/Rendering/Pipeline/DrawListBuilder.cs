/*
 * Builds the unsorted list of draws for one camera at a time. Begin empties the list, then
 * AddRenderer and AddImmediate each fill a template with what all draws of one object share, and
 * AddPasses completes and appends a copy per shader pass. Draws exposes the live list, so the next
 * Begin also empties it for whoever still holds it.
 */
namespace Engine.Rendering;

/// <summary>
/// Turns what a camera sees into draw calls: one per sub-mesh and shader pass, with the material's
/// queue, the renderer's sorting keys and lights, and the camera's replacement shader where it has one.
/// A material whose shader the renderer does not have is reported once and not drawn.
/// </summary>
internal sealed class DrawListBuilder
{
    /// <summary>
    /// Static, so a missing shader is reported once across all builders until ForgetReports; names
    /// are compared case-sensitively.
    /// </summary>
    private static readonly HashSet<string> ReportedShaders = new(StringComparer.Ordinal);

    private readonly List<DrawCall> draws = new();

    public List<DrawCall> Draws => draws;

    public void Begin() => draws.Clear();

    public void AddRenderer(Camera camera, Renderer renderer)
    {
        if (renderer.GetMesh(camera) is not { } mesh)
            return;
        Matrix4x4 matrix = renderer.GetDrawMatrix(camera);
        Bounds bounds = renderer.Bounds;
        var lights = new LightList();
        // Lights are chosen once from the whole renderer's bounds, so its sub-meshes share the
        // same selection.
        int lightCount = ForwardLights.Select(renderer.GameObject.Layer, bounds, ref lights);
        var template = new DrawCall
        {
            Mesh = mesh, Matrix = matrix, Block = renderer.PropertyBlock, Lights = lights, LightCount = lightCount,
            ReceiveShadows = renderer.ReceiveShadows, Renderer = renderer, SortingLayer = renderer.SortingLayerID,
            SortingOrder = renderer.SortingOrder, Distance = DepthOf(camera, bounds.Center),
        };
        // The smaller count wins: three sub-meshes with two materials draw sub-meshes 0 and 1
        // only, and surplus materials are ignored.
        int count = Math.Min(mesh.SubMeshCount, renderer.MaterialCount);
        for (int i = 0; i < count; i++)
        {
            if (renderer.MaterialAt(i) is { } material)
                AddPasses(camera, template, i, material);
        }
    }

    public void AddImmediate(Camera camera, in ImmediateDraws.Entry entry)
    {
        // The mesh or material may have been destroyed since it was queued, so both are checked
        // before the mesh is read. Layer and target camera are not tested here; Entry.DrawnBy
        // answers that.
        if (!Object.IsAlive(entry.Mesh) || !Object.IsAlive(entry.Material) || entry.SubMesh >= entry.Mesh.SubMeshCount)
            return;
        Bounds bounds = entry.Bounds;
        var lights = new LightList();
        int lightCount = ForwardLights.Select(entry.Layer, bounds, ref lights);
        // With no renderer behind it, the draw keeps sorting layer and order at 0.
        var template = new DrawCall
        {
            Mesh = entry.Mesh, Matrix = entry.Matrix, Block = entry.Block, Lights = lights, LightCount = lightCount,
            ReceiveShadows = true, Distance = DepthOf(camera, bounds.Center),
        };
        AddPasses(camera, template, entry.SubMesh, entry.Material);
    }

    public static void ForgetReports() => ReportedShaders.Clear();

    /// <summary>The shader the material draws with, or null (reported once) when the renderer has none of its name.</summary>
    public static ShaderSource? ShaderOf(Material material)
    {
        if (material.Shader is { } shader)
            return shader.Source;
        if (ReportedShaders.Add(material.ShaderName))
            Debug.LogWarning($"Shader \"{material.ShaderName}\" not found; objects drawn with material \"{material.Name}\" are skipped.");
        return null;
    }

    private void AddPasses(Camera camera, DrawCall template, int subMesh, Material material)
    {
        // The material's own shader is needed even under a replacement, since its tags are
        // compared below; without one, nothing is drawn.
        if (ShaderOf(material) is not { } own)
            return;
        ShaderSource shader = own;
        if (camera.ReplacementShader is { } replacement)
        {
            string tag = camera.ReplacementTag;
            // With a tag set, both shaders must carry the same non-empty value: "Opaque" against
            // "Transparent" skips the material, as does a missing tag. An empty tag replaces every
            // shader.
            if (tag.Length > 0 && (own.TagOf(tag).Length == 0 || own.TagOf(tag) != replacement.Source.TagOf(tag)))
                return;
            shader = replacement.Source;
        }
        template.SubMesh = subMesh;
        template.Material = material;
        template.Shader = shader;
        // The queue stays the material's even under a replacement shader, so opaque and
        // transparent sorting does not change.
        template.Queue = material.RenderQueue;
        for (int pass = 0; pass < shader.Passes.Count; pass++)
        {
            template.Pass = pass;
            // Equals the draw's index in the list: with five draws present, a two-pass shader gets
            // 5 and 6. DrawOrder uses it to break ties, which keeps passes in order. Add copies
            // the struct, so the template can be reused.
            template.Sequence = draws.Count;
            draws.Add(template);
        }
    }

    /// <summary>
    /// Distance along the view direction, not straight-line: from the origin facing (0, 0, 1), the
    /// point (3, 0, 4) gives 4 rather than 5. Points behind the camera give negative values.
    /// </summary>
    private static float DepthOf(Camera camera, Vector3 point) =>
        Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward);
}
