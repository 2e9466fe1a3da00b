using System.Globalization;
using Engine;

/// <summary>
/// A frame-time box at (0, 100): the smoothed real frame time and rate, refreshed once a second of
/// real time, so the game's speed changes neither.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    private static readonly Rect Box = new(0f, 100f, 130f, 30f);

    private float deltaTime;
    private float lastTime;
    private string text = "";

    protected override void Update() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    protected override void OnGUI()
    {
        if (Time.UnscaledTime - lastTime > 1f)
        {
            text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
            lastTime = Time.UnscaledTime;
        }
        GUI.Box(Box, text);
    }
}
