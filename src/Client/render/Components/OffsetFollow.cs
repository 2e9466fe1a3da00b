using Engine;

namespace Quorvel;

/// <summary>Places a follower at an offset and a turn given in its target's frame.</summary>
internal static class OffsetFollow
{
    public static void Place(Transform follower, Transform target, Vector3 offset, Vector3 eulerTurn)
    {
        Quaternion targetRotation = target.Rotation;
        follower.Rotation = targetRotation * Quaternion.Euler(eulerTurn);
        follower.Position = target.Position + targetRotation * offset;
    }
}
