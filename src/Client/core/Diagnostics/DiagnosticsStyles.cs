/*
 * Supplies the styles that the diagnostics window, its panels and its bars draw with. Each public
 * property goes through Current, which returns the cached Set or builds a new one from the GUI
 * skin. The Set's constructor copies skin styles and passes most of them to Paint, which calls
 * Fill to give every state a plain texture. Fill also records each texture, and IsAlive checks
 * that record, so the loss of a single texture replaces the whole Set at the next access.
 */
using Engine;

namespace Quorvel;

/// <summary>
/// The overlay's styles: copies of the skin's styles with flat grey backgrounds, made on first use and
/// made again when their textures were destroyed (the world was reset).
/// </summary>
public static class DiagnosticsStyles
{
    private static Set? current;

    /// <summary>
    /// Read these properties anew for each draw instead of keeping a style: a kept one may still
    /// point to destroyed textures after the Set was replaced.
    /// </summary>
    public static GUIStyle WindowStyle => Current.Window;

    public static GUIStyle TitleBarStyle => Current.TitleBar;

    public static GUIStyle TitleStyle => Current.Title;

    public static GUIStyle ToolbarStyle => Current.Toolbar;

    public static GUIStyle ContentStyle => Current.Content;

    public static GUIStyle ButtonStyle => Current.Button;

    public static GUIStyle ToggleStyle => Current.Toggle;

    public static GUIStyle SliderStyle => Current.Slider;

    public static GUIStyle SliderThumbStyle => Current.SliderThumb;

    public static GUIStyle CloseButtonStyle => Current.CloseButton;

    public static GUIStyle AnchorToolbarStyle => Current.AnchorToolbar;

    public static GUIStyle ChartBarStyle => Current.ChartBar;

    public static GUIStyle MeterBackgroundStyle => Current.MeterBackground;

    public static GUIStyle MeterFillStyle => Current.MeterFill;

    public static GUIStyle MemoryCaptionStyle => Current.MemoryCaption;

    public static GUIStyle MemoryTotalStyle => Current.MemoryTotal;

    public static GUIStyle MemoryUsedStyle => Current.MemoryUsed;

    public static GUIStyle LogIconStyle => Current.LogIcon;

    public static GUIStyle LogRowEvenStyle => Current.LogRowEven;

    public static GUIStyle LogRowOddStyle => Current.LogRowOdd;

    /// <summary>
    /// Only destroyed textures cause a rebuild; a change of skin goes unnoticed while they live.
    /// </summary>
    private static Set Current => current is { IsAlive: true } set ? set : current = new Set(GUI.Skin);

    private sealed class Set
    {
        /// <summary>
        /// Holds every background that Fill made, so that IsAlive can test them.
        /// </summary>
        private readonly List<Texture2D> textures = new();

        public Set(GUISkin skin)
        {
            Window = Paint(new GUIStyle(skin.Window) { Padding = new RectOffset() }, [0.114f]);
            TitleBar = Paint(new GUIStyle(skin.Box), [0.215f]);
            // Set after construction to change single sides and keep the skin's other margins and
            // paddings.
            TitleBar.Margin.Bottom = 10;
            TitleBar.Padding.Top = TitleBar.Padding.Bottom = 5;
            Title = new GUIStyle(skin.Label) { Alignment = TextAnchor.MiddleCenter, FontStyle = FontStyle.Bold, FontSize = 16, Margin = new RectOffset() };
            Title.Padding.Top = 2;
            // The selected tab has the same grey in all three states, so it does not react to the
            // pointer, and its text is brighter than that of the other tabs.
            Toolbar = Paint(new GUIStyle(skin.Button), [0.27f, 0.35f, 0.55f], 0.6f, [0.44f, 0.44f, 0.44f], 0.95f);
            Content = new GUIStyle(skin.Box);
            Button = Paint(new GUIStyle(skin.Button), [0.27f, 0.35f, 0.55f], 0.95f);
            // A switched-on toggle turns to a light background with darker text, which sets it
            // apart from the dark switched-off one.
            Toggle = Paint(new GUIStyle(skin.Button), [0.27f, 0.35f, 0.55f], 0.6f, [0.8f, 0.9f, 1f], 0.45f);
            Slider = Paint(new GUIStyle(skin.HorizontalSlider), [0.33f]);
            SliderThumb = Paint(new GUIStyle(skin.HorizontalSliderThumb), [0.77f, 0.87f, 0.97f]);
            CloseButton = Paint(new GUIStyle(skin.Button) { FixedWidth = 22f, FixedHeight = 22f }, [0.27f, 0.35f, 0.55f], 0.95f);
            // Passing null leaves the text colour as copied from the skin.
            AnchorToolbar = Paint(new GUIStyle(skin.Button) { Padding = new RectOffset(), FixedWidth = 16f, FixedHeight = 16f }, [0.15f, 0.25f, 0.35f], null, [0.4f, 0.5f, 0.6f]);
            AnchorToolbar.Margin.Left = AnchorToolbar.Margin.Right = 5;
            // Keeps the label's top and bottom margins and narrows the sides to 2, which leaves
            // small gaps between neighbouring bars.
            ChartBar = Paint(ImageOnly(skin.Label, new RectOffset(2, 2, skin.Label.Margin.Top, skin.Label.Margin.Bottom)), [1f]);
            MeterBackground = Paint(ImageOnly(skin.Label, new RectOffset(2, 2, skin.Label.Margin.Top, skin.Label.Margin.Bottom)), [0.25f]);
            // Has no margin at all, unlike the background style above.
            MeterFill = Paint(ImageOnly(skin.Label, new RectOffset()), [0.5f]);
            MemoryCaption = new GUIStyle(skin.Label) { FontSize = 16, FontStyle = FontStyle.Bold };
            MemoryTotal = new GUIStyle(skin.Label) { FontSize = 12, Alignment = TextAnchor.MiddleRight };
            MemoryUsed = new GUIStyle(skin.Label) { FontSize = 12 };
            // The fixed size holds the console's icons, made at size 64, to 16 by 16.
            LogIcon = new GUIStyle(skin.Label) { ImagePosition = ImagePosition.ImageOnly, ContentOffset = new Vector2(2f, 2f), FixedWidth = 16f, FixedHeight = 16f };
            // The log rows start from a blank style, not from the skin, so they bring no skin
            // borders or padding with them.
            LogRowEven = Paint(new GUIStyle(), [0.2f]);
            LogRowOdd = Paint(new GUIStyle(), [0.1f]);
        }

