using Engine;

namespace Quorvel;

/// <summary>
/// On a display camera set up in the editor: the displayed model's renderers are enabled on the display
/// layer just before the camera culls and disabled after it has rendered, so no other camera draws them.
/// </summary>
public sealed class UI3DDisplayCamera : UI3DDisplayCameraBase<UI3DDisplayRecord>
{
    protected override void InitializeRecord(UI3DDisplayRecord record, Renderer renderer) => record.Initialize(renderer, this);

    protected override void ShowRenderer(Renderer renderer)
    {
        renderer.Enabled = true;
        renderer.GameObject.Layer = DisplayLayer;
    }

    protected override void HideRenderer(Renderer renderer) => renderer.Enabled = false;
}
