/*
 * Checks registering shaders from a definition object or from text, and the cache that compiles
 * their passes on demand. Registration makes a shader findable by name and lets it stand in for a
 * built-in one until it is destroyed. The cache takes a shader source, a pass index and a
 * material, and compiles through a delegate, so a fake compiler can count compilations and fail
 * for a chosen shader. A failure changes three things the tests follow: the program returned, the
 * error log and the shader's IsSupported.
 */
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

/// <summary>Shaders the system registers, and the program cache: one program per keyword set, broken ones reported once and drawn with the error shader.</summary>
public sealed class ShaderRegistrationTests : EngineTest
{
    /// <summary>
    /// GLOW is declared nowhere but in this #ifdef, and that is enough for the cache to compile a
    /// separate program for materials that enable it. The uniform's own default of 0.5 differs from
    /// the _Tint property below, so a test can tell which of the two wins.
    /// </summary>
    private const string Fragment = """
        uniform vec4 _Tint = vec4(0.5);
        out vec4 finalColor;
        void main()
        {
        #ifdef GLOW
            finalColor = _Tint * 2.0;
        #else
            finalColor = _Tint;
        #endif
        }
        """;

    /// <summary>
    /// The text form of the definition below. The name, queue, tag, keyword, property, pass order
    /// and Main state must stay in step with it, because one test runs the same checks on both. Its
    /// fragment code has no GLOW branch, so tests of that keyword use the definition.
    /// </summary>
    private const string ShaderText = """
        @shader Game/Glow
        @queue Transparent
        @tag RenderType Transparent
        @keywords SOFT
        @property _Tint 1 0 0 1
        @pass Main
        @state Blend Additive; ZWrite Off
        @vertex
        @include Vertex
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        @fragment
        uniform vec4 _Tint = vec4(0.5);
        out vec4 finalColor;
        void main() { finalColor = _Tint; }
        @pass Outline
        @vertex
        void main() { gl_Position = vec4(0.0); }
        @fragment
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// Builds a new definition on each read, so registrations do not share one. Tests vary it using
    /// with expressions.
    /// </summary>
    private static ShaderDefinition Definition => new("Game/Glow",
    [
        new ShaderPassDefinition("Main", "@include Vertex\nvoid main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }", Fragment) { Blend = PassBlend.Additive, ZWrite = false },
        new ShaderPassDefinition("Outline", "void main() { gl_Position = vec4(0.0); }", "out vec4 finalColor;\nvoid main() { finalColor = vec4(1.0); }"),
    ])
    {
        RenderQueue = 3000,
        Tags = new Dictionary<string, string> { ["RenderType"] = "Transparent" },
        Keywords = ["SOFT"],
        Properties = new Dictionary<string, Vector4> { ["_Tint"] = new(1f, 0f, 0f, 1f) },
    };

    /// <summary>
    /// The names are matched in RegisterAs, where anything other than "definition" selects the
    /// text.
    /// </summary>
    public static TheoryData<string> Forms => ["definition", "text"];

    private static Shader RegisterAs(string form) => form == "definition" ? Shader.Register(Definition) : Shader.Register(ShaderText);

    [Theory]
    [MemberData(nameof(Forms))]
    public void ARegisteredShaderIsFoundWithItsPassesKeywordsDefaultsAndState(string form)
    {
        Shader registered = RegisterAs(form);

        Shader found = Shader.Find("Game/Glow")!;
        ShaderPass main = found.Source.Passes[0];
        Assert.Same(registered, found);
        // 3000 is what the text form's queue name Transparent has to resolve to, and the
        // definition gives the number directly.
        Assert.Equal((2, 3000, "Transparent"), (found.PassCount, found.RenderQueue, found.Source.TagOf("RenderType")));
        // A new material takes its render queue from its shader.
        Assert.Equal(3000, new Material("Game/Glow").RenderQueue);
        // SOFT appears in no shader code, only in the declared keyword list, so it has to reach
        // the pass from there.
        Assert.Contains("SOFT", main.Keywords);
        // The property's red takes precedence over the 0.5 written in the uniform.
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), main.Uniforms.Single(u => u.Name == "_Tint").Default);
        // Only blend and depth write are set by the two forms; depth test and back-face culling
        // are the defaults.
        Assert.Equal(new RenderState(PassBlend.Additive, DepthWrite: false, DepthTest: true, PassCull.Back), main.State);
        // The library's vertex inputs were put in place of the include.
        Assert.Contains("in vec3 vertexPosition;", main.Vertex, StringComparison.Ordinal);
    }

    [Fact]
    public void ARegisteredShaderReplacesABuiltInOneForItsMaterialsAndLeavesWhenDestroyed()
    {
        // Made before the replacement is registered, so the checks show that an existing material
        // follows its shader by name and does not keep the one it started with.
        var material = new Material("Unlit");
        Shader replacement = Shader.Register(Definition with { Name = "Unlit" });

        Assert.Same(replacement, material.Shader);

        // Destroying the replacement brings the built-in shader back under the same name, and the
        // material picks it up without being touched.
        Object.DestroyImmediate(replacement);

        Assert.NotSame(replacement.Source, material.Shader!.Source);
        Assert.Equal("Unlit", material.Shader.Name);
    }

    /// <summary>
    /// Each case breaks one thing: a keyword that would smuggle in a second line, an empty pass
    /// list, an unknown include, a property that is not numeric, and an unknown directive. The
    /// message must contain the given words.
    /// </summary>
    [Fact]
    public void BadDefinitionsAreRefusedNamingTheFault()
    {
        (Func<Shader> Register, string Reason)[] cases =
        [
            (() => Shader.Register(Definition with { Keywords = ["GLOW\n#define X 1"] }), "not an identifier"),
            (() => Shader.Register(Definition with { Passes = [] }), "at least one pass"),
            (() => Shader.Register(Definition with { Passes = [new("P", "@include Nowhere", Fragment)] }), "Nowhere"),
            (() => Shader.Register("@shader X\n@property _Tint red\n@pass P\n"), "not a number"),
            (() => Shader.Register("@shader X\n@pass P\n@wobble\n"), "Unknown shader directive"),
        ];

        foreach ((Func<Shader> register, string reason) in cases)
            Assert.Contains(reason, Assert.ThrowsAny<Exception>(register).Message, StringComparison.Ordinal);
        // The text cases named their shader X, and a refused registration must leave nothing to be
        // found under that name.
        Assert.Null(Shader.Find("X"));
    }

    [Fact]
    public void EachKeywordSetIsCompiledOnceForEveryMaterialThatUsesIt()
    {
        ShaderSource glow = Shader.Register(Definition).Source;
        var compiler = new FakeCompiler();
        using var cache = new ShaderVariantCache<FakeProgram>(compiler.Compile);
        var plain = new Material("Game/Glow");
        var alsoPlain = new Material("Game/Glow");
        var glowing = new Material("Game/Glow");
        glowing.EnableKeyword("GLOW");

        // Two materials without keywords have to share one program; the glowing one needs its own.
        FakeProgram a = cache.Get(glow, 0, plain)!, b = cache.Get(glow, 0, alsoPlain)!, c = cache.Get(glow, 0, glowing)!;
        for (int frame = 0; frame < 3; frame++)
            cache.Get(glow, 0, glowing);
        // Changing a keyword after the first draw moves the material to the program already
        // compiled for GLOW, with no new compilation.
        alsoPlain.EnableKeyword("GLOW");
        FakeProgram d = cache.Get(glow, 0, alsoPlain)!;

        // These compare references on purpose. FakeProgram is a record, so two separate programs
        // of one shader would count as equal by value.
        Assert.Same(a, b);
        Assert.Same(c, d);
        Assert.NotSame(a, c);
        // Seven requests lead to two compilations, one for each keyword set.
        Assert.Equal(["Main|", "Main|GLOW"], compiler.Compiled);
    }

    [Fact]
    public void AShaderThatDoesNotCompileIsReportedOnceAndDrawsWithTheErrorShader()
    {
        ShaderSource glow = Shader.Register(Definition).Source;
        // Fails each pass and variant of this shader, while the error shader, having another name,
        // still compiles.
        var compiler = new FakeCompiler { Broken = "Game/Glow" };
        using var cache = new ShaderVariantCache<FakeProgram>(compiler.Compile);
        var plain = new Material("Game/Glow");
        var glowing = new Material("Game/Glow");
        glowing.EnableKeyword("GLOW");

        // Two keyword sets of pass 0, then pass 1, then the first request again: three distinct
        // variants fail, and the fourth call must not try to compile anew.
        FakeProgram[] drawn = [cache.Get(glow, 0, plain)!, cache.Get(glow, 0, glowing)!, cache.Get(glow, 1, plain)!, cache.Get(glow, 0, plain)!];

        Assert.All(drawn, p => Assert.Equal(ShaderLibrary.ErrorName, p.Shader));
        // Three variants failed, yet only one error may be logged, as reports are per shader and
        // not per variant.
        string report = Assert.Single(Logs, l => l.Type == LogType.Error).Text;
        Assert.Contains("\"Game/Glow\"", report, StringComparison.Ordinal);
        Assert.Contains("0:3(1): error: syntax error", report, StringComparison.Ordinal);
        // The broken variants and the error shader are each compiled once.
        Assert.Equal(["Error|", "Main|", "Main|GLOW", "Outline|"], compiler.Compiled.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AShaderIsUnsupportedOnceAProgramOfItFailedToCompile()
    {
        Shader glow = Shader.Register(Definition);
        var compiler = new FakeCompiler { Broken = "Game/Glow" };
        using var cache = new ShaderVariantCache<FakeProgram>(compiler.Compile);
        var glowing = new Material("Game/Glow");
        glowing.EnableKeyword("GLOW");
        // A shader counts as supported until a compilation fails, so registering alone does not
        // show that its code is good.
        Assert.True(glow.IsSupported);

        Shader unlit = Shader.Find("Unlit")!;
        // A successful compilation by the same cache, as a contrast to the failing one on the next
        // line.
        cache.Get(unlit.Source, 0, new Material(unlit));
        cache.Get(glow.Source, 0, glowing);

        Assert.False(glow.IsSupported);
        // The failure stays with the registered shader, so looking it up by name gives the same
        // answer.
        Assert.False(Shader.Find("Game/Glow")!.IsSupported);
        // The error shader drawn in its place, and shaders that compiled, stay supported.
        Assert.True(Shader.Find(ShaderLibrary.ErrorName)!.IsSupported);
        Assert.True(unlit.IsSupported);
        // A shader registered again under the name has programs of its own to try.
        Assert.True(Shader.Register(Definition).IsSupported);
    }

    private sealed class FakeCompiler
    {
        /// <summary>
        /// The name of the shader whose passes fail to compile; left null, nothing fails.
        /// </summary>
        public string? Broken { get; init; }

        public List<string> Compiled { get; } = new();

        /// <summary>
        /// Signals failure with a null program and a message in error. On success error is empty.
        /// </summary>
        public FakeProgram? Compile(ShaderSource shader, ShaderPass pass, string[] keywords, out string error)
        {
            // Recorded before the outcome is decided, so failed attempts count too. The entry is
            // the pass name, a bar and the keywords, as in "Main|GLOW", or "Main|" without any.
            Compiled.Add($"{pass.Name}|{string.Join(' ', keywords)}");
            error = shader.Name == Broken ? "0:3(1): error: syntax error, unexpected '}'\n" : "";
            return shader.Name == Broken ? null : new FakeProgram(shader.Name);
        }
    }

    /// <summary>
    /// Keeps the name of the shader it was compiled from, which is how a test sees that the error
    /// shader was drawn instead.
    /// </summary>
    private sealed record FakeProgram(string Shader) : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
