namespace Engine.Android;

/// <summary>
/// Draws the oldest open desktop dialog in the GUI pass: a dimmed backdrop and, centred, a box with the
/// title, the wrapped message and a row of buttons; a click on a button presses it. While a dialog is open
/// the view takes every mouse event, so the GUI behind it gets none. Create it first, so it sees them first.
/// </summary>
public sealed class DesktopDialogView : DesktopModalView
{
    /// <summary>The view on its own object, kept across scene loads.</summary>
    public static DesktopDialogView Create() => CreateOnOwnObject<DesktopDialogView>("Desktop dialogs");

    /// <summary>The label a button without one shows: "OK" for the first, "Cancel" for the second.</summary>
    public static string DefaultLabel(int button) => button == 0 ? "OK" : "Cancel";

    protected override bool IsOpen => DesktopAndroid.Dialogs.Open.Count > 0;

    protected override void DrawBox()
    {
        DesktopDialog dialog = DesktopAndroid.Dialogs.Open[0];
        GUIStyle title = TitleStyle();
        GUIStyle message = new(GUI.Skin.Label) { WordWrap = true, Alignment = TextAnchor.UpperCenter };
        GUIContent titleText = new(dialog.Title), messageText = new(dialog.Message);

        float inner = InnerWidth;
        float titleHeight = title.CalcHeight(titleText, inner);
        float messageHeight = message.CalcHeight(messageText, inner);
        float y = BeginBox(titleHeight + Spacing + messageHeight + Spacing + ButtonHeight);
        GUI.Label(new Rect(ContentX, y, inner, titleHeight), titleText, title);
        y += titleHeight + Spacing;
        GUI.Label(new Rect(ContentX, y, inner, messageHeight), messageText, message);
        y += messageHeight + Spacing;

        string[] labels = dialog.Buttons.Select((button, i) => button.Label ?? DefaultLabel(i)).ToArray();
        if (ButtonRow(y, labels) is var pressed and >= 0)
            dialog.Press(pressed);
    }
}
