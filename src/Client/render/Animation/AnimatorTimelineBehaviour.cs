using Engine;

namespace Quorvel;

/// <summary>Fires named records at normalized times in every loop of its state; entering the state re-arms them all.</summary>
public sealed class AnimatorTimelineBehaviour : StateMachineBehaviour
{
    [SerializeField]
    internal TimelineEvent[] timelineEvents = [];

    /// <summary>The records themselves: callers change their times in place.</summary>
    public TimelineEvent[] TimelineEvents => timelineEvents;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        foreach (TimelineEvent timelineEvent in timelineEvents)
            timelineEvent.Rearm();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        foreach (TimelineEvent timelineEvent in timelineEvents)
            timelineEvent.Update(animator, stateInfo);
    }
}
