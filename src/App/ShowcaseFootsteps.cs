using Engine;
using Quorvel;

namespace App;

/// <summary>
/// Demo content: lays a footprint under the actor's foot at each "footstep" event of its animator
/// (the event's parameter names the foot), on the ground straight below it.
/// </summary>
internal sealed class ShowcaseFootsteps : Behaviour
{
    private const string FootstepEvent = "footstep";

    [SerializeField]
    internal Footprint? footprint;
    [SerializeField]
    internal int groundMask = 256;

    private SignalHandle? listening;

    protected override void Start()
    {
        if (GetComponentInParent<Animator>() is { } animator)
            listening = animator.ListenEvent(FootstepEvent, OnFootstep);
    }

    protected override void OnDestroy() => listening?.Dispose();

    private void OnFootstep(string foot, AnimatorStateInfo state)
    {
        Transform actor = Transform.Parent ?? Transform;
        if (footprint == null || FindDeep(actor, foot == "left" ? "LeftFoot" : "RightFoot") is not { } node)
            return;
        if (!Physics.Raycast(node.Position + Vector3.Up, Vector3.Down, out RaycastHit hit, 3f, groundMask))
            return;
        FootprintManager.Instance.AddFootprint(hit.Point, actor.Forward, actor.Right, footprint);
    }

    private static Transform? FindDeep(Transform parent, string name)
    {
        if (parent.Name == name)
            return parent;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (FindDeep(parent.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }
}
