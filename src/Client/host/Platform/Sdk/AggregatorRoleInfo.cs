/*
 * Holds a game role as settable texts and turns them into one flat JSON object for the aggregator
 * SDK. Callers may fill the properties in any order. ToJson reads what they hold at that moment,
 * so a value set afterwards is not in a text already made.
 */
namespace Sdk;

/// <summary>The role record the aggregator SDK reports and pays with: 17 texts, all empty at first.</summary>
public sealed class AggregatorRoleInfo
{
    public string ServerId { get; set; } = "";

    public string ServerName { get; set; } = "";

    public string RoleName { get; set; } = "";

    public string RoleId { get; set; } = "";

    public string Balance { get; set; } = "";

    public string VipLevel { get; set; } = "";

    public string RoleLevel { get; set; } = "";

    public string PartyName { get; set; } = "";

    public string RoleCreateTime { get; set; } = "";

    public string RolePower { get; set; } = "";

    public string Gender { get; set; } = "";

    public string PartyId { get; set; } = "";

    public string ProfessionId { get; set; } = "";

    public string Profession { get; set; } = "";

    public string PartyRoleId { get; set; } = "";

    public string PartyRoleName { get; set; } = "";

    public string FriendList { get; set; } = "";

    /// <summary>
    /// SdkJson.Object writes the pairs in the order listed, and an unset property still appears, as
    /// in "gender":"". A new property reaches the JSON only once a pair is added here.
    /// </summary>
    internal string ToJson() => SdkJson.Object(
        ("serverId", ServerId), ("serverName", ServerName), ("roleName", RoleName), ("roleId", RoleId),
        ("balance", Balance), ("vipLevel", VipLevel), ("roleLevel", RoleLevel), ("partyName", PartyName),
        ("roleCreateTime", RoleCreateTime), ("rolePower", RolePower), ("gender", Gender), ("partyId", PartyId),
        ("professionId", ProfessionId), ("profession", Profession), ("partyRoleId", PartyRoleId),
        ("partyRoleName", PartyRoleName), ("friendList", FriendList));
}
