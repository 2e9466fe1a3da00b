namespace Engine.Rendering;

/// <summary>
/// A parsed shader: its name, default queue, tags and passes. Each pass carries its render state and
/// its two GLSL 330 stages without the version line; keywords are defined after it at compile time.
/// </summary>
internal sealed record ShaderSource(string Name, int RenderQueue, IReadOnlyDictionary<string, string> Tags, IReadOnlyList<ShaderPass> Passes)
{
    public const int BackgroundQueue = 1000;
    public const int GeometryQueue = 2000;
    public const int AlphaTestQueue = 2450;
    public const int TransparentQueue = 3000;
    public const int OverlayQueue = 4000;

    /// <summary>Queues above this one are drawn back to front, blended over what is behind them.</summary>
    public const int LastOpaqueQueue = 2500;

    public string TagOf(string tag) => Tags.GetValueOrDefault(tag, "");
}

/// <summary>
/// One pass of a shader: how it blends and tests depth, and its stages. A shader may name keywords
/// and property defaults of its own; named defaults win over the GLSL initialisers.
/// </summary>
internal sealed record ShaderPass(string Name, RenderState State, string Vertex, string Fragment, IReadOnlyCollection<string>? NamedKeywords = null, IReadOnlyDictionary<string, Vector4>? Defaults = null)
{
    /// <summary>The uniforms the stages declare, each once, in the order they appear.</summary>
    public IReadOnlyList<UniformDeclaration> Uniforms { get; } = UniformDeclaration.Parse(Vertex + "\n" + Fragment)
        .Select(u => Defaults is not null && Defaults.TryGetValue(u.Name, out Vector4 value) ? u with { Default = value } : u)
        .ToArray();

    /// <summary>The keywords the stages test with #ifdef, #ifndef or defined() and those the shader names; only these make variants.</summary>
    public IReadOnlySet<string> Keywords { get; } = WithNamed(ShaderKeywords.Declared(Vertex + "\n" + Fragment), NamedKeywords);

    public string VertexWith(IReadOnlyList<string> keywords) => Versioned(Vertex, keywords);

    public string FragmentWith(IReadOnlyList<string> keywords) => Versioned(Fragment, keywords);

    private static HashSet<string> WithNamed(HashSet<string> declared, IReadOnlyCollection<string>? named)
    {
        if (named is not null)
            declared.UnionWith(named);
        return declared;
    }

    private static string Versioned(string stage, IReadOnlyList<string> keywords) =>
        "#version 330\n" + string.Concat(keywords.Select(k => $"#define {k}\n")) + stage;
}

/// <summary>How a shader pass blends what it draws over what is there.</summary>
public enum PassBlend
{
    Off,
    Alpha,
    Additive,
    Multiply,
}

/// <summary>Which faces a shader pass leaves undrawn.</summary>
public enum PassCull
{
    Back,
    Front,
    Off,
}

/// <summary>The fixed-function state a pass draws with.</summary>
internal readonly record struct RenderState(PassBlend Blend, bool DepthWrite, bool DepthTest, PassCull Cull)
{
    public static readonly RenderState Opaque = new(PassBlend.Off, DepthWrite: true, DepthTest: true, PassCull.Back);

    /// <summary>The state for a mirrored object: the other side culled.</summary>
    public RenderState Mirrored => this with { Cull = Cull switch { PassCull.Back => PassCull.Front, PassCull.Front => PassCull.Back, _ => Cull } };
}
