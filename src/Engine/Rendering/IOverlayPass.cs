namespace Engine.Rendering;

/// <summary>
/// Drawn over the cameras' image once per window frame, in screen pixels (top-left origin), after
/// every camera has rendered. The renderer owns its passes and disposes of them with the window.
/// </summary>
internal interface IOverlayPass : IDisposable
{
    void Draw();
}
