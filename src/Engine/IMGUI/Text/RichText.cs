using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Reads the markup of rich text: &lt;b&gt;, &lt;size=N&gt; and &lt;color=#RRGGBBAA&gt; (or #RRGGBB, or
/// a colour name), each closed by its own end tag. Tags nest; an end tag that does not close the
/// innermost open tag, and anything else in angle brackets, is plain text. Tags left open last to the end.
/// </summary>
internal static class RichText
{
    private enum TagKind
    {
        Bold,
        Size,
        Color,
    }

    public static List<TextRun> Parse(string text, int size, Color color, bool bold)
    {
        var runs = new List<TextRun>();
        var open = new Stack<(TagKind Kind, TextRun Before)>();
        var look = new TextRun("", size, color, bold);
        var pending = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            int end = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (end > 0 && TryReadTag(text.AsSpan(i + 1, end - i - 1), open, look, out TextRun next))
            {
                Emit(runs, pending, look);
                look = next;
                i = end + 1;
                continue;
            }
            pending.Append(text[i]);
            i++;
        }
        Emit(runs, pending, look);
        return runs;
    }

    private static void Emit(List<TextRun> runs, StringBuilder pending, TextRun look)
    {
        if (pending.Length == 0)
            return;
        string piece = pending.ToString();
        pending.Clear();
        if (runs.Count > 0 && runs[^1] is var last && last.Size == look.Size && last.Color.Equals(look.Color) && last.Bold == look.Bold)
            runs[^1] = last with { Text = last.Text + piece };
        else
            runs.Add(look with { Text = piece });
    }

    /// <summary>Reads one tag (the text between the angle brackets); false leaves it as plain text.</summary>
    private static bool TryReadTag(ReadOnlySpan<char> tag, Stack<(TagKind Kind, TextRun Before)> open, TextRun look, out TextRun next)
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
                next = look with { Bold = true };
                break;
            case TagKind.Size when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int size) && size > 0:
                next = look with { Size = size };
                break;
            case TagKind.Color when ColorUtility.TryParseHtmlString(value.ToString(), out Color color):
                next = look with { Color = color };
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
            "size" => TagKind.Size,
            "color" => TagKind.Color,
            _ => (TagKind)(-1),
        };
        return Enum.IsDefined(kind);
    }
}
