/*
 * Covers writing a downloaded bundle to the cache: data stays out of the target until Commit, and
 * a write that is aborted or disposed without a commit leaves the target as it was. The last test
 * feeds the writer through a download handler, which reports progress and refuses unusable data.
 */
using Quorvel;

namespace Client.Tests.Assets;

public sealed class AssetBundleCacheWriterTests : AssetTest
{
    private const string Old = "00000000000000000000000000000001";
    private const string New = "00000000000000000000000000000002";

    [Fact]
    public void CommitRenamesIntoPlaceAndRemovesOnlyThisBundlesOtherVersions()
    {
        string folder = Directory.CreateDirectory(Path.Combine(Root, "ui")).FullName;
        string target = Path.Combine(folder, "main-" + New);
        File.WriteAllText(Path.Combine(folder, "main-" + Old), "old");
        File.WriteAllText(Path.Combine(folder, "main-extra-" + Old), "sibling");
        // A leftover from an earlier write causes a logged error but does not stop the commit, and
        // it is still there afterwards.
        File.WriteAllText(target + ".temp", "left over");

        using (var writer = new AssetBundleCacheWriter("ui/main", target))
        {
            // Only the first three of the four bytes count, as the buffer may be larger than the
            // data in it.
            writer.Write([1, 2, 3, 4], 3);
            Assert.False(File.Exists(target));
            writer.Commit();
            Assert.Equal(3, writer.WrittenBytes);
        }

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(target));
        // The old version of main is gone, while main-extra stays although its name begins the
        // same way.
        Assert.Equal(
            ["main-" + New, "main-" + New + ".temp", "main-extra-" + Old],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal([$"The asset bundle cache temp path: {target}.temp has already existed."], Errors());
    }

    [Fact]
    public void AnAbortedOrUnfinishedWriteLeavesTheTargetAlone()
    {
        string target = Path.Combine(Root, "main-" + New);
        File.WriteAllText(target, "kept");

        var aborted = new AssetBundleCacheWriter("main", target);
        aborted.Write([9], 1);
        aborted.Abort();
        using (var dropped = new AssetBundleCacheWriter("main", target))
            dropped.Write([9], 1);

        Assert.Equal("kept", File.ReadAllText(target));
        Assert.Equal([target], Directory.GetFiles(Root));
    }

    [Fact]
    public void ADownloadHandlerStreamsIntoItsWriterAndStopsOnNothingOrAFailure()
    {
        string target = Path.Combine(Root, "main-" + New);
        using var writer = new AssetBundleCacheWriter("main", target);
        var handler = new DownloadHandlerBundle(writer, new byte[16]);

        Assert.Equal(0f, handler.GetProgress());
        handler.ReceiveContentLength(8);
        Assert.True(handler.ReceiveData([1, 2, 3, 4, 5, 6], 2));
        // 2 of the 8 announced bytes have arrived.
        Assert.Equal(0.25f, handler.GetProgress());
        // No buffer, no bytes, or a count beyond the buffer's end each return false and write
        // nothing.
        Assert.False(handler.ReceiveData(null, 4));
        Assert.False(handler.ReceiveData([1], 0));
        Assert.False(handler.ReceiveData([1], 5));
        handler.CompleteContent();
        // The commit does not compare with the announced length: two bytes of eight are kept.
        writer.Commit();

        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(target));
    }
}
