/*
 * Turns the text of a shader file into a ShaderSource in one pass over its lines. Parse keeps two
 * cursors, the current pass and the current stage: directives move them or set values, and plain
 * lines are appended to whichever stage is open. Keywords and property defaults are gathered for
 * the whole file and handed to the passes only after the last line, so their place in the file
 * does not matter. Included text comes from a callback that maps a name to text. Malformed input
 * ends in an exception, not in a partial shader.
 */
using System.Globalization;

namespace Engine.Rendering;

/// <summary>
/// Reads the renderer's shader files. Directives start a line with '@':
/// <code>
/// @shader Name            the name materials use
/// @queue Geometry         Background, Geometry, AlphaTest, Transparent, Overlay or a number
/// @tag Key Value          e.g. RenderType Opaque (replacement shaders match on tags)
/// @keywords A B           keywords that make variants besides those the stages test
/// @property _Name 1 0 0 1 a property's default (one to four numbers), over the GLSL initialiser
/// @pass Name              starts a pass; then optionally:
/// @state Blend Alpha; ZWrite Off; ZTest Always; Cull Off
/// @vertex / @fragment     the GLSL 330 stage that follows (without #version)
/// @include Name           the text of another file of the library, in place
/// </code>
/// </summary>
internal static class ShaderParser
{
    private const string IncludeWord = "include";

    /// <summary>A GLSL stage with each "@include Name" line replaced by the text it names.</summary>
    public static string ExpandIncludes(string stage, Func<string, string> include)
    {
        var text = new System.Text.StringBuilder();
        foreach (string line in stage.Split('\n'))
        {
            string trimmed = line.Trim();
            text.Append(trimmed.StartsWith('@' + IncludeWord + ' ', StringComparison.Ordinal) ? include(trimmed[(IncludeWord.Length + 1)..].Trim()) : line).Append('\n');
        }
        return text.ToString();
    }

