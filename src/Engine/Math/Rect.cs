using System.Globalization;

namespace Engine;

/// <summary>An axis-aligned 2D rectangle given by its minimum corner and size (XMax = X + Width).</summary>
public struct Rect : IEquatable<Rect>, IFormattable
{
    private float _x;
    private float _y;
    private float _width;
    private float _height;

    public Rect(float x, float y, float width, float height)
    {
        _x = x;
        _y = y;
        _width = width;
        _height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public static Rect Zero => default;

    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public float X { readonly get => _x; set => _x = value; }
    public float Y { readonly get => _y; set => _y = value; }
    public float Width { readonly get => _width; set => _width = value; }
    public float Height { readonly get => _height; set => _height = value; }

    public Vector2 Position
    {
        readonly get => new(_x, _y);
        set => (_x, _y) = (value.X, value.Y);
    }

    public Vector2 Size
    {
        readonly get => new(_width, _height);
        set => (_width, _height) = (value.X, value.Y);
    }

    /// <summary>The centre; setting it moves the rectangle and keeps its size.</summary>
    public Vector2 Center
    {
        readonly get => new(_x + _width / 2f, _y + _height / 2f);
        set => (_x, _y) = (value.X - _width / 2f, value.Y - _height / 2f);
    }

    /// <summary>Setting an edge moves only that edge; the opposite one stays.</summary>
    public float XMin
    {
        readonly get => _x;
        set
        {
            var xMax = XMax;
            _x = value;
            _width = xMax - value;
        }
    }

    public float XMax
    {
        readonly get => _x + _width;
        set => _width = value - _x;
    }

    public float YMin
    {
        readonly get => _y;
        set
        {
            var yMax = YMax;
            _y = value;
            _height = yMax - value;
        }
    }

    public float YMax
    {
        readonly get => _y + _height;
        set => _height = value - _y;
    }

    public Vector2 Min
    {
        readonly get => new(XMin, YMin);
        set => (XMin, YMin) = (value.X, value.Y);
    }

    public Vector2 Max
    {
        readonly get => new(XMax, YMax);
        set => (XMax, YMax) = (value.X, value.Y);
    }

    /// <summary>True for points on the minimum edges and inside; the maximum edges are outside.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    public readonly bool Contains(Vector3 point) => Contains(new Vector2(point.X, point.Y));

    /// <summary>True when the two rectangles share some area (touching edges do not count).</summary>
    public readonly bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public readonly bool Equals(Rect other) =>
        _x.Equals(other._x) && _y.Equals(other._y) && _width.Equals(other._width) && _height.Equals(other._height);

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(_x, _y, _width, _height);

    /// <summary>"(x:1.00, y:2.00, width:3.00, height:4.00)".</summary>
    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        format ??= "F2";
        return $"(x:{_x.ToString(format, formatProvider)}, y:{_y.ToString(format, formatProvider)}, " +
            $"width:{_width.ToString(format, formatProvider)}, height:{_height.ToString(format, formatProvider)})";
    }
}
