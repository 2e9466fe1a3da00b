namespace Engine;

/// <summary>How a <see cref="Gradient"/> fills the space between keys.</summary>
public enum GradientMode
{
    /// <summary>Colours and alphas blend linearly between neighbouring keys.</summary>
    Blend = 0,
    /// <summary>Each key's colour holds from the previous key's time up to its own.</summary>
    Fixed = 1,
}

/// <summary>A colour key of a gradient: an opaque colour at a time in 0..1.</summary>
public struct GradientColorKey
{
    public Color Color;
    public float Time;

    public GradientColorKey(Color color, float time)
    {
        Color = color;
        Time = time;
    }
}

/// <summary>An alpha key of a gradient: an alpha at a time in 0..1.</summary>
public struct GradientAlphaKey
{
    public float Alpha;
    public float Time;

    public GradientAlphaKey(float alpha, float time)
    {
        Alpha = alpha;
        Time = time;
    }
}

/// <summary>A colour ramp over 0..1 made of colour keys and alpha keys; white and opaque until keys are set.</summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    /// <summary>A copy of the colour keys in time order; setting needs at least one key.</summary>
    public GradientColorKey[] ColorKeys
    {
        get => [.. _colorKeys];
        set => _colorKeys = Sorted(value, static key => key.Time, nameof(ColorKeys));
    }

    /// <summary>A copy of the alpha keys in time order; setting needs at least one key.</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get => [.. _alphaKeys];
        set => _alphaKeys = Sorted(value, static key => key.Time, nameof(AlphaKeys));
    }

    /// <summary>An independent copy: the same keys and mode.</summary>
    public Gradient Clone() => new() { Mode = Mode, _colorKeys = [.. _colorKeys], _alphaKeys = [.. _alphaKeys] };

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        var colors = Sorted(colorKeys, static key => key.Time, nameof(colorKeys));
        _alphaKeys = Sorted(alphaKeys, static key => key.Time, nameof(alphaKeys));
        _colorKeys = colors;
    }

    /// <summary>The colour at a time, clamped to 0..1.</summary>
    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        var color = Sample(_colorKeys, time, static key => key.Time, static key => (Vector4)key.Color);
        var alpha = Sample(_alphaKeys, time, static key => key.Time, static key => new Vector4(key.Alpha, 0f, 0f, 0f));
        return new Color(color.X, color.Y, color.Z, alpha.X);
    }

    private Vector4 Sample<TKey>(TKey[] keys, float time, Func<TKey, float> timeOf, Func<TKey, Vector4> valueOf)
    {
        var next = 0;
        while (next < keys.Length && timeOf(keys[next]) < time)
            next++;
        if (next == keys.Length)
            return valueOf(keys[^1]);
        if (next == 0 || Mode == GradientMode.Fixed)
            return valueOf(keys[next]);
        var previous = keys[next - 1];
        var span = timeOf(keys[next]) - timeOf(previous);
        var t = span > 0f ? (time - timeOf(previous)) / span : 1f;
        return Vector4.LerpUnclamped(valueOf(previous), valueOf(keys[next]), t);
    }

    private static TKey[] Sorted<TKey>(TKey[] keys, Func<TKey, float> timeOf, string parameterName)
    {
        ArgumentNullException.ThrowIfNull(keys, parameterName);
        if (keys.Length == 0)
            throw new ArgumentException("A gradient needs at least one key.", parameterName);
        // A stable sort into a new array, so keys that share a time stay in the order given.
        return [.. keys.OrderBy(timeOf)];
    }
}
