using Engine.Android;

namespace Sdk;

/// <summary>
/// The aggregator SDK, which fronts many publishers' login and payment: one instance over its Java
/// class. Results come back as messages to the listener's object (<see cref="AggregatorListener"/>).
/// </summary>
public sealed class Aggregator
{
    public const string JavaClassName = "sdk.aggregator.Aggregator";

    private JavaClass? javaClass;

    private Aggregator()
    {
    }

    public static Aggregator Instance { get; } = new();

    private JavaClass Java => javaClass ??= new JavaClass(JavaClassName);

    /// <summary>From now on the SDK sends its results to this listener's object.</summary>
    public void SetListener(AggregatorListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Java.CallStatic("setListener", listener.GameObject.Name);
    }

    public void Login() => Java.CallStatic("login");

    public void Logout() => Java.CallStatic("logout");

    /// <summary>Asks to leave: the channel's own exit dialog where it has one.</summary>
    public void Exit() => Java.CallStatic("exit");

    /// <summary>Ends the game.</summary>
    public void ExitGame() => Java.CallStatic("exitGame");

    public void Pay(AggregatorOrder order, AggregatorRoleInfo role)
    {
        ArgumentNullException.ThrowIfNull(order);
        ArgumentNullException.ThrowIfNull(role);
        Java.CallStatic("pay", order.ToJson(), role.ToJson());
    }

    public void EnterGame(AggregatorRoleInfo role) => Java.CallStatic("enterGame", RoleJson(role));

    public void CreateRole(AggregatorRoleInfo role) => Java.CallStatic("createRole", RoleJson(role));

    public void UpdateRole(AggregatorRoleInfo role) => Java.CallStatic("updateRole", RoleJson(role));

    /// <summary>Opens the channel's real-name registration.</summary>
    public void RealNameRegister() => Java.CallStatic("realNameRegister");

    /// <summary>The number of the publisher channel the SDK runs on.</summary>
    public int GetChannelType() => Java.CallStatic<int>("getChannelType");

    /// <summary>Whether the channel shows an exit dialog of its own.</summary>
    public bool IsChannelHasExitDialog() => Java.CallStatic<bool>("hasExitDialog");

    private static string RoleJson(AggregatorRoleInfo role)
    {
        ArgumentNullException.ThrowIfNull(role);
        return role.ToJson();
    }
}
