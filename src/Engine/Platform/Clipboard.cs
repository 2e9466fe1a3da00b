using Raylib_cs;

namespace Engine;

/// <summary>The system clipboard's text while the window is open; without a window, a clipboard of the process.</summary>
public static class Clipboard
{
    private static string held = "";

    public static string Text
    {
        get => EngineLoop.IsWindowed ? Raylib.GetClipboardText_() ?? "" : held;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (EngineLoop.IsWindowed)
                Raylib.SetClipboardText(value);
            else
                held = value;
        }
    }
}
