namespace Quorvel;

/// <summary>What the developer tools ask of the running game. The host object provides it while it lives.</summary>
public interface IGameHost
{
    /// <summary>True once the scripts have started.</summary>
    bool IsRunning { get; }

    /// <summary>Hands a developer command to the scripts.</summary>
    void ExecuteGm(string command);

    /// <summary>Stops the scripts and starts the game again.</summary>
    void Restart();
}
