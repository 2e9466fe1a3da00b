namespace Engine;

/// <summary>The built-in meshes.</summary>
public enum PrimitiveType
{
    /// <summary>Radius 0.5 around the origin.</summary>
    Sphere = 0,
    /// <summary>1 x 1 x 1 around the origin.</summary>
    Cube = 3,
    /// <summary>10 x 10 in X and Z, facing up, made of 10 x 10 squares.</summary>
    Plane = 4,
    /// <summary>1 x 1 in X and Y, facing -Z (towards a camera that looks along +Z).</summary>
    Quad = 5,
}
