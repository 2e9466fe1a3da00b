using System.Security.Cryptography;

namespace Engine.Android;

/// <summary>The account the desktop's publisher services log every player in with.</summary>
public static class DesktopAccount
{
    public const string UserId = "desktop-player";

    public const string UserName = "Desktop Player";

    /// <summary>A fresh session token for one login.</summary>
    internal static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
}
