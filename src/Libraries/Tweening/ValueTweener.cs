using Tweening.Core;

namespace Tweening;

/// <summary>How a tweened value type blends, adds and measures its distance.</summary>
internal sealed record ValueKind<T>(Func<T, T, float, T> Lerp, Func<T, T, T> Add, Func<T, T, float> Distance);

/// <summary>A tweener of a value read and written through a getter and a setter.</summary>
internal sealed class ValueTweener<T> : Tweener
{
    private readonly Getter<T> getter;
    private readonly Setter<T> setter;
    private readonly T endValue;
    private readonly ValueKind<T> kind;
    private T start = default!;
    private T end = default!;

    public ValueTweener(Getter<T> getter, Setter<T> setter, T endValue, float duration, ValueKind<T> kind)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.kind = kind;
        Duration = MathF.Max(0f, duration);
    }

    protected override void Startup()
    {
        start = getter();
        end = IsRelative ? kind.Add(start, endValue) : endValue;
        if (IsSpeedBased)
            Duration = Duration > 0f ? kind.Distance(start, end) / Duration : 0f;
    }

    protected override void Evaluate(float loopTime) => setter(kind.Lerp(start, end, Eased(loopTime)));
}
