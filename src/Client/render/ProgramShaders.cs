using Engine;

namespace Quorvel;

/// <summary>
/// The shaders the program ships for its scene effects (render/Shaders/*.shader, embedded): found by
/// name, registered on first need. A shader of the same name that the renderer already knows (from a
/// loaded bundle, say) takes precedence. A file may say "@variants A B C" before its passes: its
/// passes then stand once per name, in that order, each stage starting with "#define" of the name.
/// </summary>
public static class ProgramShaders
{
    private const string ResourcePrefix = "Quorvel.Shaders.";
    private const string VariantsDirective = "@variants ";

    private static readonly Lazy<Dictionary<string, string>> Texts = new(ReadTexts);

    /// <summary>The names of the shaders the program ships.</summary>
    public static IEnumerable<string> Names => Texts.Value.Keys;

    /// <summary>The shader of that name, registering the program's own when the renderer has none; null when neither exists.</summary>
    public static Shader? Find(string name)
    {
        if (Shader.Find(name) is { } known)
            return known;
        return Texts.Value.TryGetValue(name, out string? text) ? Shader.Register(ExpandVariants(text)) : null;
    }

    internal static string ExpandVariants(string text)
    {
        string[] lines = text.Split('\n');
        int variantsLine = Array.FindIndex(lines, l => l.TrimStart().StartsWith(VariantsDirective, StringComparison.Ordinal));
        if (variantsLine < 0)
            return text;
        string[] variants = lines[variantsLine].Trim()[VariantsDirective.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int firstPass = Array.FindIndex(lines, l => l.TrimStart().StartsWith("@pass ", StringComparison.Ordinal));
        var expanded = new System.Text.StringBuilder();
        for (int i = 0; i < firstPass; i++)
        {
            if (i != variantsLine)
                expanded.Append(lines[i]).Append('\n');
        }
        foreach (string variant in variants)
        {
            for (int i = firstPass; i < lines.Length; i++)
            {
                string trimmed = lines[i].Trim();
                expanded.Append(trimmed.StartsWith("@pass ", StringComparison.Ordinal) ? trimmed + "-" + variant : lines[i]).Append('\n');
                if (trimmed is "@vertex" or "@fragment")
                    expanded.Append("#define ").Append(variant).Append('\n');
            }
        }
        return expanded.ToString();
    }

    private static Dictionary<string, string> ReadTexts()
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var assembly = typeof(ProgramShaders).Assembly;
        foreach (string resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal))
                continue;
            using Stream stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            string text = reader.ReadToEnd();
            texts.Add(ShaderName(text, resource), text);
        }
        return texts;
    }

    /// <summary>The name on the file's "@shader" line.</summary>
    private static string ShaderName(string text, string resource)
    {
        foreach (string line in text.Split('\n'))
        {
            string trimmed = line.Trim();
            if (trimmed.StartsWith("@shader ", StringComparison.Ordinal))
                return trimmed["@shader ".Length..].Trim();
        }
        throw new InvalidOperationException($"The program's shader {resource} has no @shader line.");
    }
}
