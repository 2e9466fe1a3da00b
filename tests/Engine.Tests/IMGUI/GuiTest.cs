using Engine.Tests.Support;

namespace Engine.Tests.IMGUI;

/// <summary>A behaviour whose OnGUI runs the test's drawing code.</summary>
public sealed class GuiHost : Behaviour
{
    public Action? Draw { get; set; }

    protected override void OnGUI() => Draw?.Invoke();
}

/// <summary>Base of GUI tests: one started host behaviour, and flat textures to tell drawn states apart.</summary>
public abstract class GuiTest : EngineTest
{
    protected GuiTest()
    {
        Host = new GameObject("gui").AddComponent<GuiHost>();
        Frames(1);
    }

    protected GuiHost Host { get; }

    protected GuiDrawList Run(Action draw, params Event[] input)
    {
        Host.Draw = draw;
        return GuiFrame.Run(input);
    }

    protected static Texture2D Flat(Color color)
    {
        var texture = new Texture2D(1, 1);
        texture.SetPixel(0, 0, color);
        texture.Apply();
        return texture;
    }

    /// <summary>A style that paints its rectangle and has the given margins, so the draw list shows where the layout put it.</summary>
    protected static GUIStyle Block(Texture2D background, int margin = 0) =>
        new() { Normal = { Background = background }, Margin = new RectOffset(margin, margin, margin, margin) };

    protected static Rect[] TexturesDrawn(GuiDrawList list, Texture2D texture) =>
        list.Commands.Where(c => c.Kind == GuiDrawKind.Texture && c.Texture == texture).Select(c => c.Rect).ToArray();
}
