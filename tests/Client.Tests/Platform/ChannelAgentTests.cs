/*
 * Checks the channel id fallback and the address filter of OpenWebView, with the system opener
 * replaced by a list so that no browser starts; Dispose restores the opener.
 */
namespace Quorvel.Tests.Platform;

public sealed class ChannelAgentTests : PlatformTest
{
    private readonly List<Uri> opened = new();
    private readonly Action<Uri> systemOpener = SystemUrlHandler.Opener;

    public ChannelAgentTests() => SystemUrlHandler.Opener = opened.Add;

    [Fact]
    public void TheChannelIdIsDevWhileTheAgentHasNoData()
    {
        // An empty answer from the agent is what makes GetChannelID fall back to dev.
        Assert.Equal("", ChannelAgent.GetAnyData("""{"funcName":"GetChannelID"}"""));
        Assert.Equal("dev", ChannelAgent.GetChannelID());
        Assert.Equal(["GetChannelID() agentId = dev"], LogTexts);
    }

    /// <summary>
    /// The scheme decides, whatever its letter case. Text without a leading web scheme is refused,
    /// even when an address follows later, and the logged message is fixed so the refused text
    /// cannot leak into it.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/help?q=1&r=2", true)]
    [InlineData("http://127.0.0.1:8080/notice", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("x-game://open?token=abc", false)]
    [InlineData("example.com; rm -rf ~", false)]
    [InlineData("-n https://example.com", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesAreOpenedAndOthersAreRefusedWithoutLoggingThem(string url, bool opens)
    {
        ChannelAgent.OpenWebView(url);
        Assert.Equal(opens ? [new Uri(url)] : [], opened);
        if (!opens)
            Assert.Equal(["OpenWebView: only http and https addresses can be opened."], LogTexts);
    }

    public override void Dispose()
    {
        SystemUrlHandler.Opener = systemOpener;
        base.Dispose();
    }
}
