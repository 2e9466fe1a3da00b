/// <summary>The script functions the platform bridges call, by dotted global name, with one text.</summary>
public interface IScriptCallbacks
{
    /// <summary>Whether the scripts define the function; the script runtime reports a missing one itself.</summary>
    bool HasFunction(string name);

    /// <summary>Calls the function with one text; a script error is raised to the caller.</summary>
    void Call(string name, string argument);
}

/// <summary>The host object as the SDK bridge sees it: the scene object it lives on, and its scripts.</summary>
public interface IPlatformHost
{
    Engine.GameObject GameObject { get; }

    /// <summary>The scripts, or null while the host has no script state.</summary>
    IScriptCallbacks? Scripts { get; }
}
