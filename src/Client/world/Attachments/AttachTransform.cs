using Engine;
using Quorvel;

/// <summary>Follows a transform with an offset and a rotation in its frame, after all per-frame updates (also while editing).</summary>
public sealed class AttachTransform : Behaviour
{
    [SerializeField]
    internal Transform? target;
    [SerializeField]
    internal Vector3 offset;
    [SerializeField]
    internal Vector3 rotation;

    internal Transform? Target
    {
        get => target;
        set => target = value;
    }

    internal Vector3 Offset
    {
        get => offset;
        set => offset = value;
    }

    protected override void LateUpdate()
    {
        if (!IsAlive(target))
            return;
        OffsetFollow.Place(Transform, target, offset, rotation);
    }
}
