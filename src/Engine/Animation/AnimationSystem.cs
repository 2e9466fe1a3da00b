namespace Engine;

/// <summary>
/// Moves every playing animation on once a frame, after the updates and resumed routines and before
/// the late updates: animators, then legacy animations, then timelines (which so have the last word
/// on what they animate). One that throws is logged and the others go on.
/// </summary>
internal static class AnimationSystem
{
    public static readonly List<Animator> Animators = [];

    public static readonly List<Animation> LegacyAnimations = [];

    public static readonly List<Playables.PlayableDirector> Directors = [];

    public static void Update()
    {
        float delta = Time.DeltaTime;
        Step(Animators, delta);
        Step(LegacyAnimations, delta);
        Step(Directors, delta);
    }

    public static void Reset()
    {
        Animators.Clear();
        LegacyAnimations.Clear();
        Directors.Clear();
    }

    /// <summary>Steps a copy of the list, so enabling or disabling during the pass is safe; the copy's buffer is kept.</summary>
    private static void Step<T>(List<T> running, float delta) where T : Behaviour, IFrameAnimated
    {
        List<T> pass = Pass<T>.Items;
        pass.Clear();
        pass.AddRange(running);
        for (int i = 0; i < pass.Count; i++)
        {
            T animated = pass[i];
            if (!Object.IsAlive(animated) || !animated.IsActiveAndEnabled)
                continue;
            try
            {
                animated.FrameUpdate(delta);
            }
            catch (Exception e)
            {
                Debug.LogException(e, animated);
            }
        }
        pass.Clear();
    }

    private static class Pass<T>
    {
        public static readonly List<T> Items = [];
    }
}
