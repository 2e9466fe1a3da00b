/*
 * Grows the stream from n to 6n vertices: five tinted, shifted layers first and the n vertices of
 * the widget last, so that it is drawn on top. Each AddBevelCopy call works on the block that
 * follows the previous one, which exists only once the earlier calls have extended the list, so
 * the ranges must stay consecutive.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Embosses its widget from outside: three shadow copies and two highlight copies of the stream,
/// offset around it and drawn behind it.
/// </summary>
public sealed class UIOuterBevel : UIMeshEffect
{
    [SerializeField]
    private Color highlightColor = Color.White;
    [SerializeField]
    private Color shadowColor = Color.Black;
    [SerializeField]
    private Vector2 bevelDirectionAndDepth = new(1f, 1f);
    [SerializeField]
    private bool useGraphicAlpha = true;

    public Color HighlightColor { get => highlightColor; set => SetProperty(ref highlightColor, value); }

    public Color ShadowColor { get => shadowColor; set => SetProperty(ref shadowColor, value); }

    public Vector2 BevelDirectionAndDepth { get => bevelDirectionAndDepth; set => SetProperty(ref bevelDirectionAndDepth, value); }

    public bool UseGraphicAlpha { get => useGraphicAlpha; set => SetProperty(ref useGraphicAlpha, value); }

    protected override List<UIVertex>? ModifyVertices(List<UIVertex> stream)
    {
        int n = stream.Count;
        float x = bevelDirectionAndDepth.X, y = bevelDirectionAndDepth.Y;
        Color32 shadow = shadowColor, highlight = highlightColor;
        // Room for the five layers and the widget itself, so the list need not grow again during
        // the passes.
        stream.EnsureCapacity(6 * n);
        // With the default (1, 1) the shadows sit at (0.75, -0.75), (1, 0.5) and (-0.5, -1), the
        // highlights at (-1, 0.5) and (-0.5, 1). Negating both components swaps the two sides.
        AddBevelCopy(stream, shadow, 0, n, 0.75f * x, -0.75f * y);
        AddBevelCopy(stream, shadow, n, 2 * n, x, 0.5f * y);
        AddBevelCopy(stream, shadow, 2 * n, 3 * n, -0.5f * x, -y);
        AddBevelCopy(stream, highlight, 3 * n, 4 * n, -x, 0.5f * y);
        AddBevelCopy(stream, highlight, 4 * n, 5 * n, -0.5f * x, y);
        // Needed only beside a UIMaterialEffect; the count passed is 5n, the vertices ahead of the
        // widget's own.
        if (this.HasComponent<UIMaterialEffect>())
            TriangleStream.MarkLayers(stream, stream.Count - n);
        return stream;
    }

    private void AddBevelCopy(List<UIVertex> stream, Color32 color, int start, int end, float dx, float dy) =>
        TriangleStream.CopyLayer(stream, start, end, new OffsetLayer(new Vector2(dx, dy), color, useGraphicAlpha));

    /// <summary>The incoming vertex moved by an offset, in one colour.</summary>
    private readonly record struct OffsetLayer(Vector2 Offset, Color32 Color, bool UseGraphicAlpha) : TriangleStream.ILayer
    {
        public UIVertex Make(UIVertex source)
        {
            UIVertex vertex = source;
            vertex.Position = new Vector3(source.Position.X + Offset.X, source.Position.Y + Offset.Y, source.Position.Z);
            // Alpha comes from the incoming vertex, so a layer can follow a faded widget.
            vertex.Color = TriangleStream.WithGraphicAlpha(Color, source.Color.A, UseGraphicAlpha);
            return vertex;
        }
    }
}
