/*
 * Builds a small content folder into a bundle, then loads that bundle to check that its shader can
 * be looked up by name. The constructor only writes the sources, so the test decides when to build
 * and load, and can look before loading as well as after unloading. Loaded bundles and the engine
 * loop are global state, which is why both the constructor and Dispose reset the loop.
 */
using Engine;

namespace ContentBuilder.Tests;

/// <summary>Shader files packed by the builder: a loaded bundle's shaders are found by name, by its materials too, until it is unloaded.</summary>
public sealed class ShaderPackingTests : IDisposable
{
    private const string GlowShader = """
        @shader Game/Glow
        @queue Transparent
        @keywords SOFT
        @pass Main
        @state Blend Additive
        @vertex
        @include Vertex
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        @fragment
        uniform vec4 _Tint = vec4(1.0);
        out vec4 finalColor;
        void main() { finalColor = _Tint; }
        """;

    private readonly ContentFolder content = new();

    public ShaderPackingTests()
    {
        EngineLoop.Reset();
        content.Write("fx/glow.shader", GlowShader);
        content.Write("fx/glow.mat.json", """{"shader": "Game/Glow", "keywords": ["SOFT"]}""");
        content.Write("bundles.json", """{"scripts": "lua", "bundles": [{"name": "fx", "assets": ["fx/glow.shader", "fx/glow.mat.json"]}]}""");
    }

    public void Dispose()
    {
        // Also covers a test that failed before its own Unload: a bundle left loaded could make a
        // later test's first lookup succeed.
        AssetBundle.UnloadAllAssetBundles(true);
        EngineLoop.Reset();
        content.Dispose();
    }

    [Fact]
    public void ABundlesShadersAreFoundWhileItIsLoaded()
    {
        content.Build();
        Assert.Null(Shader.Find("Game/Glow"));

        AssetBundle bundle = AssetBundle.LoadFromFile(Path.Combine(content.Server, "fx"))!;

        Shader found = Shader.Find("Game/Glow")!;
        Assert.Same(found, bundle.LoadAsset<Shader>("assets/fx/glow.shader"));
        // The shader source declares one pass and the Transparent queue, which reads back as 3000.
        Assert.Equal((1, 3000), (found.PassCount, found.RenderQueue));
        Assert.Same(found, bundle.LoadAsset<Material>("glow")!.Shader);

        bundle.Unload(true);

        Assert.Null(Shader.Find("Game/Glow"));
    }
}
