using Engine;

namespace Quorvel;

/// <summary>
/// The gestures that open the diagnostics window: a hot key, or three taps on a hot spot, each within
/// half a second of the one before. Hot spots are rectangles in fractions of the screen's larger side,
/// from the top-left corner.
/// </summary>
[Serializable]
public sealed class DiagnosticsHotspot
{
    private const float TapInterval = 0.5f;

    [SerializeField]
    private KeyCode[] hotKeys = [];

    [SerializeField]
    private Rect[] hotSpots = [];

    private float lastTapTime = float.NegativeInfinity;
    private int tapCount;
    private Texture2D? tipTexture;

    public KeyCode[] HotKeys { get => hotKeys; set => hotKeys = value ?? []; }

    public Rect[] HotSpots { get => hotSpots; set => hotSpots = value ?? []; }

    /// <summary>True when a hot key went down this frame, or this frame's tap completes the gesture.</summary>
    public bool CheckActivate()
    {
        if (hotKeys.Any(Input.GetKeyDown))
            return true;
        return CheckTaps(TappedPoints(), Time.UnscaledTime);
    }

    /// <summary>
    /// Counts a tap when one of this frame's tap points (top-left origin) is on a hot spot, at the given
    /// unscaled time; true on the third tap of a quick run.
    /// </summary>
    internal bool CheckTaps(IEnumerable<Vector2> points, float now)
    {
        if (!points.Any(point => hotSpots.Any(spot => ToScreenRect(spot).Contains(point))))
            return false;
        if (now - lastTapTime < TapInterval)
        {
            if (++tapCount >= 2)
                return true;
        }
        else
        {
            tapCount = 0;
        }
        lastTapTime = now;
        return false;
    }

    /// <summary>Paints every hot spot in a slowly pulsing white.</summary>
    public void DrawHotspotTips() => DrawTips(new Color(1f, 1f, 1f, Mathf.Clamp01(MathF.Sin(Time.GameTime) - 0.5f) * 0.6f));

    /// <summary>Paints every hot spot in a red pulsing four times as fast.</summary>
    public void DrawErrorTips() => DrawTips(new Color(1f, 0f, 0f, Mathf.Clamp01(MathF.Sin(4f * Time.GameTime) - 0.5f) * 0.6f));

    /// <summary>A hot spot in screen pixels: every side times the screen's larger side.</summary>
    public static Rect ToScreenRect(Rect spot)
    {
        float side = Math.Max(Screen.Width, Screen.Height);
        return new Rect(spot.X * side, spot.Y * side, spot.Width * side, spot.Height * side);
    }

    /// <summary>Where touches ended and the left mouse button was released this frame, from the top-left corner.</summary>
    private static IEnumerable<Vector2> TappedPoints()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Ended)
                yield return new Vector2(touch.Position.X, Screen.Height - touch.Position.Y);
        }
        if (Input.GetMouseButtonUp(0))
            yield return new Vector2(Input.MousePosition.X, Screen.Height - Input.MousePosition.Y);
    }

    private void DrawTips(Color tint)
    {
        if (!Object.IsAlive(tipTexture))
            tipTexture = Texture2D.WhiteTexture;
        Color saved = GUI.Color;
        GUI.Color = tint;
        foreach (Rect spot in hotSpots)
            GUI.DrawTexture(ToScreenRect(spot), tipTexture!);
        GUI.Color = saved;
    }
}
