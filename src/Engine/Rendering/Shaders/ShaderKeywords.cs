using System.Text.RegularExpressions;

namespace Engine.Rendering;

/// <summary>
/// Which keywords a draw compiles with: those of the material and the global ones that the pass
/// tests, each once, sorted. Keywords that are not identifiers are left out and reported once, so
/// material data cannot inject shader code.
/// </summary>
internal static partial class ShaderKeywords
{
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static string[] Resolve(ShaderPass pass, IReadOnlyList<string> materialKeywords, IReadOnlyList<string> globalKeywords)
    {
        var keywords = new SortedSet<string>(StringComparer.Ordinal);
        Add(keywords, pass, materialKeywords);
        Add(keywords, pass, globalKeywords);
        return keywords.ToArray();
    }

    /// <summary>The identifiers a GLSL text tests with #ifdef, #ifndef or defined().</summary>
    public static HashSet<string> Declared(string glsl)
    {
        var declared = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match match in Test().Matches(glsl))
            declared.Add(match.Groups["name"].Value);
        return declared;
    }

    public static bool IsIdentifier(string keyword) => Identifier().IsMatch(keyword);

    public static void ForgetReports() => Reported.Clear();

    private static void Add(SortedSet<string> keywords, ShaderPass pass, IReadOnlyList<string> candidates)
    {
        foreach (string keyword in candidates)
        {
            if (!Identifier().IsMatch(keyword))
            {
                if (Reported.Add(keyword))
                    Debug.LogWarning($"Shader keyword \"{keyword}\" is not an identifier; it is ignored.");
            }
            else if (pass.Keywords.Contains(keyword))
            {
                keywords.Add(keyword);
            }
        }
    }

    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"(#\s*(ifdef|ifndef)\s+|defined\s*\(?\s*)(?<name>[A-Za-z_]\w*)")]
    private static partial Regex Test();
}
