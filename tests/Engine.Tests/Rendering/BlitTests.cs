/*
 * Checks which passes Graphics.Blit draws, what it binds as _MainTex and which target it sets,
 * using the calls and draws recorded by the test device. One test runs a two-pass material with
 * different pass arguments; the other blits to the screen without a material.
 */
namespace Engine.Tests.Rendering;

public sealed class BlitTests : RenderingTest
{
    private const string TwoPasses = """
        @shader Test/TwoPasses
        @pass First
        @vertex
        @include Blit
        @fragment
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        @pass Second
        @vertex
        @include Blit
        @fragment
        out vec4 finalColor;
        void main() { finalColor = vec4(0.0); }
        """;

    /// <summary>
    /// Pass -1 draws both passes in order and 1 draws just the second. 2 is past the last pass, so
    /// nothing is drawn, no target is set and an error is logged.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { 0, 1 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new int[0])]
    public void ABlitDrawsOnePassOrAllInOrderIntoTheWholeDestination(int pass, int[] drawn)
    {
        Engine.Rendering.ShaderLibrary.Register(TwoPasses);
        var source = new RenderTexture(8, 8, 0);
        var destination = new RenderTexture(32, 16, 0) { Name = "Destination" };

        Graphics.Blit(source, destination, new Material("Test/TwoPasses"), pass);

        Assert.Equal(drawn, Device.Draws.Select(d => d.Pass));
        Assert.All(Device.Draws, d => Assert.Same(source, d.Block!.GetTexture("_MainTex")));
        Assert.Equal(drawn.Length > 0 ? ["target Destination 32x16"] : [], Device.Calls.Where(c => c.StartsWith("target", StringComparison.Ordinal)));
        Assert.Equal(drawn.Length == 0, Logs.Any(l => l.Type == LogType.Error));
        // The destination becomes the active target even when the pass was out of range.
        Assert.Same(destination, RenderTexture.Active);
    }

    [Fact]
    public void ABlitWithoutAMaterialCopiesAndOneToTheScreenFillsIt()
    {
        Graphics.Blit(Texture2D.WhiteTexture, null);

        Assert.Equal("Hidden/BlitCopy", Assert.Single(Device.Draws).Shader.Name);
        Assert.Equal("target screen 1280x720", Device.Calls[0]);
    }
}
