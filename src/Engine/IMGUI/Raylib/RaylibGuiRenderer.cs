/*
 * Runs the GUI once per Draw and paints the resulting commands in list order, so later ones cover
 * earlier ones. Input is collected first because GuiFrame.Run consumes those events. The scissor
 * fields carry the active clip from one command to the next, and Draw closes it before returning.
 */
using Engine.Rendering;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Runs the GUI for the window's frame with its input and draws what it drew over the scene: textures
/// stretched over their rectangles, text in the GUI's fonts, each clipped by a scissor.
/// </summary>
internal sealed class RaylibGuiRenderer : IOverlayPass
{
    private readonly RaylibGuiFonts fonts = new();
    private readonly GuiTextureCache textures = new();
    private readonly RaylibGuiInput input = new();
    private Rect scissor;
    private bool scissoring;

    /// <summary>
    /// Layout measures with the same fonts that draw, so sizes match; Dispose puts the fixed
    /// measure back before freeing them.
    /// </summary>
    public RaylibGuiRenderer() => GuiContext.TextMeasure = fonts;

    public void Draw()
    {
        GuiDrawList list = GuiFrame.Run(input.Collect());
        foreach (GuiDrawCommand command in list.Commands)
        {
            Clip(command.Clip);
            Raylib_cs.Color tint = RaylibConvert.ToRaylib(command.Color);
            Rect r = command.Rect;
            if (command.Kind == GuiDrawKind.Text)
            {
                fonts.Draw(command.Text, new System.Numerics.Vector2(r.X, r.Y), command.FontSize, command.Bold, tint);
            }
            else if (command.Texture is { } texture && Object.IsAlive(texture))
            {
                Raylib_cs.Texture2D gpu = textures.Get(texture);
                var source = new Rectangle(0f, 0f, gpu.Width, gpu.Height);
                Raylib.DrawTexturePro(gpu, source, new Rectangle(r.X, r.Y, r.Width, r.Height), System.Numerics.Vector2.Zero, 0f, tint);
            }
        }
        if (scissoring)
            Raylib.EndScissorMode();
        scissoring = false;
        // Runs after the loop, once this frame's commands have been issued.
        textures.ReleaseDestroyed();
    }

    public void Dispose()
    {
        GuiContext.TextMeasure = FixedTextMeasure.Instance;
        fonts.Dispose();
        textures.Dispose();
    }

    private void Clip(Rect clip)
    {
        // Consecutive commands with an equal clip share one scissor.
        if (scissoring && clip == scissor)
            return;
        if (scissoring)
            Raylib.EndScissorMode();
        // Rounds outward so partly covered edge pixels stay visible: X 10.4 to XMax 20.2 starts at
        // 10 with width 21 - 10 = 11.
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(clip.XMax) - x, (int)MathF.Ceiling(clip.YMax) - y);
        scissor = clip;
        scissoring = true;
    }
}
