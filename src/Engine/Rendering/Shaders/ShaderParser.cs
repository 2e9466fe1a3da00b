using System.Globalization;

namespace Engine.Rendering;

/// <summary>
/// Reads the renderer's shader files. Directives start a line with '@':
/// <code>
/// @shader Name            the name materials use
/// @queue Geometry         Background, Geometry, AlphaTest, Transparent, Overlay or a number
/// @tag Key Value          e.g. RenderType Opaque (replacement shaders match on tags)
/// @pass Name              starts a pass; then optionally:
/// @state Blend Alpha; ZWrite Off; ZTest Always; Cull Off
/// @vertex / @fragment     the GLSL 330 stage that follows (without #version)
/// @include Name           the text of another file of the library, in place
/// </code>
/// </summary>
internal static class ShaderParser
{
    public static ShaderSource Parse(string text, Func<string, string> include)
    {
        string name = "";
        int queue = ShaderSource.GeometryQueue;
        var tags = new Dictionary<string, string>(StringComparer.Ordinal);
        var passes = new List<ShaderPass>();
        PassBuilder? pass = null;
        System.Text.StringBuilder? stage = null;
        foreach (string line in text.Split('\n'))
        {
            string trimmed = line.Trim();
            if (!trimmed.StartsWith('@'))
            {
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
                    tags[tag[0]] = tag.Length > 1 ? tag[1] : "";
                    break;
                case "pass":
                    if (pass is not null)
                        passes.Add(pass.Build());
                    pass = new PassBuilder(argument);
                    stage = null;
                    break;
                case "state":
                    Require(pass, trimmed).State = StateOf(argument);
                    break;
                case "vertex":
                    stage = Require(pass, trimmed).Vertex;
                    break;
                case "fragment":
                    stage = Require(pass, trimmed).Fragment;
                    break;
                case "include":
                    (stage ?? throw new FormatException($"\"{trimmed}\" stands outside a stage.")).Append(include(argument)).Append('\n');
                    break;
                default:
                    throw new FormatException($"Unknown shader directive \"{trimmed}\".");
            }
        }
        if (pass is not null)
            passes.Add(pass.Build());
        if (name.Length == 0 || passes.Count == 0)
            throw new FormatException("A shader needs a name and at least one pass.");
        return new ShaderSource(name, queue, tags, passes);
    }

    private static PassBuilder Require(PassBuilder? pass, string line) =>
        pass ?? throw new FormatException($"\"{line}\" stands before the first @pass.");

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

    private sealed class PassBuilder(string name)
    {
        public RenderState State { get; set; } = RenderState.Opaque;

        public System.Text.StringBuilder Vertex { get; } = new();

        public System.Text.StringBuilder Fragment { get; } = new();

        public ShaderPass Build() => new(name, State, Vertex.ToString(), Fragment.ToString());
    }
}
