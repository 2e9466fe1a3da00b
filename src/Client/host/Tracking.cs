namespace Quorvel;

/// <summary>
/// The game's tracking entry point for scripts. Nothing is tracked on this desktop build: the class
/// exists so that scripts naming it find it, and holds no members.
/// </summary>
public static class Tracking
{
}
