using System.Text.RegularExpressions;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Compiled shaders, one per shader and set of enabled keywords, each compiled on first use with its
/// keywords defined. A material naming an unknown shader is drawn with the standard one (reported
/// once); keywords that are not identifiers are left out (reported once), so a material cannot
/// change shader code.
/// </summary>
internal sealed partial class ShaderVariantCache : IDisposable
{
    private readonly Dictionary<string, ShaderVariant> variants = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public ShaderVariant Get(Material material)
    {
        ShaderSource source = ShaderLibrary.Find(material.ShaderName) ?? Missing(material.ShaderName);
        string[] keywords = material.ShaderKeywords.Where(IsUsable).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        string key = source.Name + "|" + string.Join(' ', keywords);
        if (!variants.TryGetValue(key, out ShaderVariant? variant))
            variants[key] = variant = ShaderVariant.Compile(source, keywords);
        return variant;
    }

    public void Dispose()
    {
        foreach (ShaderVariant variant in variants.Values)
            variant.Dispose();
        variants.Clear();
    }

    private ShaderSource Missing(string name)
    {
        if (reported.Add("shader:" + name))
            Debug.LogWarning($"Shader \"{name}\" not found; drawing with \"{ShaderLibrary.StandardName}\".");
        return ShaderLibrary.Standard;
    }

    private bool IsUsable(string keyword)
    {
        if (Identifier().IsMatch(keyword))
            return true;
        if (reported.Add("keyword:" + keyword))
            Debug.LogWarning($"Shader keyword \"{keyword}\" is not an identifier; it is ignored.");
        return false;
    }

    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex Identifier();
}

/// <summary>One compiled shader with the locations of the lighting uniforms.</summary>
internal sealed class ShaderVariant : IDisposable
{
    private ShaderVariant(Shader shader)
    {
        Shader = shader;
        LightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        LightColor = Raylib.GetShaderLocation(shader, "lightColor");
        AmbientColor = Raylib.GetShaderLocation(shader, "ambientColor");
    }

    public Shader Shader { get; }

    public int LightDirection { get; }

    public int LightColor { get; }

    public int AmbientColor { get; }

    /// <summary>Compiles the sources; when that fails the variant is Raylib's own unlit shader.</summary>
    public static unsafe ShaderVariant Compile(ShaderSource source, string[] keywords)
    {
        Shader shader = Raylib.LoadShaderFromMemory(source.VertexWith(keywords), source.FragmentWith(keywords));
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Debug.LogError($"Shader \"{source.Name}\" with keywords [{string.Join(' ', keywords)}] did not compile.");
            shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        return new ShaderVariant(shader);
    }

    public void Dispose()
    {
        if (Shader.Id != Rlgl.GetShaderIdDefault())
            Raylib.UnloadShader(Shader);
    }
}
