using Quorvel;

namespace Client.Tests.Assets;

public sealed class AssetBundleFileInfoTests : AssetTest
{
    // text, parsed, sizes the table then holds ("name=size"), console error (null: none)
    public static TheoryData<string, bool, string[], string?> ParseCases => new()
    {
        { "ui/main 1200\r\nluajit/core 34\r\n", true, ["ui/main=1200", "luajit/core=34"], null },
        { "  a  10\n\n b\n-5 c +7", true, ["a=10", "b=-5", "c=7"], null },
        { "a 1 b", false, [], "[AssetBundleInfo] Parse Length Fail1: a 1 b" },
        { "a 1 b 2x c 3", false, ["a=1"], "[AssetBundleInfo] Parse Token Fail: 2x" },
        { "a\t1", false, [], "[AssetBundleInfo] Parse Length Fail1: a\t1" },
        { "a 99999999999 b 2", false, [], "[AssetBundleInfo] Parse Token Fail: 99999999999" },
        { "a 1 a 2", false, ["a=1"], "[AssetBundleInfo] Parse Duplicate Name: a" },
        { "", true, [], null },
    };

    [Theory]
    [MemberData(nameof(ParseCases))]
    public void ParseFillsTheTableOrReportsTheBadToken(string text, bool parsed, string[] sizes, string? error)
    {
        var info = new AssetBundleFileInfo();

        Assert.Equal(parsed, info.Parse(text));

        Assert.Equal(parsed, info.IsLoaded);
        foreach (string entry in sizes)
        {
            string[] pair = entry.Split('=');
            Assert.Equal(int.Parse(pair[1]), info.GetSize(pair[0]));
        }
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
        Assert.Equal(3, server.Requests.Length);

        WaitLoadFileInfo refused = new AssetBundleFileInfo().Load("http://127.0.0.1:1/info");
        RunUntilDone(refused);
        Assert.NotNull(refused.Error);
    }
}
