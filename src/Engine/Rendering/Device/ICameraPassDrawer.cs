namespace Engine.Rendering;

/// <summary>
/// Draws with its own GL calls inside a camera's pass (world-space canvases, particles): after the
/// camera's transparent draws, into the camera's target, with its view and projection set, depth
/// testing on and alpha blending. The window's device owns its drawers.
/// </summary>
internal interface ICameraPassDrawer
{
    void DrawForCamera(Camera camera);
}
