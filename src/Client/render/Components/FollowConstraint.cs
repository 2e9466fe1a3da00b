using Engine;

namespace Quorvel;

/// <summary>After every update, keeps its object at an offset and a turn relative to a target.</summary>
public sealed class FollowConstraint : Behaviour
{
    [SerializeField]
    internal Transform? target;
    [SerializeField]
    internal Vector3 offset;
    [SerializeField]
    internal Vector3 rotation;

    protected override void LateUpdate()
    {
        if (target == null)
            return;
        OffsetFollow.Place(Transform, target, offset, rotation);
    }
}
