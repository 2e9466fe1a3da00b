namespace Engine;

/// <summary>How a <see cref="MinMaxCurve"/> gives its value.</summary>
public enum ParticleSystemCurveMode
{
    Constant = 0,
    Curve = 1,
    TwoCurves = 2,
    TwoConstants = 3,
}

/// <summary>
/// A particle setting over time: a constant, a random value between two constants, a curve, or a
/// random value between two curves (curves scaled by <see cref="CurveMultiplier"/>). Time runs 0..1 over
/// the system's duration or the particle's life; the random blend is fixed per particle.
/// </summary>
[Serializable]
public sealed class MinMaxCurve
{
    [SerializeField]
    private ParticleSystemCurveMode mode;
    [SerializeField]
    private float constantMin;
    [SerializeField]
    private float constantMax;
    [SerializeField]
    private Keyframe[] curveMin = [];
    [SerializeField]
    private Keyframe[] curveMax = [];
    [SerializeField]
    private float curveMultiplier = 1f;

    [NonSerialized]
    private AnimationCurve? minCurve;
    [NonSerialized]
    private AnimationCurve? maxCurve;

    public MinMaxCurve()
    {
    }

    public MinMaxCurve(float constant)
    {
        constantMin = constantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = ParticleSystemCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        mode = ParticleSystemCurveMode.Curve;
        curveMultiplier = multiplier;
        curveMax = curve.Keys;
    }

    public MinMaxCurve(float multiplier, AnimationCurve min, AnimationCurve max)
    {
        mode = ParticleSystemCurveMode.TwoCurves;
        curveMultiplier = multiplier;
        curveMin = min.Keys;
        curveMax = max.Keys;
    }

    public ParticleSystemCurveMode Mode => mode;

    public float ConstantMin => constantMin;

    public float ConstantMax => constantMax;

    public float CurveMultiplier => curveMultiplier;

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>The value at <paramref name="time"/> (0..1) for the random blend <paramref name="blend"/> (0..1).</summary>
    public float Evaluate(float time, float blend = 0f) => mode switch
    {
        ParticleSystemCurveMode.Constant => constantMax,
        ParticleSystemCurveMode.TwoConstants => constantMin + (constantMax - constantMin) * blend,
        ParticleSystemCurveMode.Curve => Max.Evaluate(time) * curveMultiplier,
        _ => (Min.Evaluate(time) + (Max.Evaluate(time) - Min.Evaluate(time)) * blend) * curveMultiplier,
    };

    private AnimationCurve Min => minCurve ??= new AnimationCurve(curveMin);

    private AnimationCurve Max => maxCurve ??= new AnimationCurve(curveMax);
}

/// <summary>A particle colour: a constant, a random one between two constants, or a gradient over time.</summary>
[Serializable]
public sealed class MinMaxGradient
{
    [SerializeField]
    private Color colorMin = Color.White;
    [SerializeField]
    private Color colorMax = Color.White;
    [SerializeField]
    private GradientColorKey[] colorKeys = [];
    [SerializeField]
    private GradientAlphaKey[] alphaKeys = [];

    [NonSerialized]
    private Gradient? gradient;

    public MinMaxGradient()
    {
    }

    public MinMaxGradient(Color color)
    {
        colorMin = colorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        colorMin = min;
        colorMax = max;
    }

    public MinMaxGradient(Gradient gradient)
    {
        colorKeys = gradient.ColorKeys;
        alphaKeys = gradient.AlphaKeys;
    }

    public static implicit operator MinMaxGradient(Color color) => new(color);

    /// <summary>The colour at <paramref name="time"/> (0..1): the gradient's when it has keys, else the blend of the two constants.</summary>
    public Color Evaluate(float time, float blend = 0f)
    {
        if (colorKeys.Length == 0 && alphaKeys.Length == 0)
            return Color.Lerp(colorMin, colorMax, blend);
        if (gradient is null)
        {
            gradient = new Gradient();
            gradient.SetKeys(colorKeys, alphaKeys);
        }
        return gradient.Evaluate(time);
    }
}
