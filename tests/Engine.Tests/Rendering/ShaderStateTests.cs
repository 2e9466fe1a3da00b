using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class ShaderStateTests : EngineTest
{
    private const string Tested = """
        @shader Test/Keywords
        @pass Only
        @vertex
        void main() { gl_Position = vec4(0.0); }
        @fragment
        #ifdef RIM
        uniform vec4 _RimColor = vec4(1.0, 0.5, 0.25, 1.0);
        #endif
        #if defined(FOG) || defined(SUN)
        uniform float _Strength = 2.0;
        #endif
        uniform sampler2D _MainTex;
        uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);
        uniform mat4 _Frame;
        uniform vec4 _LightPosition[4];
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private static ShaderPass Pass => ShaderLibrary.Register(Tested).Passes[0];

    [Fact]
    public void VariantsTakeTheMaterialsAndGlobalKeywordsThePassTestsSortedOnceEach()
    {
        string[] keywords = ShaderKeywords.Resolve(Pass, ["SUN", "UNUSED", "RIM", "SUN"], ["FOG", "RIM", "ALSO_UNUSED"]);

        Assert.Equal(["FOG", "RIM", "SUN"], keywords);
    }

    [Fact]
    public void KeywordsThatAreNotIdentifiersAreLeftOutAndReportedOnce()
    {
        string[] first = ShaderKeywords.Resolve(Pass, ["RIM\n#define X", "RIM"], []);
        string[] second = ShaderKeywords.Resolve(Pass, ["RIM\n#define X"], []);

        Assert.Equal(["RIM"], first);
        Assert.Empty(second);
        Assert.Single(Logs, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void UniformsAreReadWithTheirDefaultsAndArrayLengths()
    {
        UniformDeclaration[] uniforms = Pass.Uniforms.ToArray();

        Assert.Equal(
        [
            new(UniformType.Vec4, "_RimColor", 1, new Vector4(1f, 0.5f, 0.25f, 1f)),
            new(UniformType.Float, "_Strength", 1, new Vector4(2f, 2f, 2f, 2f)),
            new(UniformType.Sampler2D, "_MainTex", 1, Vector4.Zero),
            new(UniformType.Vec4, "_MainTex_ST", 1, new Vector4(1f, 1f, 0f, 0f)),
            new(UniformType.Mat4, "_Frame", 1, Vector4.Zero),
            new(UniformType.Vec4, "_LightPosition", 4, Vector4.Zero),
        ], uniforms);
    }

    [Theory]
    [InlineData(true, true, true, "block")]
    [InlineData(false, true, true, "material")]
    [InlineData(false, false, true, "global")]
    [InlineData(false, false, false, "default")]
    public void AValueComesFromTheBlockThenTheMaterialThenTheGlobalsThenTheShader(bool inBlock, bool inMaterial, bool global, string expected)
    {
        UniformDeclaration strength = Pass.Uniforms.Single(u => u.Name == "_Strength");
        var values = new Dictionary<string, float> { ["block"] = 1f, ["material"] = 3f, ["global"] = 4f, ["default"] = 2f };
        var block = new MaterialPropertyBlock();
        var material = new Material("Test/Keywords");
        if (inBlock)
            block.SetFloat("_Strength", values["block"]);
        if (inMaterial)
            material.SetFloat(Shader.PropertyToID("_Strength"), values["material"]);
        if (global)
            Shader.SetGlobalFloat("_Strength", values["global"]);

        Assert.Equal(values[expected], PropertyResolver.Float(strength, block, material));
    }

    [Fact]
    public void TextureOffsetAndScaleReachShadersAsTheTexturesSTVector()
    {
        UniformDeclaration st = Pass.Uniforms.Single(u => u.Name == "_MainTex_ST");
        var material = new Material("Test/Keywords");
        Vector4 before = PropertyResolver.Vector(st, null, material);

        material.MainTextureScale = new Vector2(2f, 3f);
        material.SetTextureOffset("_MainTex", new Vector2(0.5f, 0.25f));

        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), before);
        Assert.Equal(new Vector4(2f, 3f, 0.5f, 0.25f), PropertyResolver.Vector(st, null, material));
        Assert.Equal(new Vector2(2f, 3f), material.GetTextureScale("_MainTex"));
    }

    [Fact]
    public void GlobalKeywordsAndPropertiesAreForgottenWithTheWorld()
    {
        Shader.EnableKeyword("_SUNSPECULAR_ON");
        Shader.SetGlobalVector("_SunDir", new Vector4(0f, 1f, 0f, 0f));
        int id = Shader.PropertyToID("_SunDir");

        EngineLoop.Reset();

        Assert.False(Shader.IsKeywordEnabled("_SUNSPECULAR_ON"));
        Assert.Equal(Vector4.Zero, Shader.GetGlobalVector("_SunDir"));
        Assert.Equal(id, Shader.PropertyToID("_SunDir"));
    }

    [Theory]
    [InlineData("@shader X\n@pass P\n@wobble\n", "Unknown shader directive")]
    [InlineData("@shader X\n@state Blend Off\n", "before the first @pass")]
    [InlineData("@pass P\n@vertex\n", "needs a name")]
    [InlineData("@shader X\n@pass P\n@state Blend Sometimes\n", "Sometimes")]
    public void BrokenShaderFilesAreRefusedWithTheReason(string text, string reason)
    {
        Exception error = Record.Exception(() => ShaderLibrary.Register(text))!;

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryBuiltInShaderParsesAndNamesItsQueue()
    {
        Assert.Equal(
            [("Standard", 2000), ("Transparent", 3000), ("Unlit", 2000), ("Particles/Additive", 3000), ("Skybox/Cubemap", 1000), ("Skybox/Procedural", 1000), ("Projector/Multiply", 3000), ("Hidden/BlitCopy", 2000)],
            new[] { "Standard", "Transparent", "Unlit", "Particles/Additive", "Skybox/Cubemap", "Skybox/Procedural", "Projector/Multiply", "Hidden/BlitCopy" }
                .Select(n => (Shader.Find(n)!.Name, Shader.Find(n)!.RenderQueue)));
        Assert.Null(Shader.Find("Nothing"));
        Assert.Equal(3000, new Material("Transparent").RenderQueue);
    }
}
