namespace Quorvel;

/// <summary>Where the developer tools find the running game; the host object sets itself here.</summary>
public static class DeveloperHost
{
    private static IGameHost? current;

    /// <summary>The game, or null when none is set or the engine object that provides it was destroyed.</summary>
    public static IGameHost? Current
    {
        get => current is Object provider && !Object.IsAlive(provider) ? null : current;
        set => current = value;
    }
}
