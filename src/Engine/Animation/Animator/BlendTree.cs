namespace Engine;

/// <summary>A clip at a threshold of a one-dimensional blend tree.</summary>
public sealed record ChildMotion(AnimationClip Clip, float Threshold);

/// <summary>
/// A one-dimensional blend: the float parameter picks the two children whose thresholds enclose it and
/// weighs them linearly (the nearest child alone outside the range). The children play in step: one
/// normalized time for all.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly ChildMotion[] children;

    public BlendTree(string parameter, IEnumerable<ChildMotion> children)
    {
        Parameter = parameter;
        this.children = children.OrderBy(c => c.Threshold).ToArray();
        if (this.children.Length == 0)
            throw new ArgumentException("A blend tree needs at least one child.", nameof(children));
    }

    public string Parameter { get; }

    public IReadOnlyList<ChildMotion> Children => children;

    internal override IEnumerable<AnimationClip> Clips => children.Select(c => c.Clip);

    /// <summary>Fills <paramref name="weights"/> (one per child) for the parameter value.</summary>
    internal void Weigh(float value, Span<float> weights)
    {
        weights.Clear();
        if (value <= children[0].Threshold)
        {
            weights[0] = 1f;
            return;
        }
        for (int i = 1; i < children.Length; i++)
        {
            if (value <= children[i].Threshold)
            {
                float span = children[i].Threshold - children[i - 1].Threshold;
                float t = span > 0f ? (value - children[i - 1].Threshold) / span : 1f;
                weights[i - 1] = 1f - t;
                weights[i] = t;
                return;
            }
        }
        weights[^1] = 1f;
    }
}
