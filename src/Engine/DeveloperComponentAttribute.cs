namespace Engine;

/// <summary>
/// Marks a developer tool (switch panels, test panels, recorders). Scene and template data create it
/// only in debug builds; in a release build the data's entry is skipped with a warning, so a
/// downloaded bundle cannot place one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DeveloperComponentAttribute : Attribute;
