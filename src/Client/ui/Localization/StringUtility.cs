using System.Globalization;
using System.Text;

namespace Vrel;

/// <summary>Texts written as "u" and four hexadecimal digits per UTF-16 code unit, and back.</summary>
public static class StringUtility
{
    public static string StringToUnicode(string text) => Escape(text, "u");

    public static string StringToUnicodeNumber(string text) => Escape(text, "");

    /// <summary>Each part after a "u" is one code unit in hexadecimal; the part before the first "u" is dropped.</summary>
    public static string UnicodeToString(string text)
    {
        string[] parts = text.Split('u');
        var result = new StringBuilder(parts.Length);
        for (int i = 1; i < parts.Length; i++)
            result.Append((char)ushort.Parse(parts[i], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        return result.ToString();
    }

    private static string Escape(string text, string prefix)
    {
        var result = new StringBuilder(text.Length * (4 + prefix.Length));
        foreach (char unit in text)
            result.Append(prefix).Append(((int)unit).ToString("x4", CultureInfo.InvariantCulture));
        return result.ToString();
    }
}
