namespace Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object from the screen: a constant factor, or the
/// screen measured against a reference resolution, by width, by height or between them.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
    }

    [SerializeField]
    private ScaleMode uiScaleMode;

    [SerializeField]
    private float scaleFactor = 1f;

    [SerializeField]
    private Vector2 referenceResolution = new(800f, 600f);

    [SerializeField]
    private float matchWidthOrHeight;

    [SerializeField]
    private float referencePixelsPerUnit = 100f;

    public ScaleMode UiScaleMode
    {
        get => uiScaleMode;
        set => uiScaleMode = value;
    }

    /// <summary>The factor used with <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => scaleFactor = Math.Max(0.01f, value);
    }

    /// <summary>The resolution the UI was laid out for, with <see cref="ScaleMode.ScaleWithScreenSize"/>.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = new Vector2(Math.Max(value.X, 0.00001f), Math.Max(value.Y, 0.00001f));
    }

    /// <summary>0 follows the width, 1 the height; between them the factor is blended on a log scale.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Mathf.Clamp01(value);
    }

    public float ReferencePixelsPerUnit
    {
        get => referencePixelsPerUnit;
        set => referencePixelsPerUnit = value;
    }

    /// <summary>The scale factor for a screen (or camera view) of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFactorFor(Vector2 screenSize)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize)
            return Math.Max(0.01f, scaleFactor);
        if (screenSize.X <= 0f || screenSize.Y <= 0f)
            return 1f;
        float logWidth = MathF.Log2(screenSize.X / Math.Max(referenceResolution.X, 0.00001f));
        float logHeight = MathF.Log2(screenSize.Y / Math.Max(referenceResolution.Y, 0.00001f));
        return MathF.Pow(2f, Mathf.Lerp(logWidth, logHeight, Mathf.Clamp01(matchWidthOrHeight)));
    }

    internal void Apply(Canvas canvas)
    {
        Rect pixels = canvas.PixelRect;
        canvas.ScaleFactor = ScaleFactorFor(new Vector2(pixels.Width, pixels.Height));
        canvas.ReferencePixelsPerUnit = referencePixelsPerUnit;
    }
}
