using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>On a root canvas, makes the scaler keep the height on screens wider than the reference and the width otherwise.</summary>
public sealed class ResolutionAdapter : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Canvas>() is not { IsRootCanvas: true } || GetComponent<CanvasScaler>() is not { } scaler)
            return;
        Vector2 reference = scaler.ReferenceResolution;
        bool wider = Screen.Height > 0 && reference.Y > 0 && (float)Screen.Width / Screen.Height > reference.X / reference.Y;
        scaler.MatchWidthOrHeight = wider ? 1f : 0f;
    }
}
