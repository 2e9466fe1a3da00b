/*
 * Copies the current quality level's on/off flags to four post effects. Setup fetches the
 * component that OnQualityChanged writes to, so it has to run first; until then, or with no such
 * component, changes are ignored.
 */
using Engine;

namespace Quorvel;

/// <summary>Switches bloom, colour curve, saturation and vignette of the <see cref="PostEffects"/> on its object per quality level.</summary>
public sealed class QualityControlPostEffects : QualityListener
{
    [SerializeField]
    internal bool[] bloomEnabledLevels = [];
    [SerializeField]
    internal bool[] colorCurveEnabledLevels = [];
    [SerializeField]
    internal bool[] saturationEnabledLevels = [];
    [SerializeField]
    internal bool[] vignetteEnabledLevels = [];

    private PostEffects? postEffects;

    protected override void Setup() => postEffects = GetComponent<PostEffects>();

    protected override void OnQualityChanged()
    {
        if (postEffects == null)
            return;
        // Read once, so the four flags come from the same level, each from its own array.
        int level = QualityConfig.QualityLevel;
        postEffects.EnableBloom = At(bloomEnabledLevels, level);
        postEffects.EnableColorCurve = At(colorCurveEnabledLevels, level);
        postEffects.EnableSaturation = At(saturationEnabledLevels, level);
        postEffects.EnableVignette = At(vignetteEnabledLevels, level);
    }
}
