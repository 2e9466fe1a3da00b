using Engine;
using Tweening.Core;

namespace Tweening;

/// <summary>
/// The tweening library's entry point: makes tweens of any getter and setter pair and sequences, and
/// kills or completes them. Tweens step once a frame in the engine's per-frame updates (a hidden
/// runner object made with the first tween), by scaled time unless set to unscaled.
/// </summary>
public static class Tweens
{
    private static readonly List<Tween> Running = [];
    private static readonly List<Tween> Pass = [];

    /// <summary>The easing of tweens that set none.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The number of tweens running on their own (not inside a sequence).</summary>
    public static int ActiveCount => Running.Count(t => t.IsActive);

    public static Tweener To(Getter<float> getter, Setter<float> setter, float endValue, float duration) =>
        Add(new ValueTweener<float>(getter, setter, endValue, duration, Kinds.Float));

    public static Tweener To(Getter<int> getter, Setter<int> setter, int endValue, float duration) =>
        Add(new ValueTweener<int>(getter, setter, endValue, duration, Kinds.Int));

    public static Tweener To(Getter<Vector2> getter, Setter<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new ValueTweener<Vector2>(getter, setter, endValue, duration, Kinds.Vector2));

    public static Tweener To(Getter<Vector3> getter, Setter<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new ValueTweener<Vector3>(getter, setter, endValue, duration, Kinds.Vector3));

    public static Tweener To(Getter<Vector4> getter, Setter<Vector4> setter, Vector4 endValue, float duration) =>
        Add(new ValueTweener<Vector4>(getter, setter, endValue, duration, Kinds.Vector4));

    public static Tweener To(Getter<Color> getter, Setter<Color> setter, Color endValue, float duration) =>
        Add(new ValueTweener<Color>(getter, setter, endValue, duration, Kinds.Color));

    public static Tweener To(Getter<Quaternion> getter, Setter<Quaternion> setter, Quaternion endValue, float duration) =>
        Add(new ValueTweener<Quaternion>(getter, setter, endValue, duration, Kinds.Rotation));

    public static Sequence Sequence() => Add(new Sequence());

    /// <summary>Kills the tweens of <paramref name="target"/> (completing them first when asked); gives the number killed.</summary>
    public static int Kill(object target, bool complete = false) => KillWhere(t => Equals(t.Target, target), complete);

    /// <summary>Kills every running tween, completing it first when asked; gives the number killed.</summary>
    public static int KillAll(bool complete = false) => KillWhere(_ => true, complete);

    /// <summary>Brings the tweens of <paramref name="target"/> to their end; gives the number completed.</summary>
    public static int Complete(object target)
    {
        Tween[] matching = Running.Where(t => t.IsActive && Equals(t.Target, target)).ToArray();
        foreach (Tween tween in matching)
            tween.Complete();
        return matching.Length;
    }

    /// <summary>Steps every running tween; the runner calls it once a frame.</summary>
    internal static void Update(float scaledDelta, float unscaledDelta)
    {
        // A copy, so tweens made during the pass wait for the next frame; its buffer is kept.
        Pass.AddRange(Running);
        try
        {
            for (int i = 0; i < Pass.Count; i++)
                Pass[i].Step(scaledDelta, unscaledDelta);
        }
        finally
        {
            Pass.Clear();
        }
        Running.RemoveAll(t => !t.IsActive || t.Owner is not null);
    }

    internal static T Add<T>(T tween) where T : Tween
    {
        TweenRunner.Ensure();
        Running.Add(tween);
        return tween;
    }

    private static int KillWhere(Func<Tween, bool> match, bool complete)
    {
        Tween[] matching = Running.Where(t => t.IsActive && t.Owner is null && match(t)).ToArray();
        foreach (Tween tween in matching)
            tween.Kill(complete);
        Running.RemoveAll(t => !t.IsActive);
        return matching.Length;
    }

    /// <summary>How each value type blends, adds and measures distance.</summary>
    private static class Kinds
    {
        public static readonly ValueKind<float> Float = new((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => MathF.Abs(b - a));
        public static readonly ValueKind<int> Int = new((a, b, t) => (int)MathF.Round(a + (b - a) * t), (a, b) => a + b, (a, b) => Math.Abs(b - a));
        public static readonly ValueKind<Vector2> Vector2 = new(Engine.Vector2.LerpUnclamped, (a, b) => a + b, Engine.Vector2.Distance);
        public static readonly ValueKind<Vector3> Vector3 = new(Engine.Vector3.LerpUnclamped, (a, b) => a + b, Engine.Vector3.Distance);
        public static readonly ValueKind<Vector4> Vector4 = new(Engine.Vector4.LerpUnclamped, (a, b) => a + b, Engine.Vector4.Distance);
        public static readonly ValueKind<Color> Color = new(Engine.Color.LerpUnclamped, (a, b) => a + b, (a, b) => Engine.Vector4.Distance((Engine.Vector4)a, (Engine.Vector4)b));
        public static readonly ValueKind<Quaternion> Rotation = new(Quaternion.SlerpUnclamped, (a, b) => a * b, Quaternion.Angle);
    }
}
