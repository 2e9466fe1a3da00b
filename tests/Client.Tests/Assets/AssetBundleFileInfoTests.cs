/*
 * Checks the table of bundle sizes that is filled from name and size pairs, either from text in
 * hand or from a server. The parse test seeds the table with one known entry before each case, so
 * a failed parse can be told from one that emptied the table. The load test takes a single table
 * through an HTTP error, malformed text and success against a loopback server, stepping frames
 * until each wait ends.
 */
using Quorvel;

namespace Client.Tests.Assets;

public sealed class AssetBundleFileInfoTests : AssetTest
{
    // text, parsed, sizes the table then holds ("name=size"; a failed parse keeps "kept=9"), console error (null: none)
    public static TheoryData<string, bool, string[], string?> ParseCases => new()
    {
        { "ui/main 1200\r\nluajit/core 34\r\n", true, ["ui/main=1200", "luajit/core=34", "kept=0"], null },
        { "  a  10\n\n b\n5 c +7", true, ["a=10", "b=5", "c=7"], null },
        { "a 1 b", false, ["kept=9", "a=0"], "[AssetBundleInfo] Parse Length Fail1: line 1: b" },
        { "a 1\nb 2x\nc 3", false, ["kept=9", "a=0"], "[AssetBundleInfo] Parse Token Fail: line 2: 2x" },
        { "a 1\nb -5", false, ["kept=9"], "[AssetBundleInfo] Parse Token Fail: line 2: -5" },
        { "a\t1", false, [], "[AssetBundleInfo] Parse Length Fail1: line 1: a\t1".Replace("\t", "?") },
        { "a 99999999999 b 2", false, [], "[AssetBundleInfo] Parse Token Fail: line 1: 99999999999" },
        { "a 1 a 2", false, ["kept=9"], "[AssetBundleInfo] Parse Duplicate Name: line 1: a" },
        { "a 1\nb " + new string('\u0001', 200), false, [], "[AssetBundleInfo] Parse Token Fail: line 2: " + new string('?', 60) + "..." },
        { "", true, ["kept=0"], null },
    };

    /// <summary>
    /// A pair may straddle a line break: in the second case "b" ends one line and its size 5 opens
    /// the next. A tab does not separate tokens, so "a\t1" is one name without a size, and the
    /// message shows the tab as a question mark.
    /// </summary>
    [Theory]
    [MemberData(nameof(ParseCases))]
    public void ParseFillsTheTableOrKeepsThePreviousOneAndReportsTheBadToken(string text, bool parsed, string[] sizes, string? error)
    {
        var info = new AssetBundleFileInfo();
        Assert.True(info.Parse("kept 9"));

        Assert.Equal(parsed, info.Parse(text));

        // True even when the case fails, because the seed parse had already succeeded.
        Assert.True(info.IsLoaded);
        foreach (string entry in sizes)
        {
            string[] pair = entry.Split('=');
            Assert.Equal(int.Parse(pair[1]), info.GetSize(pair[0]));
        }
        // An unlisted name reads as 0, so "a=0" in a failing case means that the pair before the
        // bad token was not added.
        Assert.Equal(0, info.GetSize("not listed"));
        Assert.Equal(error is null ? [] : [error], Errors());
    }

    [Fact]
    public void LoadFetchesOnceAndReportsEveryKindOfFailure()
    {
        string folder = Directory.CreateDirectory(Path.Combine(Root, "server")).FullName;
        using var server = new LoopbackBundleServer(folder);
        var info = new AssetBundleFileInfo();

        server.Fail("info", 404);
        WaitLoadFileInfo first = info.Load(server.Url + "/info");
        // The request is still pending, so the second call gets the same wait and sends nothing.
        Assert.Same(first, info.Load(server.Url + "/info"));
        RunUntilDone(first);
        Assert.Equal("Http error code: 404", first.Error);
        Assert.False(info.IsLoading);

        server.Answer("info", "a 1 b"u8.ToArray());
        WaitLoadFileInfo malformed = info.Load(server.Url + "/info");
        RunUntilDone(malformed);
        Assert.Equal("Parse file info file failed.", malformed.Error);

        server.Answer("info", "a 1\nb 2\n"u8.ToArray());
        WaitLoadFileInfo loaded = info.Load(server.Url + "/info");
        RunUntilDone(loaded);
        Assert.Null(loaded.Error);
        Assert.Equal(2, info.GetSize("b"));

        WaitLoadFileInfo again = info.Load(server.Url + "/info");
        Assert.False(again.KeepWaiting);
        Assert.Same(info, again.FileInfo);
        // The 404, the malformed answer and the good one make three; the call during the pending
        // load and the call after success add none.
        Assert.Equal(3, server.Requests.Length);

        // A fresh table is needed, since the loaded one would return a finished wait without
        // connecting.
        WaitLoadFileInfo refused = new AssetBundleFileInfo().Load("http://127.0.0.1:1/info");
        RunUntilDone(refused);
        Assert.NotNull(refused.Error);
    }
}