        public bool IsAlive => textures.All(Object.IsAlive);

        public GUIStyle Window { get; }

        public GUIStyle TitleBar { get; }

        public GUIStyle Title { get; }

        public GUIStyle Toolbar { get; }

        public GUIStyle Content { get; }

        public GUIStyle Button { get; }

        public GUIStyle Toggle { get; }

        public GUIStyle Slider { get; }

        public GUIStyle SliderThumb { get; }

        public GUIStyle CloseButton { get; }

        public GUIStyle AnchorToolbar { get; }

        public GUIStyle ChartBar { get; }

        public GUIStyle MeterBackground { get; }

        public GUIStyle MeterFill { get; }

        public GUIStyle MemoryCaption { get; }

        public GUIStyle MemoryTotal { get; }

        public GUIStyle MemoryUsed { get; }

        public GUIStyle LogIcon { get; }

        public GUIStyle LogRowEven { get; }

        public GUIStyle LogRowOdd { get; }

        private static GUIStyle ImageOnly(GUIStyle label, RectOffset margin) =>
            new(label) { ImagePosition = ImagePosition.ImageOnly, Margin = margin, Padding = new RectOffset() };

        /// <summary>
        /// Gives the normal, hover and active states the grey backgrounds listed (one level serves all
        /// three) and the text grey; the "on" states likewise.
        /// </summary>
        private GUIStyle Paint(GUIStyle style, float[] levels, float? text = null, float[]? onLevels = null, float? onText = null)
        {
            // The order matters: levels are matched to states by position. The index stops at the
            // last level, so [0.33f] paints all three states alike, and two levels would give
            // hover and active the second one.
            GUIStyleState[] states = [style.Normal, style.Hover, style.Active];
            for (int i = 0; i < states.Length; i++)
                Fill(states[i], levels[Math.Min(i, levels.Length - 1)], text);
            // Without this list the "on" states stay as the skin has them. Unlike the levels
            // above, it is indexed without a clamp, so it needs at least three entries.
            if (onLevels is not null)
            {
                GUIStyleState[] onStates = [style.OnNormal, style.OnHover, style.OnActive];
                for (int i = 0; i < onStates.Length; i++)
                    Fill(onStates[i], onLevels[i], onText);
            }
            // Returns the style it was given, changed in place, so the constructor can wrap a new
            // style in one expression.
            return style;
        }

        private void Fill(GUIStyleState state, float level, float? text)
        {
            Texture2D background = TextureMaker.Gray(level);
            // Marks the generated texture as not to be saved.
            background.HideFlags = HideFlags.DontSave;
            textures.Add(background);
            state.Background = background;
            // One level for red, green and blue gives a grey, at full opacity.
            if (text is { } gray)
                state.TextColor = new Color(gray, gray, gray, 1f);
        }
    }
}
