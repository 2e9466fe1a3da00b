/*
 * Checks what the SDK bridge keeps and answers besides its script replies: start-up, channel
 * questions, quitting, role data, the notch and the callback name. Apart from the start-up test,
 * which calls Init itself, the tests begin with Start and then use Bridge or post a Java message
 * and step a frame. Results are read from static state such as PlatformSdkManager.Instance and
 * DeviceTool, from Bridge.m_RoleInfo and from the captured log. Start clears that log, so exact
 * log comparisons cover just what the test itself caused.
 */
using Engine;
using Engine.Android;
using LuaRuntime;

namespace Quorvel.Tests.Platform;

public sealed class SdkBridgeStateTests : SdkBridgeTest
{
    [Fact]
    public void InitCreatesTheChannelAndAsksForTheNotch()
    {
        // The host is built by hand because Start would clear the start-up messages compared
        // below. The switches are also given the other way round from Start, off then on, so a
        // swapped pair would show.
        var host = new GameObject(DesktopAndroid.HostObjectName).AddComponent<TestHost>();
        host.Scripts = Scripts;
        PlatformSdkManager.Init(host, EPlatForm.audit, ESwitch.off, ESwitch.on);

        Assert.Same(host.GameObject.GetComponent<PlatformSdkManager>(), PlatformSdkManager.Instance);
        Assert.Same(host, PlatformSdkManager.gameRoot);
        Assert.Equal((false, true), (PlatformSdkManager.SwitchHotUpdate, PlatformSdkManager.SwitchLog));
        Assert.IsType<BaseChannel>(ChannelFactory.Channel);
        Assert.Equal(["Init:audit", "PlatformSdkManager Awake", "BashChannel InitSDK"], LogTexts);
        Assert.Equal("audit", Bridge.GetAgentID());

        // The notch answer is posted from the Java side, so it is not yet in the exact log list
        // above and needs this frame.
        Frame();
        Assert.Contains("notch info:false|0|0", LogTexts);

        PlatformSdkManager.ReSet();
        Assert.Null(PlatformSdkManager.Instance);
    }

    /// <summary>
    /// Quick passes on what the SDK says, 42 and true. The qdtn row is given the same SDK answers
    /// but expects its own 30000 and false.
    /// </summary>
    [Theory]
    [InlineData(EPlatForm.dev, 0, "0", false)]
    [InlineData(EPlatForm.quick, 42, "42", true)]
    [InlineData(EPlatForm.qdtn, 42, "30000", false)]
    public void ChannelQuestionsAreAnsweredByTheCurrentChannel(EPlatForm platform, int sdkChannelType, string channel, bool exitDialog)
    {
        JavaSide.Answer(Sdk.Aggregator.JavaClassName, "getChannelType", _ => sdkChannelType);
        JavaSide.Answer(Sdk.Aggregator.JavaClassName, "hasExitDialog", _ => true);
        Start(platform);
        Assert.Equal(channel, Bridge.GetChannel());
        Assert.Equal(exitDialog, Bridge.isCurChannelHasExitDialog());
        Assert.Equal(["SDK GetChannel:" + channel, "SDK isCurChannelHasExitDialog:" + (exitDialog ? "True" : "False")], LogTexts);
    }

    [Theory]
    [InlineData(EPlatForm.quick, "onExitSuccess")]
    [InlineData(EPlatForm.qdtn, null)]
    public void ExitQuitsTheApplicationThroughTheChannel(EPlatForm platform, string? sdkAnswer)
    {
        Start(platform);
        Bridge.CallFunc("Exit", "");
        // Allows up to two frames for the quit, since the SDK's answer may need one to arrive, and
        // stops stepping once the application has ended.
        for (int frame = 0; frame < 2 && Application.IsPlaying; frame++)
            Frame();
        Assert.False(Application.IsPlaying);
        if (sdkAnswer is not null)
            Assert.Contains(sdkAnswer, LogTexts);
    }

    [Fact]
    public void TheJavaSidesExitMessageQuits()
    {
        Start(EPlatForm.dev);
        JavaSide.SendMessage(DesktopAndroid.HostObjectName, "ExitSuccessListener", "");
        Frame();
        Assert.False(Application.IsPlaying);
    }

