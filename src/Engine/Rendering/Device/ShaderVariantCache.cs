using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>Compiles one pass of a shader with a keyword set: the program, or null with the driver's message.</summary>
internal delegate TProgram? ProgramCompiler<TProgram>(ShaderSource shader, ShaderPass pass, string[] keywords, out string error)
    where TProgram : class;

/// <summary>
/// Compiled programs, one per shader pass and set of keywords (see <see cref="ShaderKeywords"/>),
/// each compiled on first use and kept. A pass that does not compile is reported once per shader,
/// with its name and the driver's message, draws with the engine's error shader and makes its
/// shader unsupported (<see cref="Shader.IsSupported"/>). Which program
/// a material draws with is remembered until its keywords or the global ones change, so a steady
/// frame builds no keyword lists.
/// </summary>
internal sealed class ShaderVariantCache<TProgram>(ProgramCompiler<TProgram> compile) : IDisposable
    where TProgram : class, IDisposable
{
    private readonly Dictionary<Variant, TProgram?> programs = new();
    private readonly Dictionary<Choice, Chosen> chosen = new();
    private readonly HashSet<ShaderSource> reported = new(ReferenceEqualityComparer.Instance);

    /// <summary>Programs compiled so far, broken ones included.</summary>
    public int CompileCount { get; private set; }

    /// <summary>The program to draw the pass with: its own, the error shader's when it does not compile, null when neither does.</summary>
    public TProgram? Get(ShaderSource shader, int pass, Material material)
    {
        var choice = new Choice(material, shader, pass);
        if (chosen.TryGetValue(choice, out Chosen known) && known.MaterialVersion == material.KeywordVersion && known.GlobalVersion == GlobalShaderState.KeywordVersion)
            return known.Program;
        string[] keywords = ShaderKeywords.Resolve(shader.Passes[pass], material.ShaderKeywords, GlobalShaderState.EnabledKeywords);
        TProgram? program = Program(shader, pass, keywords) ?? Program(ShaderLibrary.Error, 0, []);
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
        foreach (TProgram? program in programs.Values)
            program?.Dispose();
        programs.Clear();
        chosen.Clear();
    }

    private TProgram? Program(ShaderSource shader, int pass, string[] keywords)
    {
        var variant = new Variant(shader, pass, string.Join(' ', keywords));
        if (programs.TryGetValue(variant, out TProgram? program))
            return program;
        ShaderPass source = shader.Passes[pass];
        CompileCount++;
        program = compile(shader, source, keywords, out string error);
        if (program is null)
            Shader.MarkNotCompiling(shader);
        if (program is null && reported.Add(shader))
            Debug.LogError($"Shader \"{shader.Name}\" does not compile (pass \"{source.Name}\", keywords [{variant.Keywords}]): {error.Trim()}. Its materials draw with the error shader.");
        return programs[variant] = program;
    }

    private readonly record struct Variant(ShaderSource Shader, int Pass, string Keywords)
    {
        public bool Equals(Variant other) => ReferenceEquals(Shader, other.Shader) && Pass == other.Pass && Keywords == other.Keywords;

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Shader), Pass, Keywords);
    }

    private readonly record struct Choice(Material Material, ShaderSource Shader, int Pass)
    {
        public bool Equals(Choice other) => ReferenceEquals(Material, other.Material) && ReferenceEquals(Shader, other.Shader) && Pass == other.Pass;

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Material), RuntimeHelpers.GetHashCode(Shader), Pass);
    }

    private readonly record struct Chosen(int MaterialVersion, int GlobalVersion, TProgram? Program);
}
