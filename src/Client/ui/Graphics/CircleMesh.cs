using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// The mesh of the circle images: a fan of triangles about the pivot, each written as a quad whose
/// last two corners are the centre, starting at the left edge and turning downward first.
/// </summary>
internal static class CircleMesh
{
    /// <summary>
    /// Fills the builder with <paramref name="segments"/> + 1 quads over <paramref name="fillPercent"/>
    /// percent of a turn; texture coordinates are <paramref name="uvCentre"/> + <paramref name="uvScale"/> × the local position.
    /// </summary>
    public static void Build(VertexHelper vertexHelper, RectTransform rectTransform, int segments, int fillPercent, Color32 color, Vector2 uvCentre, Vector2 uvScale)
    {
        vertexHelper.Clear();
        float radius = rectTransform.Pivot.X * rectTransform.Rect.Width;
        float step = fillPercent / 100f * 2f * MathF.PI / segments;
        UIVertex centre = Vertex(Vector2.Zero, color, uvCentre, uvScale);
        UIVertex previous = centre;
        float angle = 0f;
        for (int k = 0; k <= segments; k++)
        {
            UIVertex rim = Vertex(new Vector2(-radius * MathF.Cos(angle), -radius * MathF.Sin(angle)), color, uvCentre, uvScale);
            vertexHelper.AddUIVertexQuad([previous, rim, centre, centre]);
            previous = rim;
            angle += step;
        }
    }

    /// <summary>Stores a changed segment count and asks the graphic to rebuild its vertices.</summary>
    public static void SetSegments(Graphic graphic, ref int segmentCount, int value)
    {
        if (segmentCount == value)
            return;
        segmentCount = value;
        graphic.SetVerticesDirty();
    }

    /// <summary>The scale that maps a local extent onto a texture extent; none for a rectangle without that extent.</summary>
    public static float Scale(float textureExtent, float localExtent) => localExtent != 0f ? textureExtent / localExtent : 0f;

    private static UIVertex Vertex(Vector2 position, Color32 color, Vector2 uvCentre, Vector2 uvScale) =>
        UIVertex.At(new Vector3(position.X, position.Y, 0f), color, new Vector2(uvCentre.X + uvScale.X * position.X, uvCentre.Y + uvScale.Y * position.Y));
}
