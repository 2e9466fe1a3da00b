using System.Text.Json;
using Sdk;

/// <summary>The role report JSON of the scripts, read into the aggregator SDK's role record. Every member must be there.</summary>
internal static class RoleReport
{
    private static readonly (string Member, Action<AggregatorRoleInfo, string> Store)[] Members =
    [
        ("role_zoneId", (r, v) => r.ServerId = v),
        ("role_zoneName", (r, v) => r.ServerName = v),
        ("role_name", (r, v) => r.RoleName = v),
        ("role_id", (r, v) => r.RoleId = v),
        ("role_currency", (r, v) => r.Balance = v),
        ("role_vip", (r, v) => r.VipLevel = v),
        ("role_level", (r, v) => r.RoleLevel = v),
        ("role_guildName", (r, v) => r.PartyName = v),
        ("role_createTime", (r, v) => r.RoleCreateTime = v),
        ("role_capability", (r, v) => r.RolePower = v),
        ("role_gameRoleGender", (r, v) => r.Gender = v),
        ("role_partyId", (r, v) => r.PartyId = v),
        ("role_professionId", (r, v) => r.ProfessionId = v),
        ("role_profession", (r, v) => r.Profession = v),
        ("role_partyRoleId", (r, v) => r.PartyRoleId = v),
        ("role_partyRoleName", (r, v) => r.PartyRoleName = v),
        ("role_friendlist", (r, v) => r.FriendList = v),
    ];

    /// <summary>Reads all members first, so a report that lacks one changes nothing.</summary>
    public static void Fill(AggregatorRoleInfo role, string json)
    {
        using JsonDocument document = SdkJson.ParseObject(json);
        string[] values = Members.Select(m => document.RootElement.Text(m.Member)).ToArray();
        for (int i = 0; i < Members.Length; i++)
            Members[i].Store(role, values[i]);
    }
}
