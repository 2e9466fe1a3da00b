namespace Engine;

/// <summary>
/// Moves every playing animation on once a frame, after the updates and resumed routines and before
/// the late updates: animators, then legacy animations, then timelines (which so have the last word
/// on what they animate). One that throws is logged and the others go on.
/// </summary>
internal static class AnimationSystem
{
    /// <summary>The animation system's part of an <see cref="EngineContext"/>: what plays, by kind.</summary>
    internal sealed class State
    {
        public readonly List<Animator> Animators = [];
        public readonly List<Animation> LegacyAnimations = [];
        public readonly List<Playables.PlayableDirector> Directors = [];
    }

    public static List<Animator> Animators => EngineContext.Current.Animation.Animators;

    public static List<Animation> LegacyAnimations => EngineContext.Current.Animation.LegacyAnimations;

    public static List<Playables.PlayableDirector> Directors => EngineContext.Current.Animation.Directors;

    public static void Update()
    {
        float delta = Time.DeltaTime;
        Step(Animators, delta);
        Step(LegacyAnimations, delta);
        Step(Directors, delta);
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
