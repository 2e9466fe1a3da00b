/*
 * Parses colour names and hex notation into a Color and writes a Color back as hex digits. Both
 * directions pass through Color32, so text carries eight bits per channel. The string overload of
 * the parser forwards to the span one, which separates names from hex by the leading "#".
 */
using System.Globalization;

namespace Engine;

/// <summary>Colours to and from HTML-style text.</summary>
public static class ColorUtility
{
    /// <summary>
    /// Keys ignore case. These values are separate from the Color properties: "green" here is (0,
    /// 128, 0), while Color.Green matches "lime".
    /// </summary>
    private static readonly Dictionary<string, Color32> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = new(0, 255, 255, 255),
        ["black"] = new(0, 0, 0, 255),
        ["blue"] = new(0, 0, 255, 255),
        ["brown"] = new(165, 42, 42, 255),
        ["cyan"] = new(0, 255, 255, 255),
        ["darkblue"] = new(0, 0, 160, 255),
        ["fuchsia"] = new(255, 0, 255, 255),
        ["gray"] = new(128, 128, 128, 255),
        ["green"] = new(0, 128, 0, 255),
        ["grey"] = new(128, 128, 128, 255),
        ["lightblue"] = new(173, 216, 230, 255),
        ["lime"] = new(0, 255, 0, 255),
        ["magenta"] = new(255, 0, 255, 255),
        ["maroon"] = new(128, 0, 0, 255),
        ["navy"] = new(0, 0, 128, 255),
        ["olive"] = new(128, 128, 0, 255),
        ["orange"] = new(255, 165, 0, 255),
        ["purple"] = new(128, 0, 128, 255),
        ["red"] = new(255, 0, 0, 255),
        ["silver"] = new(192, 192, 192, 255),
        ["teal"] = new(0, 128, 128, 255),
        ["white"] = new(255, 255, 255, 255),
        ["yellow"] = new(255, 255, 0, 255),
    };

    /// <summary>
    /// Lets the table be searched with a span, without allocating a string. It must stay below
    /// Names, since static field initialisers run in textual order and this one reads that
    /// dictionary.
    /// </summary>
    private static readonly Dictionary<string, Color32>.AlternateLookup<ReadOnlySpan<char>> NamesBySpan = Names.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>
    /// Reads "#RGB", "#RRGGBB", "#RRGGBBAA" (hex digits, either case) or a colour name such as "red".
    /// On failure the colour is <see cref="Color.Clear"/> and the result false.
    /// </summary>
    public static bool TryParseHtmlString(string? htmlString, out Color color) => TryParseHtmlString(htmlString.AsSpan(), out color);

    /// <summary>As <see cref="TryParseHtmlString(string?, out Color)"/>, reading a span without making a string.</summary>
    public static bool TryParseHtmlString(ReadOnlySpan<char> htmlString, out Color color)
    {
        // Set up front so that every failing return below leaves the documented colour.
        color = Color.Clear;
        // A null string arrives here as an empty span; the check also protects the index that
        // follows.
        if (htmlString.IsEmpty)
            return false;
        if (htmlString[0] != '#')
        {
            if (!NamesBySpan.TryGetValue(htmlString, out var named))
                return false;
            color = named;
            return true;
        }

        var hex = htmlString[1..];
        // The length is tested first because the parser alone would accept other digit counts,
        // such as four. Eight digits just fill a uint, and this style rejects signs and
        // surrounding spaces.
        if (hex.Length is not (3 or 6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return false;
        // The first digits sit in the highest bits, so red is shifted furthest. "#F80" expands to
        // (255, 136, 0), and forms without alpha digits become opaque.
        color = hex.Length switch
        {
            3 => new Color32(Expand(value >> 8), Expand(value >> 4), Expand(value), 255),
            6 => new Color32((byte)(value >> 16), (byte)(value >> 8), (byte)value, 255),
            _ => new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value),
        };
        return true;
    }

    /// <summary>"RRGGBB" in upper-case hex, without "#".</summary>
    public static string ToHtmlStringRGB(Color color)
    {
        // The conversion clamps and truncates, so a channel of 0.5 is written as 7F and one above
        // 1 as FF.
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}");
    }

    /// <summary>"RRGGBBAA" in upper-case hex, without "#".</summary>
    public static string ToHtmlStringRGBA(Color color)
    {
        Color32 c = color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
    }

    /// <summary>
    /// Multiplying by 17 repeats the hex digit: 8 becomes 136, or 88 in hex. The mask is needed
    /// because callers pass values that still hold higher digits.
    /// </summary>
    private static byte Expand(uint nibble) => (byte)((nibble & 0xF) * 17);
}
