using Engine;

namespace Quorvel;

/// <summary>A curve placed in a scene: world points, velocities and directions along t in [0, 1].</summary>
public abstract class Spline : Behaviour
{
    /// <summary>Raised by every edit of the curve.</summary>
    public abstract event Action? ChangedEvent;

    public abstract Vector3 GetPoint(float t);

    /// <summary>The world-space derivative at <paramref name="t"/>.</summary>
    public abstract Vector3 GetVelocity(float t);

    public abstract Vector3 GetDirection(float t);
}
