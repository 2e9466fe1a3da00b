/*
 * Checks the diagnostics panels' models without opening the overlay window: colour thresholds,
 * sampling, dock texts, log filtering and corner docking. Profilers get hand-fed frame times
 * through Update, so their results do not depend on real time. The log console is fed either
 * directly through AddEntry or by Debug calls between Start and Stop. Only the docker needs a GUI
 * frame, which GuiProbe supplies by running the docker's drawing code as its own OnGUI.
 */
using Engine;

namespace Quorvel.Tests.Diagnostics;

public sealed class PanelTests : FreshWorld
{
    /// <summary>
    /// The rows sit on both sides of each limit: above 50 is good, 21 to 50 is a warning, and 20 or
    /// less is critical.
    /// </summary>
    [Theory]
    [InlineData(51, DiagnosticsColors.Good)]
    [InlineData(50, DiagnosticsColors.Warning)]
    [InlineData(21, DiagnosticsColors.Warning)]
    [InlineData(20, DiagnosticsColors.Critical)]
    [InlineData(0, DiagnosticsColors.Critical)]
    public void FrameRatesAreColouredByTheirThresholds(int fps, string color) =>
        Assert.Equal(color, new DiagnosticsFpsProfiler().ColorOf(fps));

    /// <summary>
    /// Here a higher value is worse, and a limit belongs to the worse colour: 0.6 is already a
    /// warning and 0.85 already critical.
    /// </summary>
    [Theory]
    [InlineData(0.59f, DiagnosticsColors.Good)]
    [InlineData(0.6f, DiagnosticsColors.Warning)]
    [InlineData(0.84f, DiagnosticsColors.Warning)]
    [InlineData(0.85f, DiagnosticsColors.Critical)]
    public void MemorySharesAreColouredByTheirThresholds(float ratio, string color) =>
        Assert.Equal(color, new DiagnosticsMemoryProfiler().ColorOf(ratio));

    [Fact]
    public void FpsSamplesCountFramesPerIntervalAndKeepAWindowOfHistory()
    {
        var fps = new DiagnosticsFpsProfiler();
        fps.Reset();
        // Each call adds up to exactly one second (4 × 0.25, 8 × 0.125, 2 × 0.5) and so closes one
        // sample. These fractions are exact in binary, so no rounding error shifts a frame into
        // the next interval.
        Sample(fps, 0.25f, 4);
        Sample(fps, 0.125f, 8);
        Sample(fps, 0.5f, 2);

        Assert.Equal([4, 8, 2], fps.History);
        // The average is cut to an integer: (4 + 8 + 2) / 3 = 4.67 gives 4. The current value is
        // the newest sample.
        Assert.Equal((2, 4, 2, 8), (fps.CurrentFps, fps.AverageFps, fps.MinFps, fps.MaxFps));
        Assert.True(fps.DockDirty);

        // Sixty more samples make 63 in total. The history holds 60, so the first three fall out
        // and the minimum 2 and maximum 8 go with them.
        for (int i = 0; i < 60; i++)
            Sample(fps, 0.25f, 4);
        Assert.Equal(60, fps.History.Count);
        Assert.Equal((4, 4, 4), (fps.AverageFps, fps.MinFps, fps.MaxFps));
    }

    [Fact]
    public void FpsDockTextPutsMinAndMaxOnTheFpsLineWithoutTheAverage()
    {
        var fps = new DiagnosticsFpsProfiler();
        fps.Reset();
        Sample(fps, 0.25f, 4);
        // A rate of 4 is below the critical limit of 20, so all the figures share this colour.
        const string Red = DiagnosticsColors.Critical;

        Assert.Equal(
            $"<size=12><color=#{Red}><b>FPS: 4 [250.00000ms] </b></color><color=#{Red}><b>AVG: 4</b></color>\n<color=#{Red}><b>MIN: 4</b></color> <color=#{Red}><b>MAX: 4</b></color>\n</size>",
            fps.GetDockText());
        // The line break belongs to the average: with it, MIN and MAX start a line of their own;
        // without it, they follow the frame time, 1000 / 4 = 250 ms, on the first line.
        fps.DockFPSAverage = false;
        Assert.Equal(
            $"<size=12><color=#{Red}><b>FPS: 4 [250.00000ms] </b></color><color=#{Red}><b>MIN: 4</b></color> <color=#{Red}><b>MAX: 4</b></color>\n</size>",
            fps.GetDockText());
    }

