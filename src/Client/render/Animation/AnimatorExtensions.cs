using Engine;

namespace Quorvel;

/// <summary>Animation events and clips reached from an animator; the dispatcher is added (not saved) when missing.</summary>
public static class AnimatorExtensions
{
    public static SignalHandle ListenEvent(this Animator animator, string eventName, Action<string, AnimatorStateInfo> eventDelegate) =>
        Dispatcher(animator).ListenEvent(eventName, eventDelegate);

    public static CustomYieldInstruction WaitEvent(this Animator animator, string eventName) => Dispatcher(animator).WaitEvent(eventName);

    public static void WaitEvent(this Animator animator, string eventName, Action<string, AnimatorStateInfo> complete) =>
        Dispatcher(animator).WaitEvent(eventName, complete);

    /// <summary>The controller's clip of that name: an override controller's own answer, otherwise the first clip named so exactly.</summary>
    public static AnimationClip? GetAnimationClip(this Animator animator, string name) => animator.RuntimeAnimatorController switch
    {
        null => null,
        AnimatorOverrideController overrides => overrides[name],
        RuntimeAnimatorController controller => Array.Find(controller.AnimationClips, c => c.Name == name),
    };

    private static AnimatorEventDispatcher Dispatcher(Animator animator) => animator.GetOrAddComponentDontSave<AnimatorEventDispatcher>();
}
