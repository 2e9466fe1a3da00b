using Engine;
using Quorvel;
using Sdk;

/// <summary>The publisher whose login and payment live on the current activity; JSON goes to it unchanged.</summary>
public sealed class PavuroChannel : BaseChannel
{
    public AggregatorRoleInfo gameRoleInfo { get; } = new();

    public override string GetResDir() => "qdtn";

    public override string GetChannel() => "30000";

    public override void Exit() => Application.Quit();

    public override void Login() => CurrentActivity.Call("Login");

    public override void Logout() => CurrentActivity.Call("LogOut");

    public override void Pay(string json) => CurrentActivity.Call("Pay", json);

    public override void SwitchAccount()
    {
    }

    /// <summary>Reads the report (a missing member fails before the activity is called), then passes the received text on for every type.</summary>
    public override void UpdateRoleInfo(RoleUpdateType type, string json)
    {
        RoleReport.Fill(gameRoleInfo, json);
        CurrentActivity.Call("UpdateRoleInfo", json);
    }

    public override void VerifyRealName()
    {
    }

    public override bool isCurChannelHasExitDialog() => false;
}
