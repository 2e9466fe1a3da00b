/// <summary>Which role report the scripts make.</summary>
public enum RoleUpdateType
{
    EnterZone = 0,
    CreateRole = 1,
    LevelUp = 2,
    LoginRole = 3,
    ExitGame = 4,
}
