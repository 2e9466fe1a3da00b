namespace Engine;

/// <summary>The textures a camera renders before its image, for shaders and image effects to sample.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    /// <summary>"_CameraDepthTexture": depth 0..1 in the red channel.</summary>
    Depth = 1,
    /// <summary>"_CameraDepthNormalsTexture": view-space normal in rgb (as 0..1), depth in alpha.</summary>
    DepthNormals = 2,
    /// <summary>Accepted; no motion vectors are rendered.</summary>
    MotionVectors = 4,
}
