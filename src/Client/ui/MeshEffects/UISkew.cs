/*
 * Displaces existing vertices only and adds none, so a plain four-cornered image moves just at its
 * corners while a text bends glyph by glyph. Each vertex's place in the area gives the weights
 * with which the four offsets are mixed.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Moves the four corners of an area by four offsets and every vertex by their bilinear blend: skews, tapers and leans.</summary>
public sealed class UISkew : UIMeshEffect
{
    public enum SkewMode
    {
        FullRect = 0,
        TextArea = 1,
    }

    [SerializeField]
    private SkewMode skewMode = SkewMode.FullRect;
    [SerializeField]
    private Vector2 lowerLeftOffset;
    [SerializeField]
    private Vector2 lowerRightOffset;
    [SerializeField]
    private Vector2 upperLeftOffset;
    [SerializeField]
    private Vector2 upperRightOffset;

    public Vector2 LowerLeftOffset { get => lowerLeftOffset; set => SetProperty(ref lowerLeftOffset, value); }

    public Vector2 LowerRightOffset { get => lowerRightOffset; set => SetProperty(ref lowerRightOffset, value); }

    public Vector2 UpperLeftOffset { get => upperLeftOffset; set => SetProperty(ref upperLeftOffset, value); }

    public Vector2 UpperRightOffset { get => upperRightOffset; set => SetProperty(ref upperRightOffset, value); }

    protected override List<UIVertex>? ModifyVertices(List<UIVertex> stream)
    {
        // Measured once before the loop, because in TextArea mode the bounds come from the very
        // vertices that the loop moves.
        MeshArea area = Area(skewMode == SkewMode.FullRect, stream);
        for (int i = 0; i < stream.Count; i++)
        {
            UIVertex vertex = stream[i];
            // u grows from left to right and w from bottom to top, hence the subtraction from 1.
            float u = area.FromLeft(vertex.Position.X), w = 1f - area.FromTop(vertex.Position.Y);
            // With only upperRightOffset.X set to 10, the upper right corner moves by 10 and the
            // middle (u = w = 0.5) by 2.5.
            float dx = w * ((1 - u) * upperLeftOffset.X + u * upperRightOffset.X) + (1 - w) * ((1 - u) * lowerLeftOffset.X + u * lowerRightOffset.X);
            float dy = (1 - u) * (w * upperLeftOffset.Y + (1 - w) * lowerLeftOffset.Y) + u * (w * upperRightOffset.Y + (1 - w) * lowerRightOffset.Y);
            vertex.Position.X += dx;
            vertex.Position.Y += dy;
            stream[i] = vertex;
        }
        return stream;
    }
}
