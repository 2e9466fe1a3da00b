namespace Engine.Rendering;

/// <summary>What a draw does to the stencil buffer where it draws.</summary>
public enum StencilOperation
{
    Keep,
    Increment,
    Decrement,
}

/// <summary>
/// One draw of a range of a <see cref="GeometryBuffer"/>'s indices (a triangle list) with one pass of
/// a shader. The material, the block and the global properties give the uniforms as for any renderer
/// draw; <see cref="Matrix"/> is the "mvp" the stages read. The fixed-function state is the draw's own.
/// </summary>
public struct GeometryDraw
{
    public GeometryBuffer Buffer;
    public int FirstIndex;
    public int IndexCount;
    public Shader Shader;
    public int Pass;
    public Material Material;
    public MaterialPropertyBlock? Properties;

    /// <summary>From the buffer's coordinates to clip space.</summary>
    public Matrix4x4 Matrix;

    /// <summary>Drawing is limited to this rectangle of the target, in pixels from the bottom left; null: the viewport.</summary>
    public RectInt? Scissor;

    /// <summary>With a reference above 0 or an operation, draws only where the stencil equals the reference, applying the operation there.</summary>
    public int StencilReference;
    public StencilOperation StencilOperation;

    /// <summary>True: the draw leaves the colour as it is and reaches only the stencil (and depth).</summary>
    public bool NoColor;
    public PassBlend Blend;
    public bool DepthTest;
    public bool DepthWrite;
    public PassCull Cull;

    public readonly bool UsesStencil => StencilReference != 0 || StencilOperation != StencilOperation.Keep;
}
