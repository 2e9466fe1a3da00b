namespace Engine;

/// <summary>
/// Moves every playing animation on once a frame, after the updates and resumed routines and before
/// the late updates: animators, then legacy animations, then timelines (which so have the last word
/// on what they animate).
/// </summary>
internal static class AnimationSystem
{
    public static readonly List<Animator> Animators = [];

    public static readonly List<Animation> LegacyAnimations = [];

    public static readonly List<Playables.PlayableDirector> Directors = [];

    public static void Update()
    {
        float delta = Time.DeltaTime;
        foreach (Animator animator in Animators.ToArray())
            Run(animator, () => animator.FrameUpdate(delta));
        foreach (Animation animation in LegacyAnimations.ToArray())
            Run(animation, () => animation.FrameUpdate(delta));
        foreach (Playables.PlayableDirector director in Directors.ToArray())
            Run(director, () => director.FrameUpdate(delta));
    }

    public static void Reset()
    {
        Animators.Clear();
        LegacyAnimations.Clear();
        Directors.Clear();
    }

    private static void Run(Behaviour behaviour, Action update)
    {
        if (!Object.IsAlive(behaviour) || !behaviour.IsActiveAndEnabled)
            return;
        try
        {
            update();
        }
        catch (Exception e)
        {
            Debug.LogException(e, behaviour);
        }
    }
}
