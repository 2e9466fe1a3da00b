/*
 * Checks how ProgramShaders looks up shaders by name and how it expands variant directives in
 * shader text. Lookups return a shader already registered with the renderer before the program's
 * own, and null for an unknown name. Expansion is a pure text step, so its test compares whole
 * strings.
 */
using Engine;

namespace Quorvel.Tests.World;

public class ProgramShadersTests : Quorvel.Tests.Diagnostics.FreshWorld
{
    [Theory]
    [InlineData("Hidden/PostEffects/Combine", 1)]
    [InlineData("Hidden/ZavColorAdjust", 5)]
    [InlineData("Hidden/ZavHeightFog", 7)]
    [InlineData("Skybox/Gradient", 1)]
    [InlineData("ProjectorShadow/ShadowCaster", 1)]
    public void Each_shipped_shader_registers_with_the_passes_its_contract_numbers(string name, int passes)
    {
        Assert.All(ProgramShaders.Names, n => Assert.NotNull(ProgramShaders.Find(n)));
        Assert.Equal(passes, ProgramShaders.Find(name)!.PassCount);
    }

    [Fact]
    public void A_shader_the_renderer_already_has_wins_over_the_programs_own()
    {
        // Registration is shared beyond this test, so the shader is destroyed in the finally
        // block; otherwise later lookups of this name would return it.
        Shader registered = Shader.Register("@shader Skybox/Gradient\n@pass P\n@vertex\nvoid main() { gl_Position = vec4(0.0); }\n@fragment\nout vec4 c;\nvoid main() { c = vec4(1.0); }\n");

        try
        {
            Assert.Same(registered, ProgramShaders.Find("Skybox/Gradient"));
            Assert.Null(ProgramShaders.Find("No/Such shader"));
        }
        finally
        {
            Engine.Object.DestroyImmediate(registered);
        }
    }

    /// <summary>
    /// Each variant yields a copy of the pass with its name as a suffix and its define as the first
    /// line of both stages. The directive itself disappears from the output.
    /// </summary>
    [Fact]
    public void Variants_repeat_every_pass_with_its_define_in_both_stages()
    {
        string text = ProgramShaders.ExpandVariants("@shader S\n@variants A B\n@pass P\n@vertex\nv\n@fragment\nf\n");

        Assert.Equal("@shader S\n@pass P-A\n@vertex\n#define A\nv\n@fragment\n#define A\nf\n\n@pass P-B\n@vertex\n#define B\nv\n@fragment\n#define B\nf\n\n", text);
    }
}
