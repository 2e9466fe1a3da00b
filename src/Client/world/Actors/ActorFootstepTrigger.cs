/*
 * Reacts to an animation event by casting a ray from the foot down to the walkable layer and using
 * the point it hits. The footprint is turned by the animator's facing and handed to
 * FootprintManager, while the dust is a pooled effect turned by the foot itself. Either may be
 * missing, and without ground nothing is shown.
 */
using Engine;
using Quorvel;

/// <summary>A step: a footprint decal and a puff of dust on the walkable ground under the foot.</summary>
[Serializable]
public sealed class ActorFootstepTrigger : ActorEventTrigger
{
    private static readonly RaycastHit[] Hit = new RaycastHit[1];

    [SerializeField]
    internal Transform? footNode;
    [SerializeField]
    internal Footprint? footprint;
    [SerializeField]
    internal EffectControl? footsetpDust;

    public Transform? FootNode { get => footNode; set => footNode = value; }

    public Footprint? Footprint { get => footprint; set => footprint = value; }

    public EffectControl? FootsetpDust { get => footsetpDust; set => footsetpDust = value; }

    public void SetDust(EffectControl? dust)
    {
        if (!Object.IsAlive(dust))
            Debug.LogError("EffectControl is null");
        // A dead value is stored too: after the error the dust stops while footprints go on.
        footsetpDust = dust;
    }

    protected internal override void OnEventTriggered(AnimatorStateInfo stateInfo)
    {
        if (!Object.IsAlive(footNode) || (footprint is null && !Object.IsAlive(footsetpDust)))
            return;
        // The ray starts 0.1 above the foot, so a foot level with the ground or slightly below it
        // still meets the surface.
        if (Physics.RaycastNonAlloc(footNode.Position + new Vector3(0f, 0.1f, 0f), Vector3.Down, Hit, float.PositiveInfinity, GameLayers.WalkableLayer.Mask) == 0)
            return;
        Vector3 point = Hit[0].Point;
        if (footprint is not null && Object.IsAlive(Animator))
            FootprintManager.Instance.AddFootprint(point, Animator.Transform.Forward, Animator.Transform.Right, footprint);
        if (Object.IsAlive(footsetpDust) && GameObjectPool.Instance.Spawn(footsetpDust, null) is { } dust)
        {
            Vector3 angles = footNode.EulerAngles;
            dust.Transform.SetPositionAndRotation(point + new Vector3(0f, 0.1f, 0f), Quaternion.Euler(angles.X, angles.Y, 0f));
            PooledEffects.Play(dust);
        }
    }
}
