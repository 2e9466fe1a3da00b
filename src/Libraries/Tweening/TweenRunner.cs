using Engine;

namespace Tweening;

/// <summary>The hidden behaviour that steps every tween once a frame, in the per-frame updates.</summary>
internal sealed class TweenRunner : Behaviour
{
    private static TweenRunner? instance;

    /// <summary>Makes the runner when there is none (the first tween, or after the world was reset).</summary>
    public static void Ensure()
    {
        if (Engine.Object.IsAlive(instance))
            return;
        var host = new GameObject("Tweens") { HideFlags = HideFlags.HideAndDontSave };
        Engine.Object.DontDestroyOnLoad(host);
        instance = host.AddComponent<TweenRunner>();
    }

    protected override void Update() => Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
}
