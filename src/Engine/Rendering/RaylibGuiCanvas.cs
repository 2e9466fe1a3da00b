/*
 * Draws each label at a fixed size from its rectangle's top-left corner, clipped to that
 * rectangle.
 */
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>Draws the GUI pass with Raylib's built-in font.</summary>
internal sealed class RaylibGuiCanvas : IGuiCanvas
{
    public const int FontSize = 20;

    public void DrawLabel(Rect position, string text, Color color)
    {
        Raylib.BeginScissorMode((int)position.X, (int)position.Y, (int)position.Width, (int)position.Height);
        Raylib.DrawText(text, (int)position.X, (int)position.Y, FontSize, RaylibConvert.ToRaylib(color));
        // Without this, later drawing would stay clipped to the label.
        Raylib.EndScissorMode();
    }
}
