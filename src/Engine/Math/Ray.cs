using System.Globalization;

namespace Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    private Vector3 _direction;

    /// <param name="origin">Where the ray starts.</param>
    /// <param name="direction">Its direction; stored normalised.</param>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        _direction = direction.Normalized;
    }

    public Vector3 Origin { readonly get; set; }

    public Vector3 Direction
    {
        readonly get => _direction;
        set => _direction = value.Normalized;
    }

    public readonly Vector3 GetPoint(float distance) => Origin + _direction * distance;

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Origin: {Origin}, Dir: {_direction}");
}
