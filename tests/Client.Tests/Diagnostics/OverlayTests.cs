/*
 * Drives the diagnostics overlay from outside, through timed taps and simulated GUI frames, and
 * judges it by the draw commands it emits. Window tests place an overlay with Place, draw a frame
 * with GuiFrame.Run, find a control in the resulting list and hit its centre with Click. A click
 * changes state, so the result is read from a list drawn afterwards. The debug-build flag is
 * process-wide: it is raised for the tests and put back in Dispose.
 */
using Engine;

namespace Quorvel.Tests.Diagnostics;

public sealed class OverlayTests : FreshWorld
{
    /// <summary>
    /// Given as fractions of the screen; DiagnosticsHotspot.ToScreenRect turns it into pixels. On
    /// the 1280 × 720 screen it covers 128 × 72 pixels, so a tap at (20, 20) hits it.
    /// </summary>
    private static readonly Rect Corner = new(0f, 0f, 0.1f, 0.1f);
    /// <summary>
    /// Field initialisers run before any constructor body, so this holds the value from before the
    /// constructor sets the flag.
    /// </summary>
    private readonly bool savedDebugBuild = Application.IsDebugBuild;

    /// <summary>
    /// Without the flag, an overlay placed with DestroyOnRelease left on would be removed during
    /// Place.
    /// </summary>
    public OverlayTests() => ApplicationSetup.IsDebugBuild = true;

    public override void Dispose()
    {
        ApplicationSetup.IsDebugBuild = savedDebugBuild;
        base.Dispose();
    }

    /// <summary>
    /// The second argument is the 1-based number of the tap that opens the window, or 0 if none
    /// does. In row three the taps at 0, 0.5 and 0.8 are too spread out, but 0.5, 0.8 and 1.1
    /// succeed on the fourth tap. In row four the pause from 0.4 to 1.2 spoils the earlier taps,
    /// and 1.2, 1.5 and 1.9 open it on the fifth.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0.3f, 0.6f }, 3)]
    [InlineData(new[] { 0f, 0.3f }, 0)]
    [InlineData(new[] { 0f, 0.5f, 0.8f, 1.1f }, 4)]
    [InlineData(new[] { 0f, 0.4f, 1.2f, 1.5f, 1.9f }, 5)]
    public void ThreeQuickTapsOnAHotSpotOpenTheWindow(float[] times, int openingTap)
    {
        var hotspot = new DiagnosticsHotspot { HotSpots = [Corner] };

        int opened = 0;
        for (int i = 0; i < times.Length && opened == 0; i++)
        {
            if (hotspot.CheckTaps([new Vector2(20, 20)], times[i]))
                opened = i + 1;
        }

        Assert.Equal(openingTap, opened);
    }

    /// <summary>
    /// An outside tap neither counts nor clears the count. Hits at 0, 0.4 and 0.6 make three; had
    /// the miss at 0.2 counted, the call at 0.4 would already have returned true.
    /// </summary>
    [Fact]
    public void TapsBesideTheHotSpotsAreNotCounted()
    {
        var hotspot = new DiagnosticsHotspot { HotSpots = [Corner] };
        Vector2 inside = new(20, 20), outside = new(500, 20);

        Assert.False(hotspot.CheckTaps([inside], 0f));
        Assert.False(hotspot.CheckTaps([outside], 0.2f));
        Assert.False(hotspot.CheckTaps([outside, inside], 0.4f));
        Assert.True(hotspot.CheckTaps([inside], 0.6f));
    }

    [Fact]
    public void WindowShowsTheFourTabsScaledFromItsReferenceSizeAndSwitchesPanelsByTab()
    {
        DiagnosticsSystem overlay = Place();
        overlay.OpenWindow();

        GuiDrawList first = GuiFrame.Run();
        Assert.NotNull(first.FindText(DiagnosticsWindow.Title));
        // Dividing the height values by 0.9375 gives the unscaled window: top 46.875 / 0.9375 = 50
        // and height 626.25 / 0.9375 = 668.
        Rect window = first.Commands.First(c => c.Texture == DiagnosticsStyles.WindowStyle.Normal.Background).Rect;
        // 1280 × 720 against the 1280 × 768 reference: a scale of 1 × 0.9375.
        Assert.Equal(new Rect(50f, 46.875f, 1180f, 626.25f), window);
        Assert.NotNull(first.FindText("System: "));

        Click(first.FindText("Log")!.Value.Rect.Center);
        // Panels are numbered from zero in tab order: Generic, FPS, Memory, Log.
        Assert.Equal(3, overlay.Window.SelectedPanel);
        GuiDrawList log = GuiFrame.Run();
        Assert.Null(log.FindText("System: "));
        Assert.Contains(log.Texts, t => t.Text.StartsWith("Total ", StringComparison.Ordinal) && t.Text.EndsWith(" logs", StringComparison.Ordinal));

        Click(log.FindText("FPS")!.Value.Rect.Center);
        Assert.NotNull(GuiFrame.Run().FindText("Profile Chart: "));
    }

