/*
 * Carries a text and an image, either of which may be missing: the constructors store null text as
 * an empty string, so HasText can read its length, while a missing image stays null.
 */
namespace Engine;

/// <summary>What a control shows: a text, an image, or both.</summary>
public sealed class GUIContent
{
    public GUIContent()
    {
    }

    public GUIContent(string? text) => Text = text ?? "";

    public GUIContent(Texture2D? image) => Image = image;

    public GUIContent(string? text, Texture2D? image)
    {
        Text = text ?? "";
        Image = image;
    }

    /// <summary>Empty content.</summary>
    public static GUIContent None => new();

    public string Text { get; set; } = "";

    public Texture2D? Image { get; set; }

    internal bool HasText => Text.Length > 0;

    public override string ToString() => Image is null ? Text : $"{Text} [{Image.Name}]";
}
