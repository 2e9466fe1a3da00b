using Engine;

namespace Quorvel;

/// <summary>
/// The wait of a load out of a bundle. The asset manager's frame pass calls <see cref="Update"/> until
/// it answers false; callers only ask <see cref="CustomYieldInstruction.KeepWaiting"/> and read the result.
/// </summary>
public abstract class WaitLoadAsset : CustomYieldInstruction
{
    /// <summary>Absent on success; why the load failed otherwise.</summary>
    public string? Error { get; protected internal set; }

    /// <summary>Called by the asset manager's frame pass only; true while the wait needs more frames of it.</summary>
    internal abstract bool Update();
}
