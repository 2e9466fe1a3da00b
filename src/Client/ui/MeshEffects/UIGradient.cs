/*
 * Recolours the triangle stream in place and leaves positions alone. ModifyVertices picks one of
 * two walks: the global one derives a blend factor from each vertex's position in an area, the
 * local one gives each quad corner one of the two colours by its index. Both end in Paint, which
 * combines the colour with the one the vertex already has, so effects that ran earlier show
 * through in the additive and multiply modes.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Colours its widget with a two-colour gradient: over the widget's rectangle or its vertices'
/// bounds, or over each character of a text and each quad of an image.
/// </summary>
public sealed class UIGradient : UIMeshEffect
{
    public enum GradientModeEnum
    {
        GlobalFullRect = 0,
        Local = 1,
        GlobalTextArea = 2,
    }

    public enum GradientDirectionEnum
    {
        Vertical = 0,
        Horizontal = 1,
    }

    /// <summary>How the gradient colour combines with each vertex's colour.</summary>
    public enum ColorModeEnum
    {
        Override = 0,
        Additive = 1,
        Multiply = 2,
    }

    [SerializeField]
    private GradientModeEnum gradientMode = GradientModeEnum.Local;
    [SerializeField]
    private GradientDirectionEnum gradientDirection;
    [SerializeField]
    private ColorModeEnum colorMode;
    /// <summary>
    /// vertex1 belongs to the left or top end and vertex2 to the opposite one, as the direction
    /// says.
    /// </summary>
    [SerializeField]
    private Color vertex1 = Color.White;
    [SerializeField]
    private Color vertex2 = Color.Black;
    [SerializeField]
    private bool useGraphicAlpha = true;

    public GradientModeEnum GradientMode { get => gradientMode; set => SetProperty(ref gradientMode, value); }

    public GradientDirectionEnum GradientDirection { get => gradientDirection; set => SetProperty(ref gradientDirection, value); }

    public ColorModeEnum ColorMode { get => colorMode; set => SetProperty(ref colorMode, value); }

    /// <summary>
    /// This binds to the Color overload of SetProperty, so a nearly equal colour counts as
    /// unchanged and causes no rebuild.
    /// </summary>
    public Color Color1 { get => vertex1; set => SetProperty(ref vertex1, value); }

    public Color Color2 { get => vertex2; set => SetProperty(ref vertex2, value); }

    public bool UseGraphicAlpha { get => useGraphicAlpha; set => SetProperty(ref useGraphicAlpha, value); }

    protected override List<UIVertex>? ModifyVertices(List<UIVertex> stream)
    {
        if (gradientMode == GradientModeEnum.Local)
            ApplyLocalGradient(stream);
        else
            ApplyGlobalGradient(stream);
        return stream;
    }

    private void ApplyGlobalGradient(List<UIVertex> stream)
    {
        // GlobalFullRect measures against the widget's own rectangle, GlobalTextArea against the
        // bounds of the vertices, so a short text in a wide rectangle still runs through both
        // colours.
        MeshArea area = Area(gradientMode == GradientModeEnum.GlobalFullRect, stream);
        bool horizontal = gradientDirection == GradientDirectionEnum.Horizontal;
        for (int i = 0; i < stream.Count; i++)
        {
            Vector3 position = stream[i].Position;
            // The factor weighs vertex2: 0 gives vertex1 alone, and 0.25 gives three quarters of
            // vertex1 and one quarter of vertex2.
            float t = horizontal ? area.FromLeft(position.X) : area.FromTop(position.Y);
            Paint(stream, i, Color.Lerp(vertex1, vertex2, t));
        }
    }

    private void ApplyLocalGradient(List<UIVertex> stream)
    {
        // The corner is told from the index alone, and which index is which corner depends on the
        // kind of graphic. The stream must therefore still consist of whole quads in their usual
        // order.
        QuadLayout layout = TriangleStream.LayoutOf(Graphic);
        bool horizontal = gradientDirection == GradientDirectionEnum.Horizontal;
        for (int i = 0; i < stream.Count; i++)
        {
            // Corners get a pure colour; the blend between them comes from interpolation across
            // the triangles when they are drawn.
            bool first = horizontal ? TriangleStream.IsLeft(i, layout) : TriangleStream.IsTop(i, layout);
            Paint(stream, i, first ? vertex1 : vertex2);
        }
    }

    private void Paint(List<UIVertex> stream, int index, Color gradient)
    {
        UIVertex vertex = stream[index];
        Color32 color = BlendColor(vertex.Color, gradient, colorMode);
        // The incoming alpha is read here before the assignment replaces it.
        vertex.Color = TriangleStream.WithGraphicAlpha(color, vertex.Color.A, useGraphicAlpha);
        // The vertex is a copied struct, so the change is lost unless it is written back.
        stream[index] = vertex;
    }

    /// <summary>The gradient colour combined with the vertex colour: their product, their sum (saturating in 8 bits) or the gradient alone.</summary>
    private static Color BlendColor(Color vertexColor, Color gradientColor, ColorModeEnum mode) => mode switch
    {
        ColorModeEnum.Multiply => vertexColor * gradientColor,
        ColorModeEnum.Additive => vertexColor + gradientColor,
        _ => gradientColor,
    };
}
