using System.Text;

namespace Quorvel;

public static class StringExtensions
{
    /// <summary>The text with control characters, quotes and backslashes escaped as in a C# literal; no quotes around it.</summary>
    public static string ToLiteral(this string text)
    {
        var literal = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            var escaped = c switch
            {
                '\0' => @"\0",
                '\a' => @"\a",
                '\b' => @"\b",
                '\t' => @"\t",
                '\n' => @"\n",
                '\v' => @"\v",
                '\f' => @"\f",
                '\r' => @"\r",
                '"' => "\\\"",
                '\'' => @"\'",
                '\\' => @"\\",
                _ => null,
            };
            if (escaped is null)
                literal.Append(c);
            else
                literal.Append(escaped);
        }
        return literal.ToString();
    }
}