    [Fact]
    public void CloseButtonClosesTheWindow()
    {
        DiagnosticsSystem overlay = Place();
        overlay.OpenWindow();

        // The close button carries no caption to search for, so it is found by its texture.
        GuiDrawCommand close = GuiFrame.Run().Commands.First(c => c.Texture == DiagnosticsGUI.CloseTexture);
        Click(close.Rect.Center);

        Assert.False(overlay.WindowOpen);
        Assert.Null(GuiFrame.Run().FindText(DiagnosticsWindow.Title));
    }

    [Fact]
    public void EveryPanelDrawsWithNoSamplesAndWithSamplesOfZero()
    {
        DiagnosticsSystem overlay = Place();
        overlay.OpenWindow();
        GuiDrawList list = GuiFrame.Run();
        string[] tabs = ["Generic", "FPS", "Memory", "Log"];
        foreach (string tab in tabs)
        {
            // The click position comes from the latest list, because the controls are laid out
            // anew as the panel changes.
            Click(list.FindText(tab)!.Value.Rect.Center);
            list = GuiFrame.Run();
        }
        // One frame lasting 2 seconds is half a frame per second, which becomes the integer 0. The
        // chart then has a history whose maximum is zero, and drawing it must not log an
        // exception.
        overlay.FpsProfiler.Update(2f);
        Assert.Equal(0, overlay.FpsProfiler.MaxFps);
        Click(list.FindText("FPS")!.Value.Rect.Center);
        list = GuiFrame.Run();

        Assert.NotNull(list.FindText("Profile Chart: "));
        Assert.DoesNotContain(Logs, l => l.Type == LogType.Exception);
    }

    [Fact]
    public void ANewErrorTurnsTheHotSpotTipsRedUntilTheWindowIsOpened()
    {
        DiagnosticsSystem overlay = Place();
        Rect spot = DiagnosticsHotspot.ToScreenRect(Corner);
        // The expected colour borrows the drawn alpha, so only red, green and blue are compared
        // with white.
        Assert.Equal(Color.White with { A = Tip(spot).A }, Tip(spot));

        Debug.LogError("broken");
        // White has full green and red has none, so the green channel alone tells the two tints
        // apart.
        Assert.Equal(0f, Tip(spot).G);

        overlay.OpenWindow();
        Frames(1);
        Assert.False(overlay.Log.HasNewError);
        Assert.Equal(1f, Tip(spot).G);
    }

    [Fact]
    public void DockedCornerTextsFollowTheirPanelsAnchors()
    {
        // Only two panels get an anchor here; the memory panel keeps its default, so its text must
        // be missing from the corner.
        DiagnosticsSystem overlay = Place();
        overlay.Generic.DockAnchor = DockAnchor.UpperLeft;
        overlay.FpsProfiler.DockAnchor = DockAnchor.UpperLeft;
        overlay.FpsProfiler.Update(1f);

        string[] texts = GuiFrame.Run().Texts.Select(t => t.Text).ToArray();

        Assert.True(Array.FindIndex(texts, t => t.StartsWith("CPU: ", StringComparison.Ordinal)) < Array.FindIndex(texts, t => t.StartsWith("FPS: ", StringComparison.Ordinal)));
        Assert.DoesNotContain(texts, t => t.StartsWith("Total Allocated", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void BuildsWithoutTheDebugFlagRemoveTheOverlayUnlessToldNotTo(bool debugBuild, bool destroyOnRelease, bool stays)
    {
        // Must be set before Place, since the overlay decides whether to stay while it is being
        // activated.
        ApplicationSetup.IsDebugBuild = debugBuild;
        DiagnosticsSystem overlay = Place(destroyOnRelease);

        Assert.Equal(stays, Engine.Object.IsAlive(overlay));
        Assert.Equal(stays, DiagnosticsSystem.Instance is not null);
    }

    /// <summary>
    /// Returns the overlay after one frame; it may already be destroyed, as the release-build test
    /// expects.
    /// </summary>
    private static DiagnosticsSystem Place(bool destroyOnRelease = true)
    {
        var owner = new GameObject("diagnostics");
        // The object stays inactive while the component is set up, so that DestroyOnRelease and
        // the hot spots are in place before its start-up code runs on activation.
        owner.SetActive(false);
        DiagnosticsSystem overlay = owner.AddComponent<DiagnosticsSystem>();
        overlay.DestroyOnRelease = destroyOnRelease;
        overlay.Hotspot.HotSpots = [Corner];
        owner.SetActive(true);
        Frames(1);
        return overlay;
    }

    /// <summary>The tint of the tip painted over the hot spot.</summary>
    private static Color Tip(Rect spot) =>
        GuiFrame.Run().Commands.First(c => c.Kind == GuiDrawKind.Texture && c.Texture == Texture2D.WhiteTexture && c.Rect == spot).Color;

    /// <summary>
    /// Press and release go into a single GUI run, which a button needs to register a click.
    /// </summary>
    private static void Click(Vector2 point) => GuiFrame.Run(Event.MouseDown(point), Event.MouseUp(point));
}
