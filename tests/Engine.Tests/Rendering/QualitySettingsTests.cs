/*
 * Checks the static quality settings: how the anisotropic setting combines with a texture's own
 * level, and that resetting the engine loop restores the defaults.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class QualitySettingsTests : EngineTest
{
    /// <summary>
    /// Disable gives 1 whatever the texture asks for. Enable uses the texture's level, capped at
    /// 16, so 40 becomes 16. ForceEnable raises low levels to 9 and leaves higher ones alone, so 1
    /// becomes 9 and 12 stays.
    /// </summary>
    [Theory]
    [InlineData(AnisotropicFiltering.Disable, 8, 1)]
    [InlineData(AnisotropicFiltering.Enable, 1, 1)]
    [InlineData(AnisotropicFiltering.Enable, 8, 8)]
    [InlineData(AnisotropicFiltering.Enable, 40, 16)]
    [InlineData(AnisotropicFiltering.ForceEnable, 1, 9)]
    [InlineData(AnisotropicFiltering.ForceEnable, 12, 12)]
    public void TexturesAreFilteredByTheirLevelUnlessTheSettingOverrulesIt(AnisotropicFiltering setting, int textureLevel, int sampled)
    {
        QualitySettings.AnisotropicFiltering = setting;

        Assert.Equal(sampled, QualitySettings.AnisotropicLevelFor(new Texture2D(2, 2) { AnisoLevel = textureLevel }));
    }

    [Fact]
    public void SettingsReturnToTheirDefaultsWithTheWorld()
    {
        QualitySettings.Shadows = ShadowQuality.Disable;
        QualitySettings.PixelLightCount = 1;
        QualitySettings.VSyncCount = 9;
        // Read before the reset, which would replace it with 0. The 9 written above is held as 4.
        int clampedVSync = QualitySettings.VSyncCount;

        EngineLoop.Reset();

        Assert.Equal(4, clampedVSync);
        Assert.Equal((ShadowQuality.All, 4, 0), (QualitySettings.Shadows, QualitySettings.PixelLightCount, QualitySettings.VSyncCount));
    }
}
