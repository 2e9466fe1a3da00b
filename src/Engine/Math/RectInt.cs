using System.Globalization;

namespace Engine;

/// <summary>An axis-aligned rectangle of integers (pixel areas, grid regions).</summary>
public struct RectInt : IEquatable<RectInt>
{
    public int X;
    public int Y;
    public int Width;
    public int Height;

    public RectInt(int x, int y, int width, int height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public RectInt(Vector2Int position, Vector2Int size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public readonly int XMin => Math.Min(X, X + Width);
    public readonly int XMax => Math.Max(X, X + Width);
    public readonly int YMin => Math.Min(Y, Y + Height);
    public readonly int YMax => Math.Max(Y, Y + Height);

    public Vector2Int Position
    {
        readonly get => new(X, Y);
        set => (X, Y) = (value.X, value.Y);
    }

    public Vector2Int Size
    {
        readonly get => new(Width, Height);
        set => (Width, Height) = (value.X, value.Y);
    }

    public readonly Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>True for cells from the minimum corner up to, not including, the maximum edges.</summary>
    public readonly bool Contains(Vector2Int position) =>
        position.X >= XMin && position.X < XMax && position.Y >= YMin && position.Y < YMax;

    public readonly bool Overlaps(RectInt other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    public static bool operator ==(RectInt a, RectInt b) => a.Equals(b);
    public static bool operator !=(RectInt a, RectInt b) => !a.Equals(b);

    public readonly bool Equals(RectInt other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;
    public override readonly bool Equals(object? obj) => obj is RectInt other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{X}, y:{Y}, width:{Width}, height:{Height})");
}
