/*
 * Loads an existing and a missing file through WWW by file address and checks the text, error and
 * bytes.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Networking;

public sealed class WWWTests : EngineTest
{
    private static WWW Finished(string url)
    {
        var www = new WWW(url);
        // Steps no frames, so IsDone has to turn true while this thread only spins.
        Assert.True(SpinWait.SpinUntil(() => www.IsDone, TimeSpan.FromSeconds(30)));
        return www;
    }

    [Fact]
    public void AFileAddressIsReadAndAMissingFileIsAnErrorNamingIt()
    {
        string path = Path.Combine(PersistentData, "note.txt");
        Directory.CreateDirectory(PersistentData);
        File.WriteAllText(path, "héllo");

        WWW found = Finished(new Uri(path).AbsoluteUri);
        Assert.Null(found.Error);
        Assert.Equal("héllo", found.Text);
        Assert.False(found.KeepWaiting);
        Assert.Null(found.Texture);

        string missing = new Uri(Path.Combine(PersistentData, "missing.txt")).AbsoluteUri;
        WWW failed = Finished(missing);
        // The error must hold the address exactly as passed, in its escaped URI form.
        Assert.Contains(missing, failed.Error);
        Assert.Empty(failed.Bytes);
    }
}
