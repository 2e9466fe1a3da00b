/*
 * Groups the styles that GUI and GUILayout read in overloads that take none. The constructor alone
 * gives blank styles; CreateDefault fills them in and has Flat make a texture for each background
 * colour. Flat keeps those textures in a list, which IsAlive checks to tell whether the skin can
 * still be drawn.
 */
namespace Engine;

/// <summary>The styles the GUI's controls use unless given one. The default skin is a dark theme of flat colours.</summary>
public sealed class GUISkin
{
    /// <summary>The text size of styles that set none.</summary>
    public const int DefaultFontSize = 13;

    /// <summary>
    /// Holds only what Flat made; a background assigned by a caller is not tracked. An empty list
    /// counts as alive, since All is true when there are no elements.
    /// </summary>
    private readonly List<Texture2D> textures = new();

    public GUIStyle Label { get; set; } = new();

    public GUIStyle Box { get; set; } = new();

    public GUIStyle Button { get; set; } = new();

    public GUIStyle Toggle { get; set; } = new();

    public GUIStyle Window { get; set; } = new();

    public GUIStyle TextField { get; set; } = new();

    public GUIStyle TextArea { get; set; } = new();

    public GUIStyle HorizontalSlider { get; set; } = new();

    public GUIStyle HorizontalSliderThumb { get; set; } = new();

    public GUIStyle VerticalScrollbar { get; set; } = new();

    public GUIStyle VerticalScrollbarThumb { get; set; } = new();

    public GUIStyle ScrollView { get; set; } = new();

    /// <summary>False once a texture the skin made itself was destroyed (the world was reset).</summary>
    internal bool IsAlive => textures.All(Object.IsAlive);

    internal static GUISkin CreateDefault()
    {
        var skin = new GUISkin();
        Color text = Gray(0.9f);
        skin.Label = new GUIStyle { Name = "label", Normal = { TextColor = text }, Padding = new(2, 2, 1, 2), Margin = new(4, 4, 2, 2), WordWrap = true, RichText = true };
        skin.Box = new GUIStyle
        {
            Name = "box", Normal = { Background = skin.Flat(new Color(0.25f, 0.25f, 0.25f, 0.85f)), TextColor = text },
            Padding = new(4, 4, 4, 4), Margin = new(4, 4, 4, 4), Alignment = TextAnchor.UpperCenter, WordWrap = true, RichText = true,
        };
        // OnNormal is for the selected button of a grid or a toggle that is on; its 0.5 against
        // the normal 0.35 makes the choice stand out.
        skin.Button = new GUIStyle
        {
            Name = "button",
            Normal = { Background = skin.Flat(Gray(0.35f)), TextColor = text },
            Hover = { Background = skin.Flat(Gray(0.42f)), TextColor = Color.White },
            Active = { Background = skin.Flat(Gray(0.25f)), TextColor = Color.White },
            OnNormal = { Background = skin.Flat(Gray(0.5f)), TextColor = Color.White },
            Padding = new(6, 6, 3, 3), Margin = new(4, 4, 3, 3), Alignment = TextAnchor.MiddleCenter, RichText = true,
        };
        // Built from the button style, so Button must be filled in first.
        skin.Toggle = new GUIStyle(skin.Button) { Name = "toggle" };
        skin.Window = new GUIStyle
        {
            Name = "window", Normal = { Background = skin.Flat(Gray(0.15f)), TextColor = text },
            Padding = new(8, 8, 20, 8), Margin = new(0, 0, 0, 0), Alignment = TextAnchor.UpperCenter,
        };
        skin.TextField = new GUIStyle
        {
            Name = "textfield",
            Normal = { Background = skin.Flat(Gray(0.1f)), TextColor = text },
            Hover = { Background = skin.Flat(Gray(0.13f)), TextColor = text },
            Focused = { Background = skin.Flat(Gray(0.05f)), TextColor = Color.White },
            Padding = new(3, 3, 2, 2), Margin = new(4, 4, 2, 2), Alignment = TextAnchor.MiddleLeft,
        };
        // Built from TextField, which must therefore come first; only the name, alignment and
        // wrapping are set anew.
        skin.TextArea = new GUIStyle(skin.TextField) { Name = "textarea", Alignment = TextAnchor.UpperLeft, WordWrap = true };
        // GUILayout.HorizontalSlider takes the height of its entry from the larger FixedHeight of
        // this style and the thumb's.
        skin.HorizontalSlider = new GUIStyle
        {
            Name = "horizontalslider", Normal = { Background = skin.Flat(Gray(0.2f)) }, FixedHeight = 12f, Margin = new(4, 4, 4, 4),
        };
        // GUI.HorizontalSlider sizes the thumb from these fixed values: at a width of 10, a slider
        // of 110 pixels leaves 100 for the thumb to travel. A width of 0 would make the thumb as
        // wide as the slider is high.
        skin.HorizontalSliderThumb = new GUIStyle
        {
            Name = "horizontalsliderthumb",
            Normal = { Background = skin.Flat(Gray(0.6f)) },
            Hover = { Background = skin.Flat(Gray(0.7f)) },
            Active = { Background = skin.Flat(Gray(0.8f)) },
            FixedWidth = 10f, FixedHeight = 12f, StretchWidth = false,
        };
        // GUILayout.BeginScrollView reads this FixedWidth as the room to give the bar; the thumb's
        // rectangle takes its width from the bar.
        skin.VerticalScrollbar = new GUIStyle { Name = "verticalscrollbar", Normal = { Background = skin.Flat(Gray(0.12f)) }, FixedWidth = 12f };
        skin.VerticalScrollbarThumb = new GUIStyle
        {
            Name = "verticalscrollbarthumb",
            Normal = { Background = skin.Flat(Gray(0.4f)) },
            Hover = { Background = skin.Flat(Gray(0.5f)) },
            Active = { Background = skin.Flat(Gray(0.6f)) },
            FixedWidth = 12f,
        };
        skin.ScrollView = new GUIStyle { Name = "scrollview" };
        return skin;
    }

    private static Color Gray(float level) => new(level, level, level, 1f);

    /// <summary>
    /// One pixel is enough because a single colour looks the same stretched over a rectangle of any
    /// size.
    /// </summary>
    private Texture2D Flat(Color color)
    {
        var texture = new Texture2D(1, 1) { Name = "GUISkin", HideFlags = HideFlags.DontSave, FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        texture.SetPixel(0, 0, color);
        texture.Apply();
        // Without this entry, IsAlive would not notice that the texture was destroyed.
        textures.Add(texture);
        return texture;
    }
}
