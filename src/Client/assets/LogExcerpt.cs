using System.Text;

namespace Quorvel;

/// <summary>Text from outside (lists, tables, answers) made fit for one log line.</summary>
internal static class LogExcerpt
{
    public const int MaxLength = 60;

    /// <summary>The text with control and other unprintable characters as "?", cut to <see cref="MaxLength"/> characters with "...".</summary>
    public static string Of(string text)
    {
        int length = Math.Min(text.Length, MaxLength);
        var excerpt = new StringBuilder(length + 3);
        for (int i = 0; i < length; i++)
        {
            char c = text[i];
            excerpt.Append(char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' ? '?' : c);
        }
        if (text.Length > MaxLength)
            excerpt.Append("...");
        return excerpt.ToString();
    }
}