    [Fact]
    public void MemoryDockTextNamesTheFiguresOrSaysTheProfilerIsOff()
    {
        var memory = new DiagnosticsMemoryProfiler();
        // The amounts depend on the running process, so only their shape is matched. The colour is
        // fixed, which requires both memory shares to be below 0.6.
        Assert.Matches($"^<size=12><color=#{DiagnosticsColors.Good}><b>Total Allocated: \\d+ / \\d+MB</b></color>\n<color=#{DiagnosticsColors.Good}><b>Mono: \\d+ / \\d+MB</b></color>\n</size>$", memory.GetDockText());

        // Support is asked through a replaceable delegate, so the disabled text can be tested on a
        // runtime that does have the profiler.
        memory.IsSupported = () => false;
        Assert.Equal($"<size=12><color=#{DiagnosticsColors.Critical}><b>{DiagnosticsMemoryProfiler.ProfilerDisabled}</b></color></size>", memory.GetDockText());
    }

    [Fact]
    public void MemoryDockIsMarkedForANewReadingEverySecond()
    {
        // The mark is cleared first so that only Update can set it: 0.6 seconds is too short,
        // while 1.2 seconds passes the one-second interval.
        var memory = new DiagnosticsMemoryProfiler { DockDirty = false };
        memory.Update(0.6f);
        Assert.False(memory.DockDirty);
        memory.Update(0.6f);
        Assert.True(memory.DockDirty);
    }

    /// <summary>
    /// Names come from the known levels and not from dividing by ten: 35 gives "unknown", not
    /// "3.5".
    /// </summary>
    [Theory]
    [InlineData(20, "2.0")]
    [InlineData(41, "4.1")]
    [InlineData(50, "5.0")]
    [InlineData(35, "unknown")]
    public void ShaderLevelsHaveTheirNames(int level, string name) => Assert.Equal(name, DiagnosticsGenericPanel.ShaderLevelName(level));

    /// <summary>
    /// Trimming happens in batches and not on each insertion. With a limit of 5 the list may hold
    /// 7; the eighth entry triggers a cut to the newest 5, m3 to m7.
    /// </summary>
    [Fact]
    public void LogListGrowsToTwoPastItsLimitThenTrimsToTheLimit()
    {
        var console = new DiagnosticsLogConsole { MemoryLimit = 5 };
        for (int i = 0; i < 7; i++)
            console.AddEntry(Entry(LogType.Log, "m" + i));
        Assert.Equal(7, console.AllEntries.Count);

        console.AddEntry(Entry(LogType.Log, "m7"));

        Assert.Equal(["m3", "m4", "m5", "m6", "m7"], console.AllEntries.Select(e => e.Message));
    }

