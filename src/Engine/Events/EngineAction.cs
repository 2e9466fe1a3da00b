namespace Engine.Events;

/// <summary>
/// The engine's callback types for scripts that name them. The event lists and the scene manager
/// take the framework's own <see cref="Action"/> types, to which a script function converts directly;
/// these convert to a host callback of their own type.
/// </summary>
public delegate void EngineAction();

/// <summary>A callback with one argument; see <see cref="EngineAction"/>.</summary>
public delegate void EngineAction<in T0>(T0 arg0);

/// <summary>A callback with two arguments; see <see cref="EngineAction"/>.</summary>
public delegate void EngineAction<in T0, in T1>(T0 arg0, T1 arg1);
