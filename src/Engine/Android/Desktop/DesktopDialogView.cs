namespace Engine.Android;

/// <summary>
/// Draws the oldest open desktop dialog in the GUI pass: a dimmed backdrop and, centred, a box with the
/// title, the wrapped message and a row of buttons; a click on a button presses it. While a dialog is open
/// the view takes every mouse event, so the GUI behind it gets none. Create it first, so it sees them first.
/// </summary>
public sealed class DesktopDialogView : Behaviour
{
    private const float MaxBoxWidth = 420f;
    private const float ScreenMargin = 20f;
    private const float Padding = 16f;
    private const float Spacing = 10f;
    private const float ButtonHeight = 32f;
    private const float MaxButtonWidth = 160f;

    private static readonly Color BackdropColor = new(0f, 0f, 0f, 0.55f);

    private Texture2D backdrop = null!;

    /// <summary>The view on its own object, kept across scene loads.</summary>
    public static DesktopDialogView Create()
    {
        var view = new GameObject("Desktop dialogs").AddComponent<DesktopDialogView>();
        DontDestroyOnLoad(view);
        return view;
    }

    /// <summary>The label a button without one shows: "OK" for the first, "Cancel" for the second.</summary>
    public static string DefaultLabel(int button) => button == 0 ? "OK" : "Cancel";

    protected override void Awake()
    {
        backdrop = new Texture2D(1, 1) { Name = "DesktopDialogBackdrop", HideFlags = HideFlags.DontSave };
        backdrop.SetPixel(0, 0, BackdropColor);
        backdrop.Apply();
    }

    protected override void OnDestroy() => DestroyImmediate(backdrop);

    protected override void OnGUI()
    {
        if (DesktopAndroid.Dialogs.Open is not [DesktopDialog dialog, ..])
            return;
        GUI.DrawTexture(new Rect(0f, 0f, Screen.Width, Screen.Height), backdrop);
        Draw(dialog);
        if (Event.Current is { Type: EventType.MouseDown or EventType.MouseUp or EventType.MouseDrag or EventType.ScrollWheel } e)
            e.Use();
    }

    private static void Draw(DesktopDialog dialog)
    {
        GUIStyle title = new(GUI.Skin.Label) { FontSize = 16, FontStyle = FontStyle.Bold, Alignment = TextAnchor.UpperCenter };
        GUIStyle message = new(GUI.Skin.Label) { WordWrap = true, Alignment = TextAnchor.UpperCenter };
        GUIContent titleText = new(dialog.Title), messageText = new(dialog.Message);

        float width = MathF.Min(MaxBoxWidth, Screen.Width - (2f * ScreenMargin));
        float inner = width - (2f * Padding);
        float titleHeight = title.CalcHeight(titleText, inner);
        float messageHeight = message.CalcHeight(messageText, inner);
        float height = (2f * Padding) + titleHeight + Spacing + messageHeight + Spacing + ButtonHeight;
        var box = new Rect((Screen.Width - width) / 2f, (Screen.Height - height) / 2f, width, height);

        GUI.Box(box, GUIContent.None, GUI.Skin.Window);
        float y = box.Y + Padding;
        GUI.Label(new Rect(box.X + Padding, y, inner, titleHeight), titleText, title);
        y += titleHeight + Spacing;
        GUI.Label(new Rect(box.X + Padding, y, inner, messageHeight), messageText, message);
        y += messageHeight + Spacing;
        DrawButtons(dialog, new Rect(box.X + Padding, y, inner, ButtonHeight));
    }

    private static void DrawButtons(DesktopDialog dialog, Rect row)
    {
        int count = dialog.Buttons.Count;
        float width = MathF.Min(MaxButtonWidth, (row.Width - (Spacing * (count - 1))) / count);
        float x = row.X + ((row.Width - (width * count) - (Spacing * (count - 1))) / 2f);
        for (int i = 0; i < count; i++, x += width + Spacing)
        {
            if (GUI.Button(new Rect(x, row.Y, width, row.Height), dialog.Buttons[i].Label ?? DefaultLabel(i)))
            {
                dialog.Press(i);
                return;
            }
        }
    }
}
