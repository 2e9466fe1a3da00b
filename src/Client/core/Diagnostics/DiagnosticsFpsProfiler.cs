/*
 * Measures the frame rate and shows it in two places, a panel and a dock text. Update runs once
 * per frame and counts frames until the interval is used up; it then stores one sample, recomputes
 * the statistics over the history and raises dockDirty. The docker sees that flag and calls
 * GetDockText, while OnPanelGUI draws from the same fields and also edits the settings. Changed
 * dock settings raise the flag too, since the docker caches the text.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Quorvel;

/// <summary>
/// Frame-rate sampling: the frames counted over each sample interval of unscaled time, a history of the
/// latest samples with their minimum, maximum and average, a bar chart, and a dock text.
/// </summary>
[Serializable]
public sealed class DiagnosticsFpsProfiler : IDiagnosticsDockable, IDiagnosticsPanel
{
    private const float ChartHeight = 100f;

    [SerializeField]
    private float sampleInterval = 1f;

    [SerializeField]
    private int sampleWindowLength = 60;

    [SerializeField]
    private int warningFPSValue = 50;

    [SerializeField]
    private int criticalFPSValue = 20;

    [SerializeField]
    private DockAnchor dockAnchor = DockAnchor.None;

    [SerializeField]
    private int dockFontSize = 12;

    /// <summary>
    /// Has no row in OnPanelGUI, unlike the average and min/max switches, so the serialized value
    /// decides.
    /// </summary>
    [SerializeField]
    private bool dockFPSMillisecond = true;

    [SerializeField]
    private bool dockFPSAverage = true;

    [SerializeField]
    private bool dockFPSMinMax = true;

    private readonly Queue<int> fpsHistory = new();
    private readonly StringBuilder dockBuilder = new();
    /// <summary>
    /// The extreme start values mean "no sample yet" for the minimum and maximum; the first sample
    /// replaces both.
    /// </summary>
    private int currentFps, averageFps, minFps = int.MaxValue, maxFps = int.MinValue;
    /// <summary>
    /// The timer counts down to the next sample while sampleElapsed counts up the time really
    /// spent. The first interval lasts 1 second whatever sampleInterval says, unless Reset runs
    /// first.
    /// </summary>
    private float sampleTimer = 1f, sampleElapsed;
    private int sampleFrames;
    /// <summary>
    /// Starts true so that the docker fetches a text on its first pass.
    /// </summary>
    private bool dockDirty = true;

    /// <summary>
    /// The docker rereads the anchor only when it rebuilds, that is, after some dockable was dirty.
    /// </summary>
    public DockAnchor DockAnchor { get => dockAnchor; set => dockAnchor = value; }

    public bool DockDirty { get => dockDirty; set => dockDirty = value; }

    public bool DockFPSAverage { get => dockFPSAverage; set => dockFPSAverage = value; }

    public int CurrentFps => currentFps;

    public int AverageFps => averageFps;

    public int MinFps => minFps;

    public int MaxFps => maxFps;

    /// <summary>
    /// Oldest sample first. This is the live queue and not a copy, so an enumeration must not span
    /// an Update that takes a sample.
    /// </summary>
    public IReadOnlyCollection<int> History => fpsHistory;

    public string GetTitle() => "FPS";

    public void Reset()
    {
        currentFps = averageFps = 0;
        minFps = int.MaxValue;
        maxFps = int.MinValue;
        sampleTimer = sampleInterval;
        sampleElapsed = 0f;
        sampleFrames = 0;
        fpsHistory.Clear();
    }

    /// <summary>Counts this frame; once the interval has passed, takes a sample.</summary>
    public void Update() => Update(Time.UnscaledDeltaTime);

    internal void Update(float unscaledDeltaTime)
    {
        sampleTimer -= unscaledDeltaTime;
        sampleElapsed += unscaledDeltaTime;
        sampleFrames++;
        if (sampleTimer > 0f)
            return;
        // Divides by the time really elapsed, because the last frame usually overshoots the
        // interval. With an interval of 0.1 s and frames of 0.03 s, the fourth frame ends the
        // sample at 0.12 s: 4 / 0.12 gives 33, where dividing by the interval would give 40.
        int sample = (int)(sampleFrames / sampleElapsed);
        currentFps = sample;
        sampleTimer = sampleInterval;
        sampleElapsed = 0f;
        sampleFrames = 0;
        fpsHistory.Enqueue(sample);
        if (fpsHistory.Count > sampleWindowLength)
            fpsHistory.Dequeue();
        // The whole history is scanned again because the sample just dequeued may have been the
        // minimum or maximum.
        minFps = fpsHistory.Min();
        maxFps = fpsHistory.Max();
        // Summing as long keeps large samples from overflowing int. The division drops the
        // fraction: samples 50 and 61 average to 55.
        averageFps = (int)(fpsHistory.Sum(s => (long)s) / fpsHistory.Count);
        dockDirty = true;
    }

    /// <summary>The colour of a frame rate: good above the warning value, warning above the critical value, else critical.</summary>
    public string ColorOf(int fps) =>
        fps > warningFPSValue ? DiagnosticsColors.Good : fps > criticalFPSValue ? DiagnosticsColors.Warning : DiagnosticsColors.Critical;

    public string GetDockText()
    {
        StringBuilder text = dockBuilder.Clear();
        text.Append("<size=").Concat(dockFontSize).Append("><color=#").Append(ColorOf(currentFps)).Append("><b>FPS: ").Concat(currentFps);
        // Milliseconds per frame, the inverse of the rate: 50 FPS gives 20.
        if (dockFPSMillisecond)
            text.Append(" [").Concat(1000f / currentFps).Append("ms] ");
        text.Append("</b></color>");
        if (dockFPSAverage)
            text.Append("<color=#").Append(ColorOf(averageFps)).Append("><b>AVG: ").Concat(averageFps).Append("</b></color>\n");
        if (dockFPSMinMax)
        {
            text.Append("<color=#").Append(ColorOf(minFps)).Append("><b>MIN: ").Concat(minFps).Append("</b></color> <color=#")
                .Append(ColorOf(maxFps)).Append("><b>MAX: ").Concat(maxFps).Append("</b></color>\n");
        }
        return text.Append("</size>").ToString();
    }

    public void OnPanelGUI()
    {
        DiagnosticsGUI.BeginSection("Profile Chart: ");
        DrawChart();
        DiagnosticsGUI.EndSection();

        DiagnosticsGUI.BeginSection("Statistics: ");
        // These four rows write straight to the fields. A new interval counts from the next sample
        // on, as the running timer is already loaded, and the int casts cut the slider's fraction:
        // 49.9 becomes 49.
        sampleInterval = DiagnosticsGUI.SliderRow(sampleInterval, "Sample Interval: ", 0.1f, 10f);
        sampleWindowLength = (int)DiagnosticsGUI.SliderRow(sampleWindowLength, "Samples Window Length: ", 10f, 50f);
        warningFPSValue = (int)DiagnosticsGUI.SliderRow(warningFPSValue, "FPS Warning Value: ", 0f, 100f);
        criticalFPSValue = (int)DiagnosticsGUI.SliderRow(criticalFPSValue, "FPS Critical Value: ", 0f, 100f);
        DiagnosticsGUI.EndSection();

        DiagnosticsGUI.BeginSection("Docker: ");
        // The docker rows go to locals first, so that the comparison below can tell whether the
        // dock text has to be built again.
        DockAnchor anchor = DiagnosticsGUI.AnchorRow(dockAnchor, "Dock Anchor: ");
        int fontSize = (int)DiagnosticsGUI.SliderRow(dockFontSize, "Dock Font Size", 5f, 25f);
        bool average = DiagnosticsGUI.ToggleRow(dockFPSAverage, "Dock FPS Average");
        bool minMax = DiagnosticsGUI.ToggleRow(dockFPSMinMax, "Dock FPS Min Max");
        DiagnosticsGUI.EndSection();
        if (anchor != dockAnchor || fontSize != dockFontSize || average != dockFPSAverage || minMax != dockFPSMinMax)
        {
            (dockAnchor, dockFontSize, dockFPSAverage, dockFPSMinMax) = (anchor, fontSize, average, minMax);
            dockDirty = true;
        }
    }

    private void DrawChart()
    {
        GUILayout.BeginHorizontal();
        Color saved = GUI.Color;
        foreach (int sample in fpsHistory)
        {
            // The bars take the GUI colour, with the same thresholds as ColorOf. Heights are
            // relative to the tallest sample: 30 beside a maximum of 60 is 50 high.
            GUI.Color = sample > warningFPSValue ? Color.Green : sample > criticalFPSValue ? Color.Yellow : Color.Red;
            // With every sample at 0 the tallest is 0 too; such bars stay empty.
            DiagnosticsGUI.VerticalBar(maxFps > 0 ? sample * ChartHeight / maxFps : 0f, ChartHeight);
        }
        GUI.Color = saved;
        // Empty columns fill up a history shorter than the window, so the chart keeps its width
        // while samples arrive.
        for (int i = fpsHistory.Count; i < sampleWindowLength; i++)
            DiagnosticsGUI.VerticalBar(0f, ChartHeight);
        GUILayout.EndHorizontal();
        GUILayout.Label(string.Format(
            CultureInfo.InvariantCulture,
            "<color=#{0}><b>FPS: {1} [{2}ms]</b></color> <color=#{3}><b>AVG: {4}</b></color> <color=#{5}><b>MIN: {6}</b></color> <color=#{7}><b>MAX: {8}</b></color>",
            ColorOf(currentFps), currentFps, 1000f / currentFps, ColorOf(averageFps), averageFps, ColorOf(minFps), minFps, ColorOf(maxFps), maxFps));
    }
}
