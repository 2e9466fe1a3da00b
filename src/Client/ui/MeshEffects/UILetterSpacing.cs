/*
 * Shifts character quads sideways without adding or removing vertices. ModifyMesh checks for a
 * Text and stores it, then the base class fetches the stream and calls back into ModifyVertices,
 * which hands over to ApplySpacing. That method walks the laid-out lines and the quads in step,
 * relying on one quad per character of the text, tag characters and line ends included.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Spaces the characters of every line of its text by a share of the font size, keeping the
/// line's alignment; rich-text tags are stepped over as one character.
/// </summary>
public sealed partial class UILetterSpacing : UIMeshEffect
{
    /// <summary>
    /// The lazy .*? ends a tag at the first closing bracket, and since a dot matches no line feed,
    /// a tag cannot span two lines.
    /// </summary>
    public const string RichTextTagPattern = "<b>|</b>|<i>|</i>|<size=.*?>|</size>|<color=.*?>|</color>|<material=.*?>|</material>";

    public const int VerticesPerCharacter = 6;

    [SerializeField]
    private float spacing;

    [NonSerialized]
    private Text? text;

    public float Spacing { get => spacing; set => SetProperty(ref spacing, value); }

    public override void ModifyMesh(VertexHelper vertexHelper)
    {
        if (!IsActive() || vertexHelper.CurrentVertCount == 0)
            return;
        if (Graphic is not Text target)
        {
            Debug.LogWarning("LetterSpacing: Missing Text component");
            return;
        }
        // Must be set before ModifyStream, since ModifyVertices reads it without a null check.
        text = target;
        ModifyStream(vertexHelper);
    }

    protected override List<UIVertex>? ModifyVertices(List<UIVertex> stream) => ApplySpacing(stream, text!, spacing);

    /// <summary>The tags in <paramref name="line"/> and how many of its characters are not part of one.</summary>
    private static int CountVisible(ReadOnlySpan<char> line)
    {
        int visible = line.Length;
        foreach (ValueMatch match in RichTextTag().EnumerateMatches(line))
            visible -= match.Length;
        return visible;
    }

    private static List<UIVertex> ApplySpacing(List<UIVertex> stream, Text text, float spacing)
    {
        string value = text.TextValue;
        TextGenerator layout = text.CachedTextGenerator;
        IReadOnlyList<UILineInfo> lines = layout.Lines;
        int visibleCharacters = layout.CharacterCountVisible;
        float alignment = TextAlignmentFactor.Of(text.Alignment);
        // Font size 20 with spacing 0.1 gives 2 units per gap; a negative spacing pulls characters
        // together.
        float letter = text.FontSize * spacing;
        bool richText = text.SupportRichText;
        // Runs on across lines, because it indexes quads of the whole stream, while c and position
        // restart on each line.
        int glyph = 0;
        for (int line = 0; line < lines.Count; line++)
        {
            // Clamping keeps the slice valid even if the layout's indices reach past the text, and
            // a line's end never falls before its start.
            int start = Math.Clamp(lines[line].StartCharIdx, 0, value.Length);
            int end = line + 1 < lines.Count ? Math.Clamp(lines[line + 1].StartCharIdx, start, value.Length) : value.Length;
            ReadOnlySpan<char> lineString = value.AsSpan(start, end - start);

            // A line cut off by the layout counts its shown characters and one blank after them.
            ReadOnlySpan<char> shown = lineString;
            int length = lineString.Length;
            if (length > visibleCharacters - glyph)
            {
                // With 10 visible characters and glyph at 7, a line of 5 is cut to 3 shown ones
                // and length becomes 4.
                shown = lineString[..Math.Max(0, visibleCharacters - glyph)];
                length = shown.Length + 1;
            }
            int visible = richText ? CountVisible(shown) + (length - shown.Length) : length;
            int trailing = lineString.Length > 0 && lineString[^1] is ' ' or '\n' ? 1 : 0;
            // The factor is minus the number of gaps, leaving out a trailing blank or line feed.
            // For "abcd" and a line feed, visible is 5 and trailing 1, so it is -3; with alignment
            // 0.5 and letter 2 the line starts at -3 and its letters move by -3, -1, 1 and 3.
            float lineOffset = alignment * letter * (trailing + 1 - visible);

            // Without rich text the enumerator gets an empty span, so tags are spaced like
            // ordinary characters.
            Regex.ValueMatchEnumerator tags = RichTextTag().EnumerateMatches(richText ? shown : default);
            bool pending = tags.MoveNext();
            float position = 0f;
            for (int c = 0; c < length; c++, glyph++, position++)
            {
                if (pending && tags.Current.Index == c)
                {
                    // Jumps to the tag's last character and takes one position back, which the
                    // loop's increment restores. In "<b>a" the a is quad 3 but still gets position
                    // 0.
                    int skipped = tags.Current.Length - 1;
                    glyph += skipped;
                    c += skipped;
                    position--;
                    pending = tags.MoveNext();
                }
                // Quad 3 needs indices 18 to 23. If the stream ends sooner, the walk stops and the
                // shifts made so far are kept.
                if (VerticesPerCharacter * glyph + 5 >= stream.Count)
                    return stream;
                TriangleStream.MoveQuad(stream, glyph, lineOffset + letter * position);
            }
        }
        return stream;
    }

    [GeneratedRegex(RichTextTagPattern)]
    private static partial Regex RichTextTag();
}
