using Engine;
using Quorvel;

namespace Vrel;

/// <summary>
/// On a display camera: moves the displayed model's renderers to the layer "UI3D" just before the camera
/// culls and to the layer "UI" after it has rendered, so that only this camera sees the model.
/// A project without one of these layers gets a single log line and the model stays on its display layer.
/// </summary>
public sealed class UI3DDisplayCamera : UI3DDisplayCameraBase<UI3DDisplayRecord>
{
    /// <summary>Both layers or neither: each missing one is logged once, and the model stays on its display layer.</summary>
    private static bool DisplayLayersExist => (GameLayers.UI3DLayer.Mask != 0) & (GameLayers.UILayer.Mask != 0);

    protected override void InitializeRecord(UI3DDisplayRecord record, Renderer renderer) => record.Initialize(renderer, this);

    protected override void ShowRenderer(Renderer renderer)
    {
        if (DisplayLayersExist)
            GameLayers.UI3DLayer.AssignTo(renderer.GameObject);
    }

    protected override void HideRenderer(Renderer renderer)
    {
        if (DisplayLayersExist)
            GameLayers.UILayer.AssignTo(renderer.GameObject);
    }
}
