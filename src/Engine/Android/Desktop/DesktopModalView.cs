namespace Engine.Android;

/// <summary>
/// The frame the desktop's modal views share: while one has something open it draws a dimmed backdrop over
/// the screen and its centred box, then uses every mouse event, so the GUI behind it gets none.
/// </summary>
public abstract class DesktopModalView : Behaviour
{
    protected const float Padding = 16f;
    protected const float Spacing = 10f;
    protected const float ButtonHeight = 32f;

    private const float MaxBoxWidth = 420f;
    private const float ScreenMargin = 20f;
    private const float MaxButtonWidth = 160f;

    private static readonly Color BackdropColor = new(0f, 0f, 0f, 0.55f);

    private Texture2D backdrop = null!;

    /// <summary>A view of type <typeparamref name="T"/> on its own object, kept across scene loads.</summary>
    protected static T CreateOnOwnObject<T>(string name) where T : DesktopModalView, new()
    {
        var view = new GameObject(name).AddComponent<T>();
        DontDestroyOnLoad(view);
        return view;
    }

    /// <summary>The style of the box's title: bold, larger, centred.</summary>
    protected static GUIStyle TitleStyle() =>
        new(GUI.Skin.Label) { FontSize = 16, FontStyle = FontStyle.Bold, Alignment = TextAnchor.UpperCenter };

    /// <summary>The width inside the box, between its paddings.</summary>
    protected static float InnerWidth => MathF.Min(MaxBoxWidth, Screen.Width - (2f * ScreenMargin)) - (2f * Padding);

    /// <summary>True while the view has something to show.</summary>
    protected abstract bool IsOpen { get; }

    /// <summary>Draws the box's content, calling <see cref="BeginBox"/> first.</summary>
    protected abstract void DrawBox();

    protected override void Awake()
    {
        backdrop = new Texture2D(1, 1) { Name = GetType().Name + "Backdrop", HideFlags = HideFlags.DontSave };
        backdrop.SetPixel(0, 0, BackdropColor);
        backdrop.Apply();
    }

    protected override void OnDestroy() => DestroyImmediate(backdrop);

    protected override void OnGUI()
    {
        if (!IsOpen)
            return;
        GUI.DrawTexture(new Rect(0f, 0f, Screen.Width, Screen.Height), backdrop);
        DrawBox();
        if (Event.Current is { Type: EventType.MouseDown or EventType.MouseUp or EventType.MouseDrag or EventType.ScrollWheel } e)
            e.Use();
    }

    /// <summary>Draws the box centred on the screen for content this high; returns the top of the content.</summary>
    protected static float BeginBox(float contentHeight)
    {
        float width = InnerWidth + (2f * Padding), height = contentHeight + (2f * Padding);
        var box = new Rect((Screen.Width - width) / 2f, (Screen.Height - height) / 2f, width, height);
        GUI.Box(box, GUIContent.None, GUI.Skin.Window);
        return box.Y + Padding;
    }

    /// <summary>The left edge of the content.</summary>
    protected static float ContentX => (Screen.Width - InnerWidth) / 2f;

    /// <summary>A centred row of buttons at <paramref name="y"/>; returns the index of the one clicked, or -1.</summary>
    protected static int ButtonRow(float y, IReadOnlyList<string> labels)
    {
        int count = labels.Count;
        float width = MathF.Min(MaxButtonWidth, (InnerWidth - (Spacing * (count - 1))) / count);
        float x = ContentX + ((InnerWidth - (width * count) - (Spacing * (count - 1))) / 2f);
        for (int i = 0; i < count; i++, x += width + Spacing)
        {
            if (GUI.Button(new Rect(x, y, width, ButtonHeight), labels[i]))
                return i;
        }
        return -1;
    }
}
