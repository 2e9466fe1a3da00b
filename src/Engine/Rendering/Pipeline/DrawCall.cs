namespace Engine.Rendering;

/// <summary>One sub-mesh drawn with one pass of a shader, with what sorts it among the camera's draws.</summary>
internal struct DrawCall
{
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    public ShaderSource Shader;
    public int Pass;
    public Matrix4x4 Matrix;
    public MaterialPropertyBlock? Block;
    public LightList Lights;
    public int LightCount;
    /// <summary>Samples the shadow map: the renderer receives shadows and its first light casts the map.</summary>
    public bool ReceiveShadows;

    /// <summary>World space to the projector's texture space (0..1 in x, y and z), for projector draws.</summary>
    public Matrix4x4 Projector;

    public Renderer? Renderer;
    public int Queue;
    public int SortingLayer;
    public int SortingOrder;

    /// <summary>Depth of the bounds' centre in front of the camera.</summary>
    public float Distance;

    /// <summary>The order the draw was added in; the last key, so equal draws keep it (passes stay in order).</summary>
    public int Sequence;

    public readonly bool IsTransparent => Queue > ShaderSource.LastOpaqueQueue;

    /// <summary>The pass's state; a mirrored matrix (negative determinant) turns the triangles' winding, so the culled side swaps.</summary>
    public readonly RenderState State
    {
        get
        {
            RenderState state = RenderStates.ForMaterial(Shader.Passes[Pass].State, Material);
            return Matrix.Determinant < 0f ? state.Mirrored : state;
        }
    }
}