    [Fact]
    public void FilterMatchesWhateverTheCaseAndTheKindSwitchesHideTheirKinds()
    {
        var console = new DiagnosticsLogConsole();
        console.Start();
        Debug.LogError("an error");
        Debug.LogWarning("a warning about errors");
        Debug.Log("plain");
        Debug.LogAssertion("an assert");

        console.Filter = "ERR";
        Assert.Equal(["an error", "a warning about errors"], console.VisibleEntries.Select(e => e.Message));
        // The text filter and the kind switches combine: the warning still matches "ERR" but is
        // now hidden by its kind.
        console.SetShown(info: true, warning: false, error: true);
        Assert.Equal(["an error"], console.VisibleEntries.Select(e => e.Message));
        console.Filter = "";
        console.SetShown(info: true, warning: true, error: false);
        // The assertion remains visible with errors switched off, so the error switch does not
        // govern assertions.
        Assert.Equal(["a warning about errors", "plain", "an assert"], console.VisibleEntries.Select(e => e.Message));

        // A message logged while a filter is active does not join the visible list at once, so the
        // count stays at 3. Once the switches are all on and the text is empty, nothing is
        // filtered and all five entries show.
        Debug.Log("plain again");
        Assert.Equal(3, console.VisibleEntries.Count);
        console.SetShown(info: true, warning: true, error: true);
        Assert.False(console.IsFiltered);
        Assert.Equal(5, console.VisibleEntries.Count);
        console.Stop();
    }

    [Fact]
    public void ErrorsAndExceptionsRaiseTheNewErrorFlagAndWorkerMessagesArriveOnUpdate()
    {
        var console = new DiagnosticsLogConsole();
        console.Start();
        Debug.LogWarning("warning");
        Assert.False(console.HasNewError);
        Debug.LogException(new InvalidOperationException("boom"));
        Assert.True(console.HasNewError);

        var worker = new Thread(() => Debug.Log("from a worker"));
        worker.Start();
        // Joining guarantees that the worker has logged before the count is read. The count is
        // still 2, the warning and the exception, because the worker's message waits for Update on
        // the main thread.
        worker.Join();
        Assert.Equal(2, console.AllEntries.Count);
        console.Update();
        Assert.Equal("from a worker", console.AllEntries[^1].Message);
        console.Stop();
    }

    [Fact]
    public void DockerJoinsTextsPerCornerInRegistrationOrder()
    {
        var docker = new DiagnosticsDocker();
        docker.Register(new Dockable(DockAnchor.LowerRight, "first\n"));
        docker.Register(new Dockable(DockAnchor.None, "hidden"));
        docker.Register(new Dockable(DockAnchor.LowerRight, "second\n"));
        docker.Register(new Dockable(DockAnchor.UpperLeft, "alone"));
        // Started has already run one frame by the time Draw is assigned, so the docker draws
        // first in the GUI run below.
        Started<GuiProbe>().Draw = docker.OnGUI;

        GuiDrawList list = GuiFrame.Run();

        // The upper-left corner is drawn before the lower-right one, although its text was
        // registered last. The text with anchor None is skipped, and the trailing line breaks do
        // not reach the drawn lines.
        Assert.Equal(["alone", "first", "second"], list.Texts.Select(t => t.Text));
        Assert.True(list.FindText("second")!.Value.Rect.Y > list.FindText("first")!.Value.Rect.Y);
        Assert.True(list.FindText("first")!.Value.Rect.XMax > Screen.Width - 10);
    }

    /// <summary>
    /// Completes one sample when frames × frameTime equals the profiler's one-second interval.
    /// </summary>
    private static void Sample(DiagnosticsFpsProfiler fps, float frameTime, int frames)
    {
        for (int i = 0; i < frames; i++)
            fps.Update(frameTime);
    }

    private static DiagnosticsLogConsole.LogEntry Entry(LogType type, string message) => new(type, message, "", DateTime.Now);

    private sealed class Dockable(DockAnchor anchor, string text) : IDiagnosticsDockable
    {
        public DockAnchor DockAnchor => anchor;

        public bool DockDirty { get; set; } = true;

        public string GetDockText() => text;
    }
}

/// <summary>A behaviour whose OnGUI runs the test's drawing code.</summary>
public sealed class GuiProbe : Behaviour
{
    /// <summary>
    /// Null until a test assigns it, which is why OnGUI must cope with an empty probe during its
    /// first frame.
    /// </summary>
    public Action? Draw { get; set; }

    protected override void OnGUI() => Draw?.Invoke();
}
