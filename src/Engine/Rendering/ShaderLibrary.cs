/*
 * Holds the built-in GLSL and builds the text that is compiled for a keyword set. Find maps a
 * material's shader name to a ShaderSource, and its null lets ShaderVariantCache choose Standard
 * instead. VertexWith and FragmentWith then add the defines, and both stages must get the same
 * keywords to match. Raylib binds mvp, texture0 and colDiffuse by name, while SceneRenderer fills
 * the three lighting uniforms, so renaming one in the GLSL breaks that link.
 */
namespace Engine.Rendering;

/// <summary>The GLSL 330 sources of the built-in shaders, by shader name.</summary>
internal static class ShaderLibrary
{
    public const string StandardName = "Standard";

    /// <summary>Lit by one directional light and the ambient light; colour times texture times vertex colour.</summary>
    public static readonly ShaderSource Standard = new(
        StandardName,
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """,
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 normal = length(fragNormal) > 0.0 ? normalize(fragNormal) : vec3(0.0);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            finalColor = vec4(albedo.rgb * (ambientColor + lightColor * diffuse), albedo.a);
        }
        """);

    /// <summary>The shader of that name, or null when there is none.</summary>
    public static ShaderSource? Find(string name) => name switch
    {
        StandardName => Standard,
        UI.Graphic.DefaultShaderName => UI.UIShaders.Default,
        _ => null,
    };
}

/// <summary>A shader's GLSL sources; keywords are defined after the version line.</summary>
internal sealed record ShaderSource(string Name, string Vertex, string Fragment)
{
    public string VertexWith(IEnumerable<string> keywords) => WithDefines(Vertex, keywords);

    public string FragmentWith(IEnumerable<string> keywords) => WithDefines(Fragment, keywords);

    /// <summary>
    /// Keywords are pasted into the code as they are, so the caller must pass identifiers only;
    /// ShaderVariantCache filters them first.
    /// </summary>
    private static string WithDefines(string source, IEnumerable<string> keywords)
    {
        int lineEnd = source.IndexOf('\n');
        string defines = string.Concat(keywords.Select(k => $"#define {k}\n"));
        // GLSL wants the version line first, so the defines follow it. With "#version 330" the
        // line break is at index 12, and the keyword FOG puts "#define FOG" at index 13, ahead of
        // the rest. A source of one line gets a break added first.
        return lineEnd < 0 ? source + "\n" + defines : source[..(lineEnd + 1)] + defines + source[(lineEnd + 1)..];
    }
}