    /// <summary>
    /// Pairs each setter with the property it must fill. A setter added to the bridge is tested
    /// only once it has a row here.
    /// </summary>
    public static TheoryData<Action<PlatformSdkManager, string>, Func<RoleInfo, string>> Setters => new()
    {
        { (m, v) => m.SetServerID(v), r => r.serverID },
        { (m, v) => m.SetServerName(v), r => r.serverName },
        { (m, v) => m.SetRoleId(v), r => r.gameRoleID },
        { (m, v) => m.SetRoleName(v), r => r.gameRoleName },
        { (m, v) => m.SetRoleCreateTime(v), r => r.roleCreateTime },
        { (m, v) => m.SetProfessionid(v), r => r.professionId },
        { (m, v) => m.SetProfession(v), r => r.profession },
        { (m, v) => m.SetGender(v), r => r.gameRoleGender },
        { (m, v) => m.SetRolelevel(v), r => r.gameRoleLevel },
        { (m, v) => m.SetBalance(v), r => r.gameRoleBalance },
        { (m, v) => m.SetPartyid(v), r => r.partyId },
        { (m, v) => m.SetPartyname(v), r => r.partyName },
        { (m, v) => m.SetVip(v), r => r.vipLevel },
        { (m, v) => m.SetPower(v), r => r.gameRolePower },
        { (m, v) => m.SetPartyroleid(v), r => r.partyRoleId },
        { (m, v) => m.SetPartyrolename(v), r => r.partyRoleName },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void EachRoleSetterStoresItsOwnField(Action<PlatformSdkManager, string> set, Func<RoleInfo, string> field)
    {
        Start(EPlatForm.dev);
        set(Bridge, "value");
        Assert.Equal("value", field(Bridge.m_RoleInfo));
        // Counts the properties holding the text, so a setter that also writes a second one fails.
        // The cast needs the public properties of RoleInfo to be strings.
        Assert.Equal(1, typeof(RoleInfo).GetProperties().Count(p => (string)p.GetValue(Bridge.m_RoleInfo)! == "value"));
    }

    [Fact]
    public void TheFriendListIsStoredAsJsonOrAsTheEmptyMarker()
    {
        Start(EPlatForm.dev);
        using var lua = new LuaState();
        lua.Start();
        // The first table has a named key but no array items, so it must count as empty. The
        // second mixes a number with a string containing a quote.
        lua.DoString("""empty = { name = "not in the array part" }; friends = { 1001, 'r"2' }""");

        using (LuaTable empty = lua.GetTable("empty")!)
            Bridge.SetFriendlist(empty);
        Assert.Equal("无", Bridge.m_RoleInfo.friendlist);

        using (LuaTable friends = lua.GetTable("friends")!)
            Bridge.SetFriendlist(friends);
        Assert.Equal(
            """[{"roleid":"1001","intimacy":"0","nexusid":"6","nexusname":"好友"},{"roleid":"r\u00222","intimacy":"0","nexusid":"6","nexusname":"好友"}]""",
            Bridge.m_RoleInfo.friendlist);
    }

    /// <summary>
    /// The third part is the inset, taken off both sides of the 1280 wide screen: 40 gives x 40 and
    /// width 1280 - 80 = 1200, and 12.5 gives 1255. The second part must be a number but does not
    /// change the result. The first must be lower-case "true".
    /// </summary>
    [Theory]
    [InlineData("true|80|40", true, 40f, 1200f)]
    [InlineData("true|0|12.5", true, 12.5f, 1255f)]
    [InlineData("false|80|40", false, 0f, 1280f)]
    [InlineData("TRUE|80|40", false, 0f, 1280f)]
    [InlineData("true|80", false, 0f, 1280f)]
    [InlineData("true|eighty|40", false, 0f, 1280f)]
    [InlineData("true|80|forty", false, 0f, 1280f)]
    [InlineData("", false, 0f, 1280f)]
    public void TheNotchMessageSetsTheSafeAreaOnlyWhenItReads(string info, bool notch, float x, float width)
    {
        Start(EPlatForm.dev);
        // These values are static and Start has already handled a notch message, so they are set
        // to the full screen here. The rejected rows then prove that the message left them alone.
        DeviceTool.isNorthScreen = false;
        DeviceTool.ScreenSafeArea = new Rect(0, 0, Screen.Width, Screen.Height);
        JavaSide.SendMessage(DesktopAndroid.HostObjectName, "OnAndroidNotchScreen", info);
        Frame();

        Assert.Equal(notch, DeviceTool.isNorthScreen);
        Assert.Equal(new Rect(x, 0, width, 720), DeviceTool.ScreenSafeArea);
        Assert.Contains("notch info:" + info, LogTexts);
    }

    [Fact]
    public void AnUnknownRequestIsLoggedAndSetsTheCallbackName()
    {
        Start(EPlatForm.dev);
        Bridge.CallFunc("Teleport", """{"to":"moon"}""");
        // Initialize replies under the current callback name, which makes that name visible: "On"
        // plus the unknown request gives OnTeleport.
        Bridge.Initialize();
        Assert.Equal(["funcName:Teleport", "[PlatformSdkManager Not Function]"], LogTexts.Take(2));
        Assert.Equal("""{"funcName":"OnTeleport"}""", Assert.Single(Scripts.Replies));
    }
}
