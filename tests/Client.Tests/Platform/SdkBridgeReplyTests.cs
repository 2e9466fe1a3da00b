/*
 * Drives the SDK bridge from both ends and checks what it sends to the scripts. Requests go in
 * through Bridge.CallFunc and Java-side results through JavaSide.SendMessage to the host object;
 * the replies are read from the recording scripts. Start comes first in each test, as it creates
 * the host and clears what start-up recorded. Posted Java messages are handled in a Frame, so a
 * test steps one before it looks. Replies() masks tokens as "*" for comparing, while
 * Scripts.Replies holds the raw text.
 */
using Engine;
using Engine.Android;

namespace Quorvel.Tests.Platform;

public sealed class SdkBridgeReplyTests : SdkBridgeTest
{
    /// <summary>
    /// The qdtn channel returns pay_orderId and pay_amount as the strings "G-1" and "6". The
    /// logging test searches this text for the quoted x in extrasParams, so the two must change
    /// together.
    /// </summary>
    private const string Order = """{"pay_productId":"gem60","pay_productName":"60 gems","pay_amount":6,"pay_count":1,"pay_orderId":"G-1","extrasParams":"x"}""";

    /// <summary>
    /// The last column lists the replies expected within one frame, and an empty array means
    /// silence. Login on dev is silent because it waits for a LoginSuccessListener message, which
    /// other tests rely on. The login replies differ in spelling: quick sends userName, qdtn sends
    /// username.
    /// </summary>
    public static TheoryData<EPlatForm, string, string, string[]> Requests => new()
    {
        { EPlatForm.dev, "Initialize", "", ["""{"funcName":"OnInitialize"}"""] },
        { EPlatForm.dev, "GetResDir", "", ["""{"resdir":"dev","funcName":"SetResDir"}"""] },
        { EPlatForm.quick, "GetResDir", "", ["""{"resdir":"quick","funcName":"SetResDir"}"""] },
        { EPlatForm.qdtn, "GetResDir", "", ["""{"resdir":"qdtn","funcName":"SetResDir"}"""] },
        { EPlatForm.dev, "Login", "", [] },
        { EPlatForm.quick, "Login", "", ["""{"uid":"desktop-player","userName":"Desktop Player","token":"*","funcName":"OnLogin"}"""] },
        { EPlatForm.qdtn, "Login", "", ["""{"uid":"desktop-player","username":"desktop-player","token":"*","funcName":"OnLogin"}"""] },
        { EPlatForm.quick, "Logout", "", ["""{"funcName":"OnLogout"}"""] },
        { EPlatForm.qdtn, "Logout", "", ["""{"funcName":"OnLogout"}"""] },
        { EPlatForm.quick, "Pay", Order, [] },
        { EPlatForm.qdtn, "Pay", Order, ["""{"order_id":"G-1","amount":"6","funcName":"OnRechargeSuccess"}"""] },
        { EPlatForm.quick, "SwitchAccount", "", [] },
        { EPlatForm.quick, "Unknown", "", [] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void RequestsThroughEachChannelReplyToTheScripts(EPlatForm platform, string function, string json, string[] expected)
    {
        Start(platform);
        Bridge.CallFunc(function, json);
        // Gives answers that come back through the Java side their frame. GetResDir has already
        // replied inside CallFunc by now.
        Frame();
        Assert.Equal(expected, Replies());
    }

    [Fact]
    public void ALoginReplyIsSentOnceAndItsTokenIsNeverLogged()
    {
        Start(EPlatForm.qdtn);
        Bridge.CallFunc("Login", "");
        Frame();
        string login = Assert.Single(Scripts.Replies);
        // No Login request is outstanding here, so this second login message must add no reply,
        // and its token must stay out of the log as well.
        JavaSide.SendMessage(DesktopAndroid.HostObjectName, "LoginSuccessListener", """{"userID":"u1","token":"secret-1"}""");
        Frame();

        Assert.Single(Scripts.Replies);
        string token = TokenOf(login);
        Assert.DoesNotContain(LogTexts, text => text.Contains(token) || text.Contains("secret-1"));
        // Shows that the login was logged at all, so the missing tokens are not just the result of
        // a silent log.
        Assert.Contains("CallBackName:OnLogin", LogTexts);
    }

    [Theory]
    [InlineData(EPlatForm.quick)]
    [InlineData(EPlatForm.qdtn)]
    public void Requests_and_payment_and_registration_results_are_logged_by_name_without_their_payloads(EPlatForm platform)
    {
        Start(platform);
        // The three payload texts end in "-secret" (extra, order and user), so a single search of
        // the log covers them.
        Bridge.CallFunc("Pay", Order.Replace("\"x\"", "\"extra-secret\"", StringComparison.Ordinal));
        JavaSide.SendMessage(DesktopAndroid.HostObjectName, "PaySuccessListener", """{"order_id":"order-secret","amount":"6"}""");
        JavaSide.SendMessage(DesktopAndroid.HostObjectName, "RegisterSuccessListener", """{"userID":"user-secret"}""");
        Frame();

        // The payloads must reach the scripts first; otherwise a dropped message would also pass
        // the log check below.
        Assert.Contains(Scripts.Replies, r => r.Contains("order-secret", StringComparison.Ordinal));
        Assert.Contains(Scripts.Replies, r => r.Contains("user-secret", StringComparison.Ordinal));
        Assert.DoesNotContain(LogTexts, text => text.Contains("-secret", StringComparison.Ordinal));
        Assert.Contains("funcName:Pay", LogTexts);
        Assert.Contains("SDK PaySuccessListener", LogTexts);
        Assert.Contains("SDK RegisterSuccessListener", LogTexts);
    }

    [Fact]
    public void AnAggregatorLoginAfterAnotherRequestStillRepliesToTheLogin()
    {
        Start(EPlatForm.quick);
        // Pay replaces Login as the latest request and sends no reply on quick. The login message
        // that follows must still be answered as OnLogin, not under the name of the payment.
        Bridge.CallFunc("Pay", Order);
        Frame();
        JavaSide.SendMessage(DesktopAndroid.HostObjectName, "onLoginSuccess", """{"uid":"u2","userName":"Second","token":"t"}""");
        Frame();

        Assert.Equal("""{"uid":"u2","userName":"Second","token":"*","funcName":"OnLogin"}""", Assert.Single(Replies()));
    }

    [Fact]
    public void AfterAnAccountSwitchLoginAnswersFromTheStoredAccountUntilALogout()
    {
        Start(EPlatForm.quick);
        DesktopAndroid.Aggregator.SwitchAccount();
        Frame();
        Assert.Equal("""{"uid":"desktop-player","userName":"Desktop Player","token":"*","funcName":"OnSwitchAccount"}""", Assert.Single(Replies()));
        string switchedToken = TokenOf(Scripts.Replies[0]);

        // No frame is stepped after this call: with a stored account the bridge replies inside
        // CallFunc, with the token of the switch, and makes no login() call to Java.
        Bridge.CallFunc("Login", "");
        Assert.Equal(switchedToken, TokenOf(Scripts.Replies[1]));
        Assert.Equal("""{"uid":"desktop-player","userName":"Desktop Player","token":"*","funcName":"OnLogin"}""", Replies()[1]);
        Assert.DoesNotContain("login()", JavaCalls(Sdk.Aggregator.JavaClassName));

        // Switching again puts a stored account in place for Logout to clear. The replies then
        // run: switch, login, second switch, logout, new login.
        DesktopAndroid.Aggregator.SwitchAccount();
        Bridge.CallFunc("Logout", "");
        Frame();
        Bridge.CallFunc("Login", "");
        Frame();
        Assert.Contains("login()", JavaCalls(Sdk.Aggregator.JavaClassName));
        // Index 2 is the second switch's reply and the last is the new login. Different tokens
        // show that the login was not answered from the account stored before the logout.
        Assert.NotEqual(TokenOf(Scripts.Replies[2]), TokenOf(Scripts.Replies[^1]));
    }

    /// <summary>
    /// The texts cover broken JSON, an array in place of an object, a missing member, a null member
    /// and empty text.
    /// </summary>
    [Theory]
    [InlineData("LoginSuccessListener", "not json")]
    [InlineData("LoginSuccessListener", """["u1","t"]""")]
    [InlineData("LoginSuccessListener", """{"userID":"u1"}""")]
    [InlineData("LoginSuccessListener", """{"userID":null,"token":"t"}""")]
    [InlineData("PaySuccessListener", "")]
    [InlineData("PaySuccessListener", """{"order_id":"G-1"}""")]
    [InlineData("RegisterSuccessListener", "{}")]
    [InlineData("onLoginSuccess", """{"uid":"u1"}""")]
    public void AMessageThatCannotBeReadSendsNothingAndKeepsTheWaitingCallback(string message, string text)
    {
        // On dev, Login sends nothing by itself, so its callback is still waiting when the
        // unreadable message arrives. The readable message afterwards must then produce the single
        // reply.
        Start(EPlatForm.dev);
        Bridge.CallFunc("Login", "");
        JavaSide.SendMessage(DesktopAndroid.HostObjectName, message, text);
        Frame();
        Assert.Empty(Scripts.Replies);

        JavaSide.SendMessage(DesktopAndroid.HostObjectName, "LoginSuccessListener", """{"userID":"u1","token":"t"}""");
        Frame();
        Assert.Equal("""{"uid":"u1","username":"u1","token":"*","funcName":"OnLogin"}""", Assert.Single(Replies()));
    }

    [Fact]
    public void WithoutAScriptStateAReplyFailsAndTheCallbackWaits()
    {
        Start(EPlatForm.dev);
        // Cleared after Start, which sets the scripts itself.
        Host.Scripts = null;
        Bridge.CallFunc("Login", "");
        JavaSide.SendMessage(DesktopAndroid.HostObjectName, "LoginSuccessListener", """{"userID":"u1","token":"t"}""");
        Frame();
        // The failure shows in two ways: a reply made during a frame ends as a logged exception,
        // while GetResDir replies on the caller's stack and throws to it.
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Text.Contains("No script state"));
        Assert.Throws<InvalidOperationException>(() => Bridge.CallFunc("GetResDir", ""));

        Host.Scripts = Scripts;
        // Login is not requested again. The repeated message gets its reply because the failed
        // attempt did not use up the waiting callback.
        JavaSide.SendMessage(DesktopAndroid.HostObjectName, "LoginSuccessListener", """{"userID":"u1","token":"t"}""");
        Frame();
        Assert.Single(Scripts.Replies);
    }

    [Fact]
    public void AMissingAdapterFunctionSkipsTheCall()
    {
        Start(EPlatForm.dev);
        // HasFunction now returns false for the adapter. The bridge logs the name it looked up,
        // then leaves out both the call and its "Call:" line.
        Scripts.Defined.Clear();
        Bridge.CallFunc("Initialize", "");
        Assert.Empty(Scripts.Calls);
        Assert.Contains("functionName:VaskPlatformAdapter.OnCallFunc", LogTexts);
        Assert.DoesNotContain("Call:VaskPlatformAdapter.OnCallFunc", LogTexts);
    }

    [Fact]
    public void MessageRepliesCarryTheirTextsIntact()
    {
        Start(EPlatForm.dev);
        // The order id decodes to a quote, a backslash and a line break, and 12.50 must keep its
        // last zero on the way to a string.
        JavaSide.SendMessage(DesktopAndroid.HostObjectName, "PaySuccessListener", """{"order_id":"A\"1\\2\n","amount":12.50}""");
        JavaSide.SendMessage(DesktopAndroid.HostObjectName, "RegisterSuccessListener", """{"userID":"玩家<1>'"}""");
        JavaSide.SendMessage(DesktopAndroid.HostObjectName, "LoginOutSuccessListener", "");
        // An empty payment text sends nothing, while the empty logout text before it is enough for
        // a reply. Four messages therefore give three replies.
        JavaSide.SendMessage(DesktopAndroid.HostObjectName, "PaySuccessListener", "");
        Frame();

        Assert.Equal(
        [
            "order_id=A\"1\\2\n amount=12.50 funcName=OnRechargeSuccess",
            "userID=玩家<1>' funcName=OnRegister",
            "funcName=OnLogout",
        ], Scripts.Replies.Select(Members));
        // Replies must be compact JSON: the line break inside the order id has to travel as an
        // escape.
        Assert.All(Scripts.Replies, reply => Assert.DoesNotContain(reply, c => c is ' ' or '\n'));
    }

    /// <summary>
    /// GetString throws on a JSON number, so this also checks that the members are sent as strings,
    /// the amount included.
    /// </summary>
    private static string Members(string reply)
    {
        using var json = System.Text.Json.JsonDocument.Parse(reply);
        return string.Join(" ", json.RootElement.EnumerateObject().Select(p => p.Name + "=" + p.Value.GetString()));
    }
}
