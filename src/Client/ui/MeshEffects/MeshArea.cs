using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// An area the mesh effects map vertices into: the widget's own rectangle or the bounding box of a
/// stream. A flat axis (no width or no height) maps every point to the area's start edge of that
/// axis (left, or top), so no effect divides by zero.
/// </summary>
public readonly record struct MeshArea(float Left, float Top, float Right, float Bottom)
{
    public float Width => Right - Left;

    public float Height => Top - Bottom;

    public static MeshArea OfRect(Rect rect) => new(rect.XMin, rect.YMax, rect.XMax, rect.YMin);

    /// <summary>The bounding box of the positions in <paramref name="stream"/> (at least one vertex).</summary>
    public static MeshArea OfVertices(List<UIVertex> stream)
    {
        Vector3 first = stream[0].Position, last = stream[^1].Position;
        float left = first.X, top = first.Y, right = last.X, bottom = last.Y;
        foreach (UIVertex vertex in stream)
        {
            Vector3 position = vertex.Position;
            left = MathF.Min(left, position.X);
            top = MathF.Max(top, position.Y);
            right = MathF.Max(right, position.X);
            bottom = MathF.Min(bottom, position.Y);
        }
        return new MeshArea(left, top, right, bottom);
    }

    /// <summary>0 at the left edge, 1 at the right; 0 on a flat area.</summary>
    public float FromLeft(float x) => Width != 0f ? (x - Left) / Width : 0f;

    /// <summary>0 at the top edge, 1 at the bottom; 0 on a flat area.</summary>
    public float FromTop(float y) => Height != 0f ? (Top - y) / Height : 0f;
}
