namespace Engine;

/// <summary>How a style looks in one state (normal, hovered, pressed, focused, and their "on" forms).</summary>
[Serializable]
public sealed class GUIStyleState
{
    /// <summary>Stretched over the control's rectangle; none draws no background.</summary>
    public Texture2D? Background { get; set; }

    public Color TextColor { get; set; } = Color.Black;

    public GUIStyleState Copy() => new() { Background = Background, TextColor = TextColor };
}
