/*
 * Tests two components that fit a canvas to the screen: one picks the scaler's match value from
 * the aspect ratios, the other insets a panel by the safe area. Canvas builds both on one screen
 * from a given reference resolution, and the notch is simulated through a static height. Static
 * state outlives a test, so the constructor clears the adapter's references and Dispose takes the
 * notch away.
 */
using Engine;
using Engine.Android;
using Engine.UI;

namespace Quorvel.Tests.UI;

public sealed class ScreenAdapterTests : UITest
{
    public ScreenAdapterTests()
    {
        SafeAreaAdpater.ReferenceResolution = Vector2.Zero;
        SafeAreaAdpater.ReferenceSafeArea = default;
    }

    public override void Dispose()
    {
        DesktopAndroid.NotchHeight = 0f;
        base.Dispose();
    }

    private static GameObject Canvas(float referenceWidth, float referenceHeight) => Screen($$$"""
        {"id": 1, "name": "Canvas", "components": [{"type": "RectTransform"}, {"type": "Canvas"},
          {"type": "CanvasScaler", "fields": {"uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [{{{referenceWidth}}}, {{{referenceHeight}}}]}},
          {"type": "Quorvel.ResolutionAdapter"}]},
        {"id": 2, "name": "Panel", "parent": 1, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [0, 0]}}, {"type": "Quorvel.SafeAreaAdpater"}]}
        """);

    /// <summary>
    /// 1024 x 768 is 1.333, narrower than the screen's 1.778, so height is matched. 1334 x 750 is
    /// 1.7787, just above 1.7778, so width is matched.
    /// </summary>
    [Theory]
    [InlineData(1024f, 768f, 1f)]
    [InlineData(1334f, 750f, 0f)]
    public void Resolution_adapter_keeps_the_height_on_screens_wider_than_the_reference(float width, float height, float match)
    {
        // The headless screen is 1280 x 720 (16:9).
        Assert.Equal(match, Canvas(width, height).GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
    }

    [Fact]
    public void Safe_area_adapter_insets_the_panel_by_a_simulated_notch_checking_twice_a_second_at_most()
    {
        GameObject canvas = Canvas(1334f, 750f);
        var panel = (RectTransform)canvas.Transform.Find("Panel")!;
        Frames(1, 0.1f);
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (panel.AnchorMin, panel.AnchorMax, panel.OffsetMin));

        DesktopAndroid.NotchHeight = 80f;
        // Two frames bring 0.2 s since the first check, too early for another. The next three pass
        // the half second and the notch is picked up.
        Frames(2, 0.1f);
        Assert.Equal(Vector2.Zero, panel.OffsetMin);
        Frames(3, 0.1f);
        // With width matched, 1334 canvas units span 1280 pixels, so an 80 pixel notch is 83.375
        // units. It is taken from the left and the right alike.
        float inset = 80f * 1334f / 1280f;
        Assert.Equal(inset, panel.OffsetMin.X, 3);
        Assert.Equal(0f, panel.OffsetMin.Y, 3);
        Assert.Equal(-inset, panel.OffsetMax.X, 3);
        Assert.Equal(0f, panel.OffsetMax.Y, 3);
    }
}
