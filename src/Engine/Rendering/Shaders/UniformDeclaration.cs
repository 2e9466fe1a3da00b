using System.Globalization;
using System.Text.RegularExpressions;

namespace Engine.Rendering;

internal enum UniformType
{
    Float,
    Int,
    Vec2,
    Vec3,
    Vec4,
    Mat4,
    Sampler2D,
    SamplerCube,
}

/// <summary>
/// A uniform a shader stage declares: its type, name, array length (1 for a single value) and the
/// value of its initialiser (zero without one). The initialiser is the shader's default, used when
/// neither the renderer's block, the material nor the global properties set the property.
/// </summary>
internal sealed partial record UniformDeclaration(UniformType Type, string Name, int Length, Vector4 Default)
{
    private static readonly Dictionary<string, UniformType> Types = new(StringComparer.Ordinal)
    {
        ["float"] = UniformType.Float, ["int"] = UniformType.Int, ["bool"] = UniformType.Int,
        ["vec2"] = UniformType.Vec2, ["vec3"] = UniformType.Vec3, ["vec4"] = UniformType.Vec4,
        ["mat4"] = UniformType.Mat4, ["sampler2D"] = UniformType.Sampler2D, ["samplerCube"] = UniformType.SamplerCube,
    };

    public bool IsTexture => Type is UniformType.Sampler2D or UniformType.SamplerCube;

    public static IReadOnlyList<UniformDeclaration> Parse(string glsl)
    {
        var found = new List<UniformDeclaration>();
        foreach (Match match in Declaration().Matches(glsl))
        {
            string name = match.Groups["name"].Value;
            if (!Types.TryGetValue(match.Groups["type"].Value, out UniformType type) || found.Exists(u => u.Name == name))
                continue;
            int length = match.Groups["length"].Success ? int.Parse(match.Groups["length"].Value, CultureInfo.InvariantCulture) : 1;
            found.Add(new UniformDeclaration(type, name, length, DefaultOf(match.Groups["value"].Value)));
        }
        return found;
    }

    /// <summary>"1.0" gives (1, 1, 1, 1); "vec4(1.0, 0.5, 0.0, 1.0)" its four numbers; one number in a constructor fills every component.</summary>
    private static Vector4 DefaultOf(string text)
    {
        int open = text.IndexOf('(');
        MatchCollection numbers = Number().Matches(open < 0 ? text : text[(open + 1)..]);
        if (numbers.Count == 0)
            return Vector4.Zero;
        float[] v = numbers.Select(n => float.Parse(n.Value, CultureInfo.InvariantCulture)).ToArray();
        return v.Length == 1 ? new Vector4(v[0], v[0], v[0], v[0]) : new Vector4(v[0], v[1], v.ElementAtOrDefault(2), v.ElementAtOrDefault(3));
    }

    [GeneratedRegex(@"^\s*uniform\s+(?<type>\w+)\s+(?<name>\w+)\s*(\[\s*(?<length>\d+)\s*\])?\s*(=\s*(?<value>[^;]+))?;", RegexOptions.Multiline)]
    private static partial Regex Declaration();

    [GeneratedRegex(@"-?\d+(\.\d*)?([eE][-+]?\d+)?")]
    private static partial Regex Number();
}
