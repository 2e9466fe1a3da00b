/*
 * Awake passes the animator and the dispatcher of the same object to each sound's Init. Without an
 * animator it logs a warning, disables itself and initialises no sound; a missing dispatcher is
 * passed on as null.
 */
using Engine;
using Quorvel;

/// <summary>Plays voice lines from animation events on models that are not actors.</summary>
public sealed class AnimatorVoiceTrigger : Behaviour
{
    [SerializeField]
    internal ActorSoundTrigger[] sounds = [];

    protected override void Awake()
    {
        Animator? animator = GetComponent<Animator>();
        if (animator is null)
        {
            Debug.LogWarning("AnimatorVoiceTrigger need animator component");
            Enabled = false;
            return;
        }
        AnimatorEventDispatcher? dispatcher = GetComponent<AnimatorEventDispatcher>();
        foreach (ActorSoundTrigger sound in sounds)
            sound.Init(animator, dispatcher);
    }
}
