using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// The geometry the radar chart graphics share: positions in normalised rectangle units ((0, 0)
/// lower-left, (1, 1) upper-right, the chart centred at (0.5, 0.5), a value v at radius v / 2), and
/// corner i of n at 90° − i × 360° / n, so the first corner points up and the rest follow clockwise.
/// </summary>
internal static class RadarChart
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The angle of corner <paramref name="corner"/> of <paramref name="corners"/>, in radians.</summary>
    public static float CornerAngle(int corner, int corners) => (90f - corner * 360f / corners) * Mathf.Deg2Rad;

    /// <summary>The normalised point at <paramref name="radius"/> from the centre at <paramref name="angle"/> radians.</summary>
    public static Vector2 At(float radius, float angle) => new(radius * MathF.Cos(angle) + 0.5f, radius * MathF.Sin(angle) + 0.5f);

    /// <summary>A normalised point as a local position of the graphic's rectangle.</summary>
    public static Vector2 ToLocalPoint(RectTransform rectTransform, Vector2 point)
    {
        Rect rect = rectTransform.Rect;
        Vector2 pivot = rectTransform.Pivot;
        return new Vector2((point.X - pivot.X) * rect.Width, (point.Y - pivot.Y) * rect.Height);
    }

    /// <summary>Adds a default vertex at the normalised point in the colour.</summary>
    public static void AddVertex(VertexHelper vertexHelper, RectTransform rectTransform, Vector2 point, Color32 color)
    {
        Vector2 local = ToLocalPoint(rectTransform, point);
        UIVertex vertex = UIVertex.SimpleVert;
        vertex.Position = new Vector3(local.X, local.Y, 0f);
        vertex.Color = color;
        vertexHelper.AddVert(vertex);
    }
}
