namespace Engine.Rendering;

/// <summary>Geometry the renderer can draw. A source that is an engine object is released from the GPU once destroyed.</summary>
internal interface IMeshSource
{
    /// <summary>Changes whenever the geometry changes, so that the GPU copy is replaced.</summary>
    int GeometryVersion { get; }

    MeshGeometry Geometry { get; }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    Bounds Bounds { get; }
}
