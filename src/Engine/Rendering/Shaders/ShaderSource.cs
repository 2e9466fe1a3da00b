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

/// <summary>One pass of a shader: how it blends and tests depth, and its stages.</summary>
internal sealed record ShaderPass(string Name, RenderState State, string Vertex, string Fragment)
{
    /// <summary>The uniforms the stages declare, each once, in the order they appear.</summary>
    public IReadOnlyList<UniformDeclaration> Uniforms { get; } = UniformDeclaration.Parse(Vertex + "\n" + Fragment);

    /// <summary>The keywords the stages test with #ifdef, #ifndef or defined(); only these make variants.</summary>
    public IReadOnlySet<string> Keywords { get; } = ShaderKeywords.Declared(Vertex + "\n" + Fragment);

    public string VertexWith(IReadOnlyList<string> keywords) => Versioned(Vertex, keywords);

    public string FragmentWith(IReadOnlyList<string> keywords) => Versioned(Fragment, keywords);

    private static string Versioned(string stage, IReadOnlyList<string> keywords) =>
        "#version 330\n" + string.Concat(keywords.Select(k => $"#define {k}\n")) + stage;
}

internal enum PassBlend
{
    Off,
    Alpha,
    Additive,
    Multiply,
}

internal enum PassCull
{
    Back,
    Front,
    Off,
}

/// <summary>The fixed-function state a pass draws with.</summary>
internal readonly record struct RenderState(PassBlend Blend, bool DepthWrite, bool DepthTest, PassCull Cull)
{
    public static readonly RenderState Opaque = new(PassBlend.Off, DepthWrite: true, DepthTest: true, PassCull.Back);
}
