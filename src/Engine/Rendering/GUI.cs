using Engine.Rendering;

namespace Engine;

/// <summary>
/// Immediate-mode drawing over the rendered frame, callable only from OnGUI. Rectangles are in
/// pixels from the top-left corner of the screen.
/// </summary>
public static class GUI
{
    private static IGuiCanvas? canvas;

    /// <summary>The colour of what is drawn next; reset to white before every GUI pass.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>Draws one line (or several, split at line breaks) of text, clipped to the rectangle.</summary>
    public static void Label(Rect position, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Canvas.DrawLabel(position, text, Color);
    }

    private static IGuiCanvas Canvas =>
        canvas ?? throw new InvalidOperationException("GUI functions can only be called from OnGUI.");

    /// <summary>Runs the GUI pass with drawing going to the canvas.</summary>
    internal static void RunPass(IGuiCanvas target, Action pass)
    {
        canvas = target;
        Color = Color.White;
        try
        {
            pass();
        }
        finally
        {
            canvas = null;
        }
    }
}
