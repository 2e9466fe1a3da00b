using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Which corner order a widget's quads use: glyphs of a text, or quads of an image or other graphic.</summary>
public enum QuadLayout
{
    /// <summary>Top-left, top-right, bottom-right, bottom-left.</summary>
    Glyph,

    /// <summary>Bottom-left, top-left, top-right, bottom-right.</summary>
    Image,
}

/// <summary>
/// The conventions of a widget's triangle stream: six vertices per quad, its corners a, b, c, d
/// listed a, b, c, c, d, a, so a stream position p belongs to quad p / 6 and its corner follows from
/// p mod 6; layer copies; and the colour arithmetic the effects share.
/// </summary>
public static class TriangleStream
{
    public const int VerticesPerQuad = 6;

    private static readonly bool[] GlyphTop = [true, true, false, false, false, true];
    private static readonly bool[] GlyphLeft = [true, false, false, false, true, true];
    private static readonly bool[] ImageTop = [false, true, true, true, false, false];
    private static readonly bool[] ImageLeft = [true, true, false, false, false, true];

    /// <summary>The corner order of <paramref name="graphic"/>'s quads: glyphs for a text, image quads for anything else.</summary>
    public static QuadLayout LayoutOf(Graphic? graphic) => graphic is Text ? QuadLayout.Glyph : QuadLayout.Image;

    public static bool IsTop(int position, QuadLayout layout) =>
        (layout == QuadLayout.Glyph ? GlyphTop : ImageTop)[position % VerticesPerQuad];

    public static bool IsLeft(int position, QuadLayout layout) =>
        (layout == QuadLayout.Glyph ? GlyphLeft : ImageLeft)[position % VerticesPerQuad];

    /// <summary>
    /// One layer copy over [<paramref name="start"/>, <paramref name="end"/>): each vertex is appended
    /// untouched at the end of the list, then replaced by its moved and recoloured form, so the layer
    /// takes the range and the incoming vertices move to the end.
    /// </summary>
    public static void CopyLayer<TLayer>(List<UIVertex> stream, int start, int end, in TLayer layer) where TLayer : struct, ILayer
    {
        stream.EnsureCapacity(stream.Count + end - start);
        for (int i = start; i < end; i++)
        {
            UIVertex source = stream[i];
            stream.Add(source);
            stream[i] = layer.Make(source);
        }
    }

    /// <summary>Sets uv1 to (0, 0) on the first <paramref name="count"/> vertices: the layers the effect shader leaves unbevelled.</summary>
    public static void MarkLayers(List<UIVertex> stream, int count)
    {
        for (int i = 0; i < count; i++)
        {
            UIVertex vertex = stream[i];
            vertex.Uv1 = Vector2.Zero;
            stream[i] = vertex;
        }
    }

    /// <summary>The effect colour with, when <paramref name="useGraphicAlpha"/>, its alpha times the vertex's own (both 8-bit).</summary>
    public static Color32 WithGraphicAlpha(Color32 effect, byte vertexAlpha, bool useGraphicAlpha)
    {
        if (useGraphicAlpha)
            effect.A = (byte)(effect.A * vertexAlpha / 255);
        return effect;
    }

    /// <summary>Adds <paramref name="dx"/> to the x of the six stream vertices of quad <paramref name="quad"/>.</summary>
    public static void MoveQuad(List<UIVertex> stream, int quad, float dx)
    {
        int start = quad * VerticesPerQuad;
        for (int i = start; i < start + VerticesPerQuad; i++)
        {
            UIVertex vertex = stream[i];
            vertex.Position.X += dx;
            stream[i] = vertex;
        }
    }

    /// <summary>How a layer makes its vertex from the incoming one.</summary>
    public interface ILayer
    {
        UIVertex Make(UIVertex source);
    }
}
