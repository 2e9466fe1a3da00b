namespace Engine;

public enum GuiDrawKind
{
    /// <summary>A texture stretched over the rectangle, tinted by the colour.</summary>
    Texture,
    /// <summary>One line of text whose box is the rectangle.</summary>
    Text,
}

/// <summary>
/// One thing the GUI pass drew, in screen pixels from the top-left corner, already through the GUI
/// transform. Nothing outside <see cref="Clip"/> is visible.
/// </summary>
public readonly record struct GuiDrawCommand(
    GuiDrawKind Kind,
    Rect Rect,
    Rect Clip,
    Color Color,
    Texture2D? Texture = null,
    string Text = "",
    float FontSize = 0f,
    bool Bold = false);
