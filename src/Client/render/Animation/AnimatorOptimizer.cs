using Engine;

namespace Quorvel;

/// <summary>Marks an animator for optimisation in authored content; it does nothing at run time.</summary>
public sealed class AnimatorOptimizer : Behaviour
{
}
