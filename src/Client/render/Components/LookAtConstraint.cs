using Engine;

namespace Quorvel;

/// <summary>After every update, turns its object to look at a target, world up as up.</summary>
public sealed class LookAtConstraint : Behaviour
{
    [SerializeField]
    internal Transform? target;

    protected override void LateUpdate()
    {
        if (target != null)
            Transform.LookAt(target);
    }
}
