/*
 * Turns the bridge's requests into calls on the one Aggregator instance. InitSDK names the object
 * that gets the SDK's results, so it has to run before requests that expect one. UpdateRoleInfo
 * fills gameRoleInfo and Pay sends the same record with the order, so a payment carries the role
 * of the last report.
 */
using System.Text.Json;
using Sdk;

/// <summary>The aggregator SDK's channel: every request goes to the SDK, whose results come back to the listener.</summary>
public sealed class QuickChannel : BaseChannel
{
    public AggregatorRoleInfo gameRoleInfo { get; } = new();

    private static Aggregator Sdk => Aggregator.Instance;

    public override string GetResDir() => "quick";

    public override string GetChannel() => Sdk.GetChannelType().ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void InitSDK(AggregatorListener listener) => Sdk.SetListener(listener);

    public override void Exit() => Sdk.Exit();

    public override void Login() => Sdk.Login();

    public override void Logout() => Sdk.Logout();

    /// <summary>Builds the order from the payment JSON; a missing member or a bad number fails before the SDK is asked.</summary>
    public override void Pay(string json)
    {
        AggregatorOrder order;
        // The order takes its values out of the document, which can therefore be released before
        // the SDK is called.
        using (JsonDocument document = SdkJson.ParseObject(json))
        {
            JsonElement pay = document.RootElement;
            order = new AggregatorOrder(pay.Text("pay_productId"), pay.Text("pay_productName"), pay.Number("pay_amount"),
                pay.Integer("pay_count"), pay.Text("pay_orderId"), pay.Text("extrasParams"));
        }
        Sdk.Pay(order, gameRoleInfo);
    }

    public override void SwitchAccount()
    {
    }

    public override void UpdateRoleInfo(RoleUpdateType type, string json)
    {
        RoleReport.Fill(gameRoleInfo, json);
        // LoginRole and ExitGame match no case: they refresh the record that later payments send,
        // but make no SDK call.
        switch (type)
        {
            case RoleUpdateType.EnterZone:
                Sdk.EnterGame(gameRoleInfo);
                break;
            case RoleUpdateType.CreateRole:
                Sdk.CreateRole(gameRoleInfo);
                break;
            case RoleUpdateType.LevelUp:
                Sdk.UpdateRole(gameRoleInfo);
                break;
        }
    }

    public override void VerifyRealName() => Sdk.RealNameRegister();

    public override bool isCurChannelHasExitDialog() => Sdk.IsChannelHasExitDialog();
}
