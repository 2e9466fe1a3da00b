namespace Engine;

/// <summary>
/// Script attached to a controller state. Each animator gets its own instance of each, so instances
/// may keep per-animator state. Called inside the animator's update; an exception ends that call only.
/// </summary>
public abstract class StateMachineBehaviour : ScriptableObject
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
