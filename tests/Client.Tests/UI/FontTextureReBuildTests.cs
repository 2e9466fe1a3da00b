/*
 * Drives FontTextureReBuild by hand: a test reports a rebuilt font, lets game time pass with
 * Frames and calls Update, which passes waiting fonts to the callback. SetIsOpen decides whether
 * reports are accepted, SetCanRefresh whether waiting fonts may be handled.
 */
using Engine;

namespace Quorvel.Tests.UI;

/// <summary>Fonts whose texture was rebuilt, refreshed at most once a second of game time.</summary>
public sealed class FontTextureReBuildTests : UITest
{
    private readonly List<string> refreshed = new();
    private readonly Font a = new("a", File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
    private readonly Font b = new("b", File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));

    [Fact]
    public void Rebuilds_are_queued_only_while_open_and_refreshed_once_a_second()
    {
        var rebuild = new FontTextureReBuild(font => refreshed.Add(font.Name));
        // Reported before opening, so the font is dropped: it does not show up even after 1.1
        // seconds with both switches on.
        rebuild.OnTextureRebuilt(a);
        rebuild.SetIsOpen(true);
        rebuild.SetCanRefresh(true);
        Frames(11, 0.1f);
        rebuild.Update();
        Assert.Empty(refreshed);

        // The two reports merge into one refresh. Update while refreshing is off keeps the font
        // waiting, and the report after the refresh has to wait for the next second.
        rebuild.OnTextureRebuilt(b);
        rebuild.OnTextureRebuilt(b);
        rebuild.SetCanRefresh(false);
        rebuild.Update();
        rebuild.SetCanRefresh(true);
        rebuild.Update();
        rebuild.OnTextureRebuilt(b);
        rebuild.Update();
        Assert.Equal(["b"], refreshed);
        Frames(11, 0.1f);
        rebuild.Update();
        Assert.Equal(["b", "b"], refreshed);
    }

    [Fact]
    public void A_refresh_that_fails_keeps_its_font_waiting()
    {
        bool fail = true;
        var rebuild = new FontTextureReBuild(font =>
        {
            if (fail)
                throw new InvalidOperationException("refresh failed");
            refreshed.Add(font.Name);
        });
        rebuild.SetIsOpen(true);
        rebuild.SetCanRefresh(true);
        rebuild.OnTextureRebuilt(a);
        Frames(11, 0.1f);
        // The callback's exception leaves Update, and the font must stay queued.
        Assert.Throws<InvalidOperationException>(rebuild.Update);
        fail = false;
        // Another 1.1 seconds pass, so the interval is over even if the failed attempt restarted
        // it.
        Frames(11, 0.1f);
        rebuild.Update();
        Assert.Equal(["a"], refreshed);
    }
}
