using Engine;

namespace Quorvel;

/// <summary>An animation event authored on a state: a name that routes it and a text handed to its listeners.</summary>
[Serializable]
public struct AnimatorEventData
{
    public string eventName;
    public string eventParam;

    /// <summary>Dispatches through the animator object's dispatcher; without one the event is dropped.</summary>
    public readonly void Fire(Animator animator, AnimatorStateInfo stateInfo)
    {
        if (animator.GetComponent<AnimatorEventDispatcher>() is { } dispatcher)
            dispatcher.DispatchEvent(eventName, eventParam, stateInfo);
    }
}
