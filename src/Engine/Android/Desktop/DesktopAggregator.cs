namespace Engine.Android;

/// <summary>
/// The aggregator SDK's Java side on the desktop. Once a listener object is set it answers there:
/// initialisation succeeds, login gives the desktop account, logout, exit and payments succeed.
/// Role reports and real-name registration are taken without an answer; the desktop channel has no exit dialog.
/// </summary>
public sealed class DesktopAggregator
{
    public const string ClassName = "sdk.aggregator.Aggregator";

    private int orders;

    /// <summary>The object the SDK answers, once the game has set it.</summary>
    public string? ListenerObject { get; private set; }

    /// <summary>The desktop's channel type number.</summary>
    public int ChannelType => 0;

    /// <summary>Reports that the player switched account in the SDK's own screens.</summary>
    public void SwitchAccount() => Send("onSwitchAccountSuccess", UserRecord());

    internal JavaClassDefinition Define()
    {
        JavaType text = JavaType.String;
        return new JavaClassDefinition(ClassName)
            .Static("setListener", JavaType.Void, [text], call =>
            {
                ListenerObject = call.Argument<string?>(0);
                return Send("onInitSuccess", "");
            })
            .Static("login", JavaType.Void, [], _ => Send("onLoginSuccess", UserRecord()))
            .Static("logout", JavaType.Void, [], _ => Send("onLogoutSuccess", ""))
            .Static("exit", JavaType.Void, [], _ => Send("onExitSuccess", ""))
            .Static("exitGame", JavaType.Void, [], _ =>
            {
                Application.Quit();
                return null;
            })
            .Static("pay", JavaType.Void, [text, text], call => Send("onPaySuccess", DesktopJson.Object(
                ("orderId", "desktop-" + ++orders),
                ("cpOrderId", DesktopJson.Member(call.Argument<string?>(0), "cpOrderId")),
                ("extrasParams", DesktopJson.Member(call.Argument<string?>(0), "extrasParams")))))
            .Static("enterGame", JavaType.Void, [text], _ => null)
            .Static("createRole", JavaType.Void, [text], _ => null)
            .Static("updateRole", JavaType.Void, [text], _ => null)
            .Static("realNameRegister", JavaType.Void, [], _ => null)
            .Static("getChannelType", JavaType.Int, [], _ => ChannelType)
            .Static("hasExitDialog", JavaType.Boolean, [], _ => false);
    }

    private static string UserRecord() => DesktopJson.Object(
        ("uid", DesktopAccount.UserId), ("userName", DesktopAccount.UserName), ("token", DesktopAccount.NewToken()));

    private object? Send(string method, string message)
    {
        if (ListenerObject is not null)
            JavaSide.SendMessage(ListenerObject, method, message);
        return null;
    }
}
