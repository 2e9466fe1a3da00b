/*
 * Checks the pool behind temporary render textures and the format rules of a created one.
 * GetTemporary lends a texture, ReleaseTemporary hands it back, and RenderPipeline.EndFrame ages
 * the free ones until they are destroyed. A free texture is lent again only for the same size,
 * depth and format. The pool is static, so its counts cover all loans made since it was last
 * emptied.
 */
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class RenderTexturePoolTests : EngineTest
{
    [Fact]
    public void AReleasedTextureIsLentAgainForTheSameKindInALaterFrame()
    {
        RenderTexture first = RenderTexture.GetTemporary(64, 32, 0, RenderTextureFormat.ARGBHalf);
        // Both values differ from the defaults, so the check below can tell that a texture lent
        // again has had its sampling settings put back.
        first.FilterMode = FilterMode.Point;
        first.WrapMode = TextureWrapMode.Clamp;
        RenderTexture.ReleaseTemporary(first);
        RenderPipeline.EndFrame();

        RenderTexture again = RenderTexture.GetTemporary(64, 32, 0, RenderTextureFormat.ARGBHalf);
        RenderTexture other = RenderTexture.GetTemporary(64, 32, 0, RenderTextureFormat.ARGB32);

        Assert.Same(first, again);
        Assert.Equal((FilterMode.Bilinear, TextureWrapMode.Repeat), (again.FilterMode, again.WrapMode));
        Assert.NotSame(first, other);
    }

    /// <summary>
    /// Each row departs from the released 64x32 texture in one respect: depth, size or format. The
    /// size row swaps the sides, so an equal pixel count is not enough for a match.
    /// </summary>
    [Theory]
    [InlineData(64, 32, 16, RenderTextureFormat.ARGBHalf)]
    [InlineData(32, 64, 0, RenderTextureFormat.ARGBHalf)]
    [InlineData(64, 32, 0, RenderTextureFormat.R8)]
    public void ATextureOfAnotherSizeDepthOrFormatIsNotReused(int width, int height, int depth, RenderTextureFormat format)
    {
        RenderTexture first = RenderTexture.GetTemporary(64, 32, 0, RenderTextureFormat.ARGBHalf);
        RenderTexture.ReleaseTemporary(first);

        Assert.NotSame(first, RenderTexture.GetTemporary(width, height, depth, format));
    }

    [Fact]
    public void TwoLoansAtOnceAreTwoTexturesAndASecondReleaseIsIgnored()
    {
        RenderTexture a = RenderTexture.GetTemporary(8, 8), b = RenderTexture.GetTemporary(8, 8);
        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(a);
        // This texture was never lent by the pool, so releasing it must not add it to the free
        // ones. That leaves b as the one loan and a as the one free texture.
        RenderTexture.ReleaseTemporary(new RenderTexture(8, 8, 0));

        Assert.NotSame(a, b);
        Assert.Equal((1, 1), (RenderTexturePool.LentCount, RenderTexturePool.FreeCount));
    }

    [Fact]
    public void ATextureUnusedForLongerThanThePoolKeepsThemIsDestroyed()
    {
        RenderTexture kept = RenderTexture.GetTemporary(8, 8), dropped = RenderTexture.GetTemporary(16, 16);
        RenderTexture.ReleaseTemporary(dropped);
        // Ends exactly as many frames as a free texture is kept, so dropped must still be alive
        // here; one more EndFrame takes it over the limit.
        for (int frame = 0; frame < RenderTexturePool.FramesKept; frame++)
            RenderPipeline.EndFrame();
        bool aliveAtTheLimit = Object.IsAlive(dropped);
        // A loan does not age: kept was out for all those frames, and its idle time starts only
        // with this release, so it survives the next EndFrame.
        RenderTexture.ReleaseTemporary(kept);
        RenderPipeline.EndFrame();

        Assert.True(aliveAtTheLimit);
        Assert.False(Object.IsAlive(dropped));
        Assert.True(Object.IsAlive(kept));
        Assert.Same(kept, RenderTexture.GetTemporary(8, 8));
    }

    [Fact]
    public void ACreatedTextureKeepsItsFormatUntilReleased()
    {
        var texture = new RenderTexture(4, 4, 24, RenderTextureFormat.Default);
        texture.Create();

        // Default is resolved to a concrete format, which is what the property reports.
        Assert.Equal(RenderTextureFormat.ARGB32, texture.Format);
        Assert.Throws<InvalidOperationException>(() => texture.Format = RenderTextureFormat.R8);
        // Release frees the format to be changed again, and the texture then counts as not
        // created.
        texture.Release();
        texture.Format = RenderTextureFormat.R8;
        Assert.False(texture.IsCreated());
        // A depth of 8 is refused even though the texture is not created, so this is a limit on
        // the value and not the lock that Create puts on the format.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.Depth = 8);
    }
}
