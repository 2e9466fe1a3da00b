namespace Quorvel;

/// <summary>
/// The build's settings for posting captured errors: the one endpoint that receives them and how
/// many posts a minute it gets at most. Set by the program, never by scene data or scripts.
/// </summary>
public static class LogUploadSettings
{
    /// <summary>The log endpoint: an https address, or http to a loopback address.</summary>
    public static string Endpoint { get; set; } = "http://127.0.0.1/gameLog.php";

    /// <summary>Posts per minute of real time; records beyond that are not posted.</summary>
    public static int PostsPerMinute { get; set; } = 10;
}
