/*
 * Swaps the global fog colour, mode, start and end for its own on enable and writes the saved
 * values back on disable, so overlapping instances must be disabled in reverse order of enabling.
 */
using Engine;

/// <summary>A cutscene's own fog while it is enabled; the scene's fog comes back when it is disabled.</summary>
public sealed class CGCameraFog : Behaviour
{
    [SerializeField]
    internal Color color = RenderSettings.DefaultFogColor;
    [SerializeField]
    internal FogMode mode = FogMode.Linear;
    [SerializeField]
    internal float start;
    [SerializeField]
    internal float end = 300f;

    private Color oldColor;
    private FogMode oldFogMode;
    private float oldStart;
    private float oldEnd;

    protected override void OnEnable()
    {
        // Saved before the overwrite below, or OnDisable would bring back the cutscene's own fog;
        // read again on each enable, so it picks up the scene's latest values.
        oldColor = RenderSettings.FogColor;
        oldFogMode = RenderSettings.FogMode;
        oldStart = RenderSettings.FogStartDistance;
        oldEnd = RenderSettings.FogEndDistance;
        RenderSettings.FogColor = color;
        RenderSettings.FogMode = mode;
        RenderSettings.FogStartDistance = start;
        RenderSettings.FogEndDistance = end;
    }

    protected override void OnDisable()
    {
        RenderSettings.FogColor = oldColor;
        RenderSettings.FogMode = oldFogMode;
        RenderSettings.FogStartDistance = oldStart;
        RenderSettings.FogEndDistance = oldEnd;
    }
}
