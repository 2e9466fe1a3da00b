namespace Engine.Android;

/// <summary>
/// The second publisher's methods on the desktop activity: login answers with the desktop account,
/// logout succeeds, a payment with an order id succeeds, role reports are taken as they are.
/// Answers go to the host object as messages.
/// </summary>
internal static class DesktopPublisher
{
    public static void DefineActivityMethods(JavaClassDefinition activity) => activity
        .Instance("Login", JavaType.Void, [], _ => Send("LoginSuccessListener",
            DesktopJson.Object(("userID", DesktopAccount.UserId), ("token", DesktopAccount.NewToken()))))
        .Instance("LogOut", JavaType.Void, [], _ => Send("LoginOutSuccessListener", ""))
        .Instance("Pay", JavaType.Void, [JavaType.String], call => Pay(call.Argument<string?>(0)))
        .Instance("UpdateRoleInfo", JavaType.Void, [JavaType.String], _ => null);

    private static object? Pay(string? order)
    {
        string? orderId = DesktopJson.Member(order, "pay_orderId");
        string? amount = DesktopJson.Member(order, "pay_amount");
        return orderId is null || amount is null
            ? Send("PayFailListener", "The order has no pay_orderId or pay_amount.")
            : Send("PaySuccessListener", DesktopJson.Object(("order_id", orderId), ("amount", amount)));
    }

    private static object? Send(string method, string message)
    {
        DesktopAndroid.SendToHost(method, message);
        return null;
    }
}