    public static ShaderSource Parse(string text, Func<string, string> include)
    {
        string name = "";
        int queue = ShaderSource.GeometryQueue;
        var tags = new Dictionary<string, string>(StringComparer.Ordinal);
        var passes = new List<PassBuilder>();
        var keywords = new List<string>();
        var defaults = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        PassBuilder? pass = null;
        System.Text.StringBuilder? stage = null;
        foreach (string line in text.Split('\n'))
        {
            string trimmed = line.Trim();
            // Indentation before '@' is allowed, and the test also applies inside a stage, so a
            // GLSL line cannot begin with '@'.
            if (!trimmed.StartsWith('@'))
            {
                // With no stage open the whole call chain is skipped, so text before the first
                // stage of a pass is dropped and can serve as notes.
                stage?.Append(line).Append('\n');
                continue;
            }
            string[] words = trimmed[1..].Split(' ', 2, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            string argument = words.Length > 1 ? words[1] : "";
            switch (words[0])
            {
                case "shader":
                    name = argument;
                    break;
                case "queue":
                    queue = QueueOf(argument);
                    break;
                case "tag":
                    string[] tag = argument.Split(' ', 2, StringSplitOptions.TrimEntries);
                    // A repeated tag overwrites the earlier value, and a tag without a value is
                    // stored as an empty string.
                    tags[tag[0]] = tag.Length > 1 ? tag[1] : "";
                    break;
                case "keywords":
                    keywords.AddRange(KeywordsOf(argument));
                    break;
                case "property":
                    (string property, Vector4 value) = PropertyOf(argument);
                    defaults[property] = value;
                    break;
                case "pass":
                    pass = new PassBuilder(argument);
                    passes.Add(pass);
                    // Closes the previous pass's stage; otherwise lines between this directive and
                    // the next stage would be appended to that pass's GLSL.
                    stage = null;
                    break;
                case "state":
                    // StateOf starts afresh from the opaque state, so a second state line in a
                    // pass replaces the first entirely instead of adding to it.
                    Require(pass, trimmed).State = StateOf(argument);
                    break;
                case "vertex":
                    // The builder belongs to the pass, so naming the same stage again continues
                    // its text.
                    stage = Require(pass, trimmed).Vertex;
                    break;
                case "fragment":
                    stage = Require(pass, trimmed).Fragment;
                    break;
                case IncludeWord:
                    (stage ?? throw new FormatException($"\"{trimmed}\" stands outside a stage.")).Append(include(argument)).Append('\n');
                    break;
                default:
                    throw new FormatException($"Unknown shader directive \"{trimmed}\".");
            }
        }
        if (name.Length == 0 || passes.Count == 0)
            throw new FormatException("A shader needs a name and at least one pass.");
        // Each pass receives the same keyword list and defaults dictionary, complete by now,
        // including entries that stood after the pass.
        return new ShaderSource(name, queue, tags, passes.Select(p => p.Build(keywords, defaults)).ToArray());
    }

    /// <summary>Keywords a shader names: identifiers only, as they are defined into its GLSL.</summary>
    public static IReadOnlyList<string> KeywordsOf(string text)
    {
        string[] keywords = text.Split(' ', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        foreach (string keyword in keywords)
        {
            if (!ShaderKeywords.IsIdentifier(keyword))
                throw new FormatException($"The shader keyword \"{keyword}\" is not an identifier.");
        }
        return keywords;
    }

    /// <summary>
    /// Follows the rule UniformDeclaration uses for GLSL initialisers: "_Glow 0.5" gives (0.5, 0.5,
    /// 0.5, 0.5), while "_Glow 1 2" gives (1, 2, 0, 0), as missing components become zero.
    /// </summary>
    private static (string Name, Vector4 Value) PropertyOf(string text)
    {
        string[] words = text.Split(' ', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // Counts the name too: two words are a name and one number, five a name and four.
        if (words.Length is < 2 or > 5)
            throw new FormatException($"The shader property \"{text}\" needs a name and one to four numbers.");
        var numbers = new float[words.Length - 1];
        for (int i = 1; i < words.Length; i++)
        {
            // The invariant culture keeps "0.5" readable on machines whose decimal separator is a
            // comma.
            if (!float.TryParse(words[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i - 1]))
                throw new FormatException($"The default of the shader property \"{words[0]}\" is not a number: \"{words[i]}\".");
        }
        return (words[0], numbers.Length == 1 ? new Vector4(numbers[0], numbers[0], numbers[0], numbers[0]) : new Vector4(numbers[0], numbers[1], numbers.ElementAtOrDefault(2), numbers.ElementAtOrDefault(3)));
    }

    private static PassBuilder Require(PassBuilder? pass, string line) =>
        pass ?? throw new FormatException($"\"{line}\" stands before the first @pass.");

    /// <summary>
    /// Names match by exact case; other text must be a whole number, or int.Parse throws.
    /// </summary>
    private static int QueueOf(string text) => text switch
    {
        "Background" => ShaderSource.BackgroundQueue,
        "Geometry" => ShaderSource.GeometryQueue,
        "AlphaTest" => ShaderSource.AlphaTestQueue,
        "Transparent" => ShaderSource.TransparentQueue,
        "Overlay" => ShaderSource.OverlayQueue,
        _ => int.Parse(text, CultureInfo.InvariantCulture),
    };

    private static RenderState StateOf(string text)
    {
        // Settings the line leaves out keep their opaque values. Each setting changes a copy of
        // the state, so when one is repeated the last wins.
        RenderState state = RenderState.Opaque;
        foreach (string setting in text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            string[] pair = setting.Split(' ', 2, StringSplitOptions.TrimEntries);
            string value = pair.Length > 1 ? pair[1] : "";
            state = pair[0] switch
            {
                "Blend" => state with { Blend = Enum.Parse<PassBlend>(value) },
                "ZWrite" => state with { DepthWrite = value == "On" },
                "ZTest" => state with { DepthTest = value != "Always" },
                "Cull" => state with { Cull = Enum.Parse<PassCull>(value) },
                _ => throw new FormatException($"Unknown render state \"{setting}\"."),
            };
        }
        return state;
    }

    /// <summary>
    /// Collects one pass while its lines are read; Build then makes the immutable ShaderPass, whose
    /// uniforms and keywords are worked out from the finished stage texts.
    /// </summary>
    private sealed class PassBuilder(string name)
    {
        public RenderState State { get; set; } = RenderState.Opaque;

        public System.Text.StringBuilder Vertex { get; } = new();

        public System.Text.StringBuilder Fragment { get; } = new();

        public ShaderPass Build(IReadOnlyCollection<string> keywords, IReadOnlyDictionary<string, Vector4> defaults) =>
            new(name, State, Vertex.ToString(), Fragment.ToString(), keywords, defaults);
    }
}
