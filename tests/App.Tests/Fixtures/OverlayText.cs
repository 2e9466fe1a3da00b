using Engine;

namespace App.Tests.Fixtures;

/// <summary>A line of text in the top-left corner, over everything else.</summary>
internal sealed class OverlayText : Behaviour
{
    private GUIStyle? style;

    public string Text { get; set; } = "";

    protected override void OnGUI()
    {
        style ??= new GUIStyle(GUI.Skin.Label) { FontSize = 20, Normal = { TextColor = Color.White } };
        GUI.Label(new Rect(16f, 16f, Screen.Width - 32f, 32f), Text, style);
    }
}
