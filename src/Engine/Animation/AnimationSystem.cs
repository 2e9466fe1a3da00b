namespace Engine;

/// <summary>
/// Moves every playing animation on once a frame, after the updates and resumed routines and before
/// the late updates: timelines, then animators, then legacy animations.
/// </summary>
internal static class AnimationSystem
{
    public static readonly List<Animator> Animators = [];

    public static void Update()
    {
        float delta = Time.DeltaTime;
        foreach (Animator animator in Animators.ToArray())
        {
            if (!Object.IsAlive(animator) || !animator.IsActiveAndEnabled)
                continue;
            try
            {
                animator.FrameUpdate(delta);
            }
            catch (Exception e)
            {
                Debug.LogException(e, animator);
            }
        }
    }

    public static void Reset() => Animators.Clear();
}
