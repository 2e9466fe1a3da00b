/*
 * Turns an animator event into a change of attach point; AttachObject.SetAttached supplies both
 * references when it initialises, and until attachment is supplied the event does nothing.
 */
using Engine;
using Quorvel;

/// <summary>Moves an attached object to another attach point of its actor when its event fires.</summary>
[Serializable]
public sealed class AttachObjectSwitchPartTrigger : ActorEventTrigger
{
    private static readonly Logger Logger = LogSystem.GetLogger(nameof(AttachObjectSwitchPartTrigger));

    [SerializeField]
    internal int part;

    [NonSerialized]
    internal AttachObject? attach;
    [NonSerialized]
    internal ActorAttachment? attachment;

    protected internal override void OnEventTriggered(AnimatorStateInfo stateInfo)
    {
        if (!Object.IsAlive(attachment))
            return;
        Transform? point = attachment.GetAttachPoint(part);
        // Passing false for initialise swaps only the followed point, so the layer and trigger
        // wiring from initialisation stay.
        if (Object.IsAlive(point))
            attach?.SetAttached(point, initialise: false);
        else
            Logger.LogWarning("[AttachObjectSwitchPartTrigger]not find attach point, part = " + part);
    }
}
