using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Compiled programs, one per shader pass and set of keywords (see <see cref="ShaderKeywords"/>),
/// each compiled on first use. Which program a material draws with is remembered until its
/// keywords or the global ones change, so a steady frame builds no keyword lists.
/// </summary>
internal sealed class ShaderVariantCache : IDisposable
{
    private readonly Dictionary<string, ShaderProgram> programs = new(StringComparer.Ordinal);
    private readonly Dictionary<Choice, Chosen> chosen = new();

    public ShaderProgram Get(ShaderSource shader, int pass, Material material)
    {
        var choice = new Choice(material, shader, pass);
        if (chosen.TryGetValue(choice, out Chosen known) && known.MaterialVersion == material.KeywordVersion && known.GlobalVersion == GlobalShaderState.KeywordVersion)
            return known.Program;
        ShaderPass source = shader.Passes[pass];
        string[] keywords = ShaderKeywords.Resolve(source, material.ShaderKeywords, GlobalShaderState.EnabledKeywords);
        string key = $"{shader.Name}|{pass}|{string.Join(' ', keywords)}";
        if (!programs.TryGetValue(key, out ShaderProgram? program))
            programs[key] = program = ShaderProgram.Compile(shader.Name, source, keywords);
        chosen[choice] = new Chosen(material.KeywordVersion, GlobalShaderState.KeywordVersion, program);
        return program;
    }

    /// <summary>Forgets the choices of destroyed materials.</summary>
    public void ReleaseDestroyed()
    {
        // Removing while enumerating a dictionary is allowed, so a frame with nothing to forget allocates nothing.
        foreach (Choice choice in chosen.Keys)
        {
            if (!Object.IsAlive(choice.Material))
                chosen.Remove(choice);
        }
    }

    public void Dispose()
    {
        foreach (ShaderProgram program in programs.Values)
            program.Dispose();
        programs.Clear();
        chosen.Clear();
    }

    private readonly record struct Choice(Material Material, ShaderSource Shader, int Pass)
    {
        public bool Equals(Choice other) => ReferenceEquals(Material, other.Material) && ReferenceEquals(Shader, other.Shader) && Pass == other.Pass;

        public override int GetHashCode() => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Material), System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Shader), Pass);
    }

    private readonly record struct Chosen(int MaterialVersion, int GlobalVersion, ShaderProgram Program);
}
