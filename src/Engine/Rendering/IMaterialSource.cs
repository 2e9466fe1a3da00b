namespace Engine.Rendering;

/// <summary>How the renderer shades a surface: a shader by name with its enabled keywords, and a colour.</summary>
internal interface IMaterialSource
{
    string ShaderName { get; }

    /// <summary>The enabled keywords: each set of them compiles its own shader variant.</summary>
    IReadOnlyCollection<string> Keywords { get; }

    Color Color { get; }
}
