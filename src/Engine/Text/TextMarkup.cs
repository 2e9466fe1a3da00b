namespace Engine;

/// <summary>How one character of a text is drawn: markup characters are not drawn at all.</summary>
internal readonly record struct CharacterLook(bool IsMarkup, int Size, FontStyle Style, Color? Color);

/// <summary>
/// Reads the markup of a rich text character by character: every tag <see cref="MarkupReader"/> knows.
/// The characters of a tag stay in the string, marked as markup. A UI text draws with one material,
/// so a material tag is read as markup and changes nothing else.
/// </summary>
internal static class TextMarkup
{
    private const MarkupTags Accepted = MarkupTags.Bold | MarkupTags.Italic | MarkupTags.Size | MarkupTags.Color | MarkupTags.Material;

    private static readonly List<MarkupPiece<CharacterLook>> Pieces = [];

    public static void Read(string text, CharacterLook plain, bool rich, List<CharacterLook> looks)
    {
        looks.Clear();
        MarkupReader.Read(text, plain, rich ? Accepted : MarkupTags.None, Open, Pieces);
        foreach (MarkupPiece<CharacterLook> piece in Pieces)
        {
            CharacterLook look = piece.IsTag ? piece.Look with { IsMarkup = true } : piece.Look;
            for (int i = 0; i < piece.Length; i++)
                looks.Add(look);
        }
    }

    private static CharacterLook Open(CharacterLook look, MarkupTag tag) => tag.Kind switch
    {
        MarkupTags.Bold => look with { Style = look.Style | FontStyle.Bold },
        MarkupTags.Italic => look with { Style = look.Style | FontStyle.Italic },
        MarkupTags.Size => look with { Size = tag.Number },
        MarkupTags.Color => look with { Color = tag.Color },
        _ => look,
    };
}
