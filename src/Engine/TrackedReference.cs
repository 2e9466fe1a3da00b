namespace Engine;

/// <summary>
/// An engine-owned record that scripts hold by reference (a legacy animation state): two references
/// are equal when they name the same record.
/// </summary>
public abstract class TrackedReference;
