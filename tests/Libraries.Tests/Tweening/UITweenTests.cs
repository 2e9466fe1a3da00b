/*
 * Checks tweens on UI components: the alpha of a canvas group, the colour of an image and the
 * characters of a text. The constructor and Dispose clear the static engine loop and tween list,
 * and the test steps frames of 0.1 s by hand.
 */
using Engine;
using Engine.UI;
using Tweening;

namespace Libraries.Tests.Tweening;

public sealed class UITweenTests : IDisposable
{
    public UITweenTests()
    {
        EngineLoop.Reset();
        Tweens.KillAll();
    }

    public void Dispose()
    {
        Tweens.KillAll();
        EngineLoop.Reset();
    }

    [Fact]
    public void CanvasGroupsGraphicsAndTextsTweenTheirAlphaColourAndCharacters()
    {
        var panel = new GameObject("panel", typeof(RectTransform));
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();
        var label = new GameObject("label", typeof(RectTransform)).AddComponent<Text>();
        group.DOFade(0f, 1f).SetEase(Ease.Linear);
        image.DOColor(new Color(0, 0, 1, 1), 1f).SetEase(Ease.Linear);
        label.DOText("Hello, player!", 1f).SetEase(Ease.Linear);
        for (int i = 0; i < 5; i++)
            EngineLoop.Step(0.1f);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(0.5f, image.Color.R, 4);
        Assert.Equal(0.5f, image.Color.G, 4);
        Assert.Equal(1f, image.Color.B, 4);
        // Half of the 14 characters are shown at half time: the seven of "Hello, ", its space
        // included.
        Assert.Equal("Hello, ", label.TextValue);
        for (int i = 0; i < 6; i++)
            EngineLoop.Step(0.1f);
        Assert.Equal("Hello, player!", label.TextValue);
        image.DOFade(0.25f, 0f);
        // The fade lasts no time, and its result is read after one more step.
        EngineLoop.Step(0.1f);
        Assert.Equal(0.25f, image.Color.A, 4);
    }
}
