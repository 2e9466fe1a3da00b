using Engine;
using Quorvel;

/// <summary>
/// A weapon or ornament that follows an actor's attach point (without becoming its child) in a pose chosen
/// by the actor's profession; its own animation events can move it to another point.
/// </summary>
public sealed class AttachObject : Behaviour
{
    [SerializeField]
    internal PhysiqueConfig[] physiqueConfig = [];
    [SerializeField]
    internal float cameraOffset = 1f;
    [SerializeField]
    internal AttachObjectSwitchPartTrigger[] switchPartTriggers = [];

    private Transform? attached;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private AnimatorEventDispatcher? dispatcher;

    public float CameraOffset
    {
        get => cameraOffset;
        set => cameraOffset = value;
    }

    internal Transform? Attached => attached;

    /// <summary>Follows the point; with <paramref name="initialise"/> it takes the point's layer and wires its part-switch triggers to the actor.</summary>
    public void SetAttached(Transform? point, bool initialise)
    {
        if (point == attached)
            return;
        attached = point;
        if (!initialise || point is null)
            return;
        GameObject.SetLayerRecursively(point.GameObject.Layer);
        ActorAttachment? attachment = point.GetComponentInParent<ActorAttachment>(includeInactive: true);
        Animator? animator = GetComponent<Animator>();
        foreach (AttachObjectSwitchPartTrigger trigger in switchPartTriggers)
        {
            if (animator is not null)
                trigger.Init(animator, dispatcher);
            trigger.attach = this;
            trigger.attachment = attachment;
        }
    }

    /// <summary>Takes the pose of the profession's record; no record leaves the pose as it is.</summary>
    public void SetTransform(int profession)
    {
        foreach (PhysiqueConfig config in physiqueConfig)
        {
            if (config.Prof != profession)
                continue;
            Transform.LocalPosition = localPosition = config.Position;
            Transform.LocalRotation = localRotation = Quaternion.Euler(config.Rotation);
            Transform.LocalScale = config.Scale;
            return;
        }
    }

    public void CleanAttached() => attached = null;

    protected override void Awake()
    {
        localPosition = Transform.LocalPosition;
        localRotation = Transform.LocalRotation;
        dispatcher = GetComponent<AnimatorEventDispatcher>();
    }

    protected override void LateUpdate()
    {
        if (!IsAlive(attached))
            return;
        Vector3 scale = attached.LossyScale;
        Vector3 offset = Vector3.Scale(scale, localPosition);
        Transform.Position = attached.Position + attached.Rotation * offset;
        Transform.Rotation = attached.Rotation * localRotation;
    }
}
