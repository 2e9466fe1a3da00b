/// <summary>The role as the scripts last described it through the SDK bridge's setters.</summary>
public sealed class RoleInfo
{
    public string serverID { get; set; } = "";

    public string serverName { get; set; } = "";

    public string gameRoleID { get; set; } = "";

    public string gameRoleName { get; set; } = "";

    public string roleCreateTime { get; set; } = "";

    public string professionId { get; set; } = "";

    public string profession { get; set; } = "";

    /// <summary>
    /// Text like the other fields, numbers included; SetRolelevel stores it without parsing or a
    /// range check.
    /// </summary>
    public string gameRoleLevel { get; set; } = "";

    public string gameRoleGender { get; set; } = "";

    public string gameRoleBalance { get; set; } = "";

    public string partyId { get; set; } = "";

    public string partyName { get; set; } = "";

    public string vipLevel { get; set; } = "";

    public string gameRolePower { get; set; } = "";

    public string partyRoleName { get; set; } = "";

    public string partyRoleId { get; set; } = "";

    /// <summary>
    /// SetFriendlist writes either "无" (none) for an empty table or a JSON array in text form, so
    /// the value cannot be parsed as JSON without testing for "无" first.
    /// </summary>
    public string friendlist { get; set; } = "";
}
