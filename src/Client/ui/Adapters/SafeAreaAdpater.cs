using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Stretches its panel over the parent and insets it by the device's safe area (a notch), given in
/// units of the reference resolution. The safe area is checked at most every half second of game time.
/// </summary>
public sealed class SafeAreaAdpater : Behaviour
{
    private const float CheckInterval = 0.5f;

    private static Vector2 referenceResolution;
    private static Rect referenceSafeArea;

    private RectTransform? panel;
    private float lastCheckTime;

    /// <summary>The design resolution the safe area is measured in; taken from the canvas scaler above when still zero.</summary>
    public static Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value;
    }

    /// <summary>The safe area in reference units.</summary>
    public static Rect ReferenceSafeArea
    {
        get => referenceSafeArea;
        set => referenceSafeArea = value;
    }

    /// <summary>The object's adapter, added first when it has none.</summary>
    public static SafeAreaAdpater Bind(GameObject gameObject) => gameObject.GetOrAddComponent<SafeAreaAdpater>();

    /// <summary>Insets the panel by the reference safe area; nothing while it has no size.</summary>
    public void AdjustLayout()
    {
        if (panel is null || referenceSafeArea.Width == 0f || referenceSafeArea.Height == 0f)
            return;
        Rect area = referenceSafeArea;
        panel.OffsetMin = new Vector2(area.X, area.Y);
        panel.OffsetMax = new Vector2(area.X + area.Width - referenceResolution.X, area.Y + area.Height - referenceResolution.Y);
    }

    protected override void Awake()
    {
        panel = Transform as RectTransform;
        if (panel is null)
            return;
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        if (referenceResolution == Vector2.Zero && Transform.Parent?.GetComponentInParent<CanvasScaler>() is { } scaler)
            referenceResolution = scaler.ReferenceResolution;
        AdjustLayout();
    }

    protected override void Update()
    {
        if (CheckSafeAreaChange())
            AdjustLayout();
    }

    private bool CheckSafeAreaChange()
    {
        if (lastCheckTime != 0f && Time.GameTime - lastCheckTime < CheckInterval)
            return false;
        lastCheckTime = Time.GameTime;
        if (panel is null || panel.OffsetMin.X < 0f || Screen.Width == 0 || Screen.Height == 0)
            return false;
        DeviceTool.GetScreenSafeArea(out Rect safe, out _, out _);
        float kx = referenceResolution.X / Screen.Width, ky = referenceResolution.Y / Screen.Height;
        if (safe.Width == Screen.Width && safe.Height == Screen.Height)
            return false;
        var offset = new Vector2(kx * safe.X, ky * safe.Y);
        if (panel.OffsetMin == offset)
            return false;
        referenceSafeArea = new Rect(offset.X, offset.Y, kx * safe.Width, ky * safe.Height);
        return true;
    }
}
