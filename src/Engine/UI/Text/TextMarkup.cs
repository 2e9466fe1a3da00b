using System.Globalization;

namespace Engine.UI;

/// <summary>How one character of a text is drawn: markup characters are not drawn at all.</summary>
internal readonly record struct CharacterLook(bool IsMarkup, int Size, FontStyle Style, Color? Color);

/// <summary>
/// Reads the markup of a rich text character by character: &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt;,
/// &lt;color=#RRGGBB[AA] or name&gt; and &lt;material=N&gt;, each closed by its own end tag. Tags nest;
/// an end tag that does not close the innermost open tag, and anything else in angle brackets, is
/// plain text. The characters of a tag stay in the string, marked as markup. A UI text draws with
/// one material, so a material tag is read as markup and changes nothing else.
/// </summary>
internal static class TextMarkup
{
    private enum TagKind
    {
        Bold,
        Italic,
        Size,
        Color,
        Material,
    }

    public static void Read(string text, CharacterLook plain, bool rich, List<CharacterLook> looks)
    {
        looks.Clear();
        var open = new Stack<(TagKind Kind, CharacterLook Before)>();
        CharacterLook look = plain;
        int i = 0;
        while (i < text.Length)
        {
            int end = rich && text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (end > 0 && TryReadTag(text.AsSpan(i + 1, end - i - 1), open, look, out CharacterLook next))
            {
                for (; i <= end; i++)
                    looks.Add(look with { IsMarkup = true });
                look = next;
                continue;
            }
            looks.Add(look);
            i++;
        }
    }

    private static bool TryReadTag(ReadOnlySpan<char> tag, Stack<(TagKind Kind, CharacterLook Before)> open, CharacterLook look, out CharacterLook next)
    {
        next = look;
        if (tag.Length > 1 && tag[0] == '/')
        {
            if (!TryKind(tag[1..], out TagKind closing) || open.Count == 0 || open.Peek().Kind != closing)
                return false;
            next = open.Pop().Before;
            return true;
        }
        int equals = tag.IndexOf('=');
        ReadOnlySpan<char> name = equals < 0 ? tag : tag[..equals];
        ReadOnlySpan<char> value = equals < 0 ? default : tag[(equals + 1)..];
        if (!TryKind(name, out TagKind kind))
            return false;
        switch (kind)
        {
            case TagKind.Bold when equals < 0:
                next = look with { Style = look.Style | FontStyle.Bold };
                break;
            case TagKind.Italic when equals < 0:
                next = look with { Style = look.Style | FontStyle.Italic };
                break;
            case TagKind.Size when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int size) && size > 0:
                next = look with { Size = size };
                break;
            case TagKind.Color when ColorUtility.TryParseHtmlString(value.ToString(), out Color color):
                next = look with { Color = color };
                break;
            case TagKind.Material when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out _):
                break;
            default:
                return false;
        }
        open.Push((kind, look));
        return true;
    }

    private static bool TryKind(ReadOnlySpan<char> name, out TagKind kind)
    {
        kind = name switch
        {
            "b" => TagKind.Bold,
            "i" => TagKind.Italic,
            "size" => TagKind.Size,
            "color" => TagKind.Color,
            "material" => TagKind.Material,
            _ => (TagKind)(-1),
        };
        return Enum.IsDefined(kind);
    }
}
