namespace Engine.Rendering;

/// <summary>
/// A GLSL 330 shader that the system registers with <see cref="Shader.Register(ShaderDefinition)"/>:
/// its name, default queue, tags, the keywords that make variants, property defaults and passes.
/// The stages are GLSL without the version line; "@include Name" lines put a library text in place
/// (e.g. "Vertex", "Blit", "Fog"). Keywords the stages test with #ifdef, #ifndef or defined() make
/// variants too, named or not.
/// </summary>
public sealed record ShaderDefinition(string Name, IReadOnlyList<ShaderPassDefinition> Passes)
{
    public int RenderQueue { get; init; } = ShaderSource.GeometryQueue;

    public IReadOnlyDictionary<string, string> Tags { get; init; } = new Dictionary<string, string>();

    public IReadOnlyList<string> Keywords { get; init; } = [];

    /// <summary>Defaults of properties (a float reads the first number), used when neither renderer, material nor globals set them.</summary>
    public IReadOnlyDictionary<string, Vector4> Properties { get; init; } = new Dictionary<string, Vector4>();

    /// <summary>The renderer's form; a definition without a name or passes, or with a keyword that is not an identifier, fails.</summary>
    internal ShaderSource ToSource()
    {
        if (string.IsNullOrWhiteSpace(Name) || Passes.Count == 0)
            throw new ArgumentException("A shader needs a name and at least one pass.");
        IReadOnlyList<string> keywords;
        try
        {
            keywords = ShaderParser.KeywordsOf(string.Join(' ', Keywords));
        }
        catch (FormatException e)
        {
            throw new ArgumentException($"Shader \"{Name}\": {e.Message}", e);
        }
        var passes = Passes.Select(p => new ShaderPass(
            p.Name,
            new RenderState(p.Blend, p.ZWrite, p.ZTest, p.Cull),
            ShaderParser.ExpandIncludes(p.Vertex, ShaderLibrary.Include),
            ShaderParser.ExpandIncludes(p.Fragment, ShaderLibrary.Include),
            keywords,
            Properties)).ToArray();
        return new ShaderSource(Name, RenderQueue, new Dictionary<string, string>(Tags, StringComparer.Ordinal), passes);
    }
}

/// <summary>One pass of a <see cref="ShaderDefinition"/>: its two stages and the state it draws with.</summary>
public sealed record ShaderPassDefinition(string Name, string Vertex, string Fragment)
{
    public PassBlend Blend { get; init; } = PassBlend.Off;

    public bool ZWrite { get; init; } = true;

    /// <summary>False draws whatever is in front (the "ZTest Always" of a shader file).</summary>
    public bool ZTest { get; init; } = true;

    public PassCull Cull { get; init; } = PassCull.Back;
}
