namespace Engine;

/// <summary>
/// The base of game scripts' components. Everything a script component needs (lifecycle, routines,
/// timed calls) lives in <see cref="Behaviour"/>; this type names the kind, so a script can ask for
/// "a script component" apart from the engine's own behaviours.
/// </summary>
public abstract class MonoBehaviour : Behaviour;
