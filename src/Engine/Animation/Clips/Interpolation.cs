namespace Engine;

/// <summary>How a transform track moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
    /// <summary>Straight lines between keys; rotations are spherically interpolated.</summary>
    Linear,
    /// <summary>Cubic Hermite between keys with an in-tangent and an out-tangent stored per key.</summary>
    CubicSpline,
}
