/*
 * Drives the Load overload of a font pool that returns a wait object instead of taking a callback.
 * The constructor installs the pool over the test's Bundles. Each test then loads, completes the
 * bundle requests, runs one frame and reads the wait's result.
 */
using Engine;

namespace Quorvel.Tests.Pools;

public sealed class SimplePoolTests : PoolTest
{
    public SimplePoolTests() => Install(new FontPool(Bundles));

    private static FontPool Fonts => FontPool.Instance;

    [Fact]
    public void EachLoadHandsOutAWaitOnTheSharedEntry()
    {
        var font = Bundles.Add("fonts", "Main.ttf", new Font("Main", [0, 1, 0, 0]));
        var first = Fonts.Load(new AssetID("fonts", "Main.ttf"));
        var second = Fonts.Load(new AssetID("fonts", "Main.ttf"));
        Assert.True(first.KeepWaiting);

        Bundles.CompleteAll();
        Frames(1);
        Assert.False(first.KeepWaiting);
        Assert.False(second.KeepWaiting);
        Assert.Same(font, first.LoadedObject);
        Assert.Same(font, second.LoadedObject);
        Assert.Null(first.Error);
        // Both loads count on one cache entry, so two loads give a count of 2 while the bundles
        // see a single request.
        Assert.Equal(2, Fonts.FindCache(font)!.ReferenceCount);
        Assert.Equal(new AssetID("fonts", "Main.ttf"), Assert.Single(Bundles.Requests).Id);
    }

    [Fact]
    public void AFailedWaitCarriesTheEntrysError()
    {
        Bundles.FailBundle("fonts", "Load bundle fonts with hash 00 is failed.");
        var wait = Fonts.Load(new AssetID("fonts", "Main.ttf"));
        Bundles.CompleteAll();
        Frames(1);

        Assert.False(wait.KeepWaiting);
        Assert.Equal("Load bundle fonts with hash 00 is failed.", wait.Error);
        Assert.Null(wait.LoadedObject);
    }
}
