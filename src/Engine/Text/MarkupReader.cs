using System.Globalization;

namespace Engine;

/// <summary>The tags of rich-text markup, as flags so that a reader can name the ones it accepts.</summary>
[Flags]
internal enum MarkupTags
{
    None = 0,
    Bold = 1,
    Italic = 2,
    Size = 4,
    Color = 8,
    Material = 16,
}

/// <summary>An opening tag that was read, with its value: a size, a colour or a material index.</summary>
internal readonly record struct MarkupTag(MarkupTags Kind, int Number = 0, Color Color = default);

/// <summary>A run of plain characters, or one tag with its angle brackets, and the look in effect where it starts.</summary>
internal readonly record struct MarkupPiece<TLook>(int Start, int Length, bool IsTag, TLook Look);

/// <summary>
/// Reads rich-text markup: &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt;, &lt;color=#RRGGBB[AA] or name&gt; and
/// &lt;material=N&gt;, each closed by its own end tag. Tags nest; an end tag that does not close the
/// innermost open tag, a tag the caller does not accept, and anything else in angle brackets, is plain
/// text. Tags left open last to the end.
/// </summary>
internal static class MarkupReader
{
    /// <summary>
    /// Cuts the text into <paramref name="pieces"/> (cleared first); <paramref name="open"/> gives the
    /// look inside an accepted opening tag. Allocates nothing once the list has grown.
    /// </summary>
    public static void Read<TLook>(string text, TLook plain, MarkupTags accepted, Func<TLook, MarkupTag, TLook> open, List<MarkupPiece<TLook>> pieces)
    {
        pieces.Clear();
        Stack<(MarkupTags Kind, TLook Before)> opened = OpenTags<TLook>.Stack;
        opened.Clear();
        TLook look = plain;
        int plainStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            int end = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (end > 0 && TryReadTag(text.AsSpan(i + 1, end - i - 1), accepted, opened, look, open, out TLook next))
            {
                if (i > plainStart)
                    pieces.Add(new MarkupPiece<TLook>(plainStart, i - plainStart, false, look));
                pieces.Add(new MarkupPiece<TLook>(i, end - i + 1, true, look));
                look = next;
                i = end + 1;
                plainStart = i;
                continue;
            }
            i++;
        }
        if (text.Length > plainStart)
            pieces.Add(new MarkupPiece<TLook>(plainStart, text.Length - plainStart, false, look));
        opened.Clear();
    }

    /// <summary>Reads one tag (the text between the angle brackets); false leaves it as plain text.</summary>
    private static bool TryReadTag<TLook>(
        ReadOnlySpan<char> tag, MarkupTags accepted, Stack<(MarkupTags Kind, TLook Before)> opened, TLook look, Func<TLook, MarkupTag, TLook> open, out TLook next)
    {
        next = look;
        if (tag.Length > 1 && tag[0] == '/')
        {
            if (!TryKind(tag[1..], accepted, out MarkupTags closing) || opened.Count == 0 || opened.Peek().Kind != closing)
                return false;
            next = opened.Pop().Before;
            return true;
        }
        if (!TryOpening(tag, accepted, out MarkupTag opening))
            return false;
        opened.Push((opening.Kind, look));
        next = open(look, opening);
        return true;
    }

    /// <summary>Reads an opening tag: its name and, for the tags that take one, its value after '='.</summary>
    private static bool TryOpening(ReadOnlySpan<char> tag, MarkupTags accepted, out MarkupTag opening)
    {
        opening = default;
        int equals = tag.IndexOf('=');
        ReadOnlySpan<char> name = equals < 0 ? tag : tag[..equals];
        ReadOnlySpan<char> value = equals < 0 ? default : tag[(equals + 1)..];
        if (!TryKind(name, accepted, out MarkupTags kind))
            return false;
        switch (kind)
        {
            case MarkupTags.Bold or MarkupTags.Italic when equals < 0:
                opening = new MarkupTag(kind);
                return true;
            case MarkupTags.Size when TryNumber(value, out int size) && size > 0:
                opening = new MarkupTag(kind, Number: size);
                return true;
            case MarkupTags.Color when ColorUtility.TryParseHtmlString(value, out Color color):
                opening = new MarkupTag(kind, Color: color);
                return true;
            case MarkupTags.Material when TryNumber(value, out int index):
                opening = new MarkupTag(kind, Number: index);
                return true;
            default:
                return false;
        }
    }

    private static bool TryNumber(ReadOnlySpan<char> value, out int number) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out number);

    private static bool TryKind(ReadOnlySpan<char> name, MarkupTags accepted, out MarkupTags kind)
    {
        kind = name switch
        {
            "b" => MarkupTags.Bold,
            "i" => MarkupTags.Italic,
            "size" => MarkupTags.Size,
            "color" => MarkupTags.Color,
            "material" => MarkupTags.Material,
            _ => MarkupTags.None,
        };
        return (kind & accepted) != MarkupTags.None;
    }

    /// <summary>The tags open while a text is read; one per look type, reused (main thread only).</summary>
    private static class OpenTags<TLook>
    {
        public static readonly Stack<(MarkupTags Kind, TLook Before)> Stack = new();
    }
}
