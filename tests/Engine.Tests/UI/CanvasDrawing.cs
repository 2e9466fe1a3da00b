/*
 * Turns a canvas batch into one string per draw command, so that two draw lists can be compared by
 * what they draw. Indices are resolved to the vertices they point at, so the same picture gives
 * the same text even when its vertices lie elsewhere in the buffer.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>What a canvas's draw list draws, as text: each command's state and the triangles it draws (empty ones left out).</summary>
internal static class CanvasDrawing
{
    public static string[] Of(CanvasBatch batch)
    {
        ReadOnlySpan<UIVertex> vertices = batch.Buffer.GetVertices<UIVertex>();
        ReadOnlySpan<int> indices = batch.Buffer.Indices;
        var drawn = new List<string>();
        foreach (UIBatch command in batch.Batches)
        {
            var triangles = new List<string>();
            for (int i = command.FirstIndex; i < command.FirstIndex + command.IndexCount; i += 3)
            {
                // Three equal indices draw nothing, so a list with such triangles compares equal
                // to one without.
                if (indices[i] == indices[i + 1] && indices[i + 1] == indices[i + 2])
                    continue;
                triangles.Add(string.Join("/", Vertex(vertices[indices[i]]), Vertex(vertices[indices[i + 1]]), Vertex(vertices[indices[i + 2]])));
            }
            drawn.Add($"{command.Material.Name} {command.Texture.Name} {command.Clip} {command.StencilLevel} {command.Stencil} {command.WritesColor}: {string.Join(" ", triangles)}");
        }
        return drawn.ToArray();
    }

    /// <summary>
    /// The R format keeps floats that differ at all apart.
    /// </summary>
    private static string Vertex(in UIVertex vertex) =>
        FormattableString.Invariant($"{vertex.Position.X:R},{vertex.Position.Y:R},{vertex.Position.Z:R} {vertex.Color} {vertex.Uv0.X:R},{vertex.Uv0.Y:R}");
}
