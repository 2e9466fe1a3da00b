namespace Engine.Rendering;

/// <summary>
/// Drawn over the cameras' image once per window frame, in screen pixels (top-left origin), after
/// every camera has rendered. The renderer owns its passes and disposes of them with the window.
/// </summary>
internal interface IOverlayPass : IDisposable
{
    void Draw();
}

/// <summary>Drawn inside each camera's pass, into its target, after the camera's scene.</summary>
internal interface ICameraPass
{
    void DrawForCamera(Camera camera);
}
