/*
 * Reports how much memory the engine and the managed heap use, in two independent views. The
 * window tab reads the profiler at each draw and shows a bar per heap, coloured by ColorOf from
 * the used share. The dock text is built by GetDockText on request, and dockDirty signals that it
 * should be read again: Update sets it at intervals, and the tab sets it when a dock setting
 * changes. Both views ask IsSupported first and show a notice instead of figures when it says no.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Quorvel;

/// <summary>
/// The engine's and the managed heap's memory, as bars with their totals and as a dock text, with
/// buttons that collect garbage and unload unused assets.
/// </summary>
[Serializable]
public sealed class DiagnosticsMemoryProfiler : IDiagnosticsDockable, IDiagnosticsPanel
{
    public const string ProfilerDisabled = "The kestrin profiler is disabled, can not show memory information.";
    private const long Megabyte = 1024 * 1024;
    private const float BarWidth = 200f;

    /// <summary>Seconds of unscaled time between two readings of the figures for the dock text.</summary>
    private const float RefreshInterval = 1f;

    /// <summary>
    /// A share from 0 to 1, meant to lie below the critical one. The sliders do not tie the two
    /// together: with 0.9 here and 0.85 as critical, ColorOf goes from good straight to critical at
    /// 0.9.
    /// </summary>
    [SerializeField]
    private float warningMemoryPercent = 0.6f;

    [SerializeField]
    private float criticalMemoryPercent = 0.85f;

    [SerializeField]
    private DockAnchor dockAnchor = DockAnchor.None;

    [SerializeField]
    private int dockFontSize = 12;

    [SerializeField]
    private bool dockTotalMemory = true;

    [SerializeField]
    private bool dockMonoMemory = true;

    private readonly StringBuilder dockBuilder = new();
    /// <summary>
    /// Starts true so that the first text counts as changed.
    /// </summary>
    private bool dockDirty = true;
    private float sinceRefresh;

    public DockAnchor DockAnchor { get => dockAnchor; set => dockAnchor = value; }

    public bool DockDirty { get => dockDirty; set => dockDirty = value; }

    /// <summary>Tells the profiler whether the figures can be read; the engine's profiler by default.</summary>
    internal Func<bool> IsSupported { get; set; } = () => Profiler.Supported;

    public string GetTitle() => "Memory";

    /// <summary>Marks the dock text for a new reading once a second, so it does not show figures of long ago.</summary>
    public void Update(float unscaledDeltaTime)
    {
        sinceRefresh += unscaledDeltaTime;
        if (sinceRefresh < RefreshInterval)
            return;
        // Drops any excess over the interval, so readings are at least a second apart: with frames
        // of 0.4 seconds, every third frame marks the text, after 1.2 seconds.
        sinceRefresh = 0f;
        dockDirty = true;
    }

    /// <summary>The colour of a share of memory: good below the warning share, warning below the critical share, else critical.</summary>
    public string ColorOf(float ratio) =>
        ratio < warningMemoryPercent ? DiagnosticsColors.Good : ratio < criticalMemoryPercent ? DiagnosticsColors.Warning : DiagnosticsColors.Critical;

    public string GetDockText()
    {
        // Reuses one builder for all readings. The size tag is left without its closing bracket
        // here, so both branches below have to add it before any other text.
        StringBuilder text = dockBuilder.Clear().Append("<size=").Concat(dockFontSize);
        if (!IsSupported())
            return text.Append("><color=#").Append(DiagnosticsColors.Critical).Append("><b>").Append(ProfilerDisabled).Append("</b></color></size>").ToString();
        text.Append('>');
        if (dockTotalMemory)
        {
            // The dock lines keep the good colour whatever the share; only the bars in the tab
            // change colour.
            text.Append("<color=#").Append(DiagnosticsColors.Good).Append("><b>Total Allocated: ").Concat(Megabytes(Profiler.GetTotalAllocatedMemoryLong()))
                .Append(" / ").Concat(Megabytes(Profiler.GetTotalReservedMemoryLong())).Append("MB</b></color>\n");
        }
        if (dockMonoMemory)
        {
            text.Append("<color=#").Append(DiagnosticsColors.Good).Append("><b>Mono: ").Concat(Megabytes(Profiler.GetMonoUsedSizeLong()))
                .Append(" / ").Concat(Megabytes(Profiler.GetMonoHeapSizeLong())).Append("MB</b></color>\n");
        }
        // With both lines switched off, only an empty pair of size tags is returned.
        return text.Append("</size>").ToString();
    }

    public void OnPanelGUI()
    {
        DiagnosticsGUI.BeginSection("Statistics: ");
        if (IsSupported())
        {
            GUILayout.BeginHorizontal();
            DrawMemoryBar("Mono Memory Usage", Profiler.GetMonoUsedSizeLong(), Profiler.GetMonoHeapSizeLong());
            DrawMemoryBar("Memory Usage", Profiler.GetTotalAllocatedMemoryLong(), Profiler.GetTotalReservedMemoryLong());
            GUILayout.EndHorizontal();
        }
        else
        {
            GUILayout.Label($"<color=#{DiagnosticsColors.Critical}><b>{ProfilerDisabled}</b></color>");
        }
        // The thresholds are stored directly because only the bars use them, and those are redrawn
        // anyway. The bars come first, so a moved slider colours them from the next draw on.
        warningMemoryPercent = DiagnosticsGUI.SliderRow(warningMemoryPercent, "Memory Warning Percent: ", 0f, 1f);
        criticalMemoryPercent = DiagnosticsGUI.SliderRow(criticalMemoryPercent, "Critical Warning Percent: ", 0f, 1f);
        GUILayout.BeginHorizontal();
        if (GUILayout.Button("Collect GC", DiagnosticsStyles.ButtonStyle))
            GC.Collect();
        if (GUILayout.Button("Unload Unused Assets", DiagnosticsStyles.ButtonStyle))
            Resources.UnloadUnusedAssets();
        GUILayout.EndHorizontal();
        DiagnosticsGUI.EndSection();

        DiagnosticsGUI.BeginSection("Docker: ");
        DockAnchor anchor = DiagnosticsGUI.AnchorRow(dockAnchor, "Memory Anchor: ");
        // The cast drops the fraction, so dragging from 12.0 to 12.9 leaves the size at 12 and
        // does not count as a change.
        int fontSize = (int)DiagnosticsGUI.SliderRow(dockFontSize, "Dock Font Size", 5f, 25f);
        bool total = DiagnosticsGUI.ToggleRow(dockTotalMemory, "Dock Total Memory: ");
        bool mono = DiagnosticsGUI.ToggleRow(dockMonoMemory, "Dock Mono Memory: ");
        DiagnosticsGUI.EndSection();
        if (anchor != dockAnchor || fontSize != dockFontSize || total != dockTotalMemory || mono != dockMonoMemory)
        {
            (dockAnchor, dockFontSize, dockTotalMemory, dockMonoMemory) = (anchor, fontSize, total, mono);
            // Shows the new settings without waiting for the next timed reading.
            dockDirty = true;
        }
    }

    private void DrawMemoryBar(string caption, long used, long total)
    {
        // A total of zero gives an empty bar instead of a division by zero. The cast comes before
        // the division, since dividing the two long values would cut any share below 1 to 0. With
        // 300 used of 400 the ratio is 0.75, which is the warning colour at the default
        // thresholds.
        float ratio = total > 0 ? (float)used / total : 0f;
        string color = ColorOf(ratio);
        GUILayout.BeginVertical();
        GUILayout.Label(caption, DiagnosticsStyles.MemoryCaptionStyle);
        GUILayout.BeginHorizontal(GUILayout.Width(BarWidth));
        GUILayout.Label(string.Format(CultureInfo.InvariantCulture, "<color=#{0}>Total: <b>{1}</b>MB</color>", color, Megabytes(total)), DiagnosticsStyles.MemoryTotalStyle);
        GUILayout.EndHorizontal();
        DiagnosticsGUI.HorizontalBar(BarWidth * ratio, BarWidth, 15f);
        GUILayout.BeginHorizontal(GUILayout.Width(BarWidth));
        // Pushes the label to where the filled part ends: a ratio of 0.75 leaves 150 of the 200
        // units free before it.
        GUILayout.Space(BarWidth * ratio);
        GUILayout.Label(string.Format(CultureInfo.InvariantCulture, "<color=#{0}>Used: <b>{1}</b>MB</color>", color, Megabytes(used)), DiagnosticsStyles.MemoryUsedStyle);
        GUILayout.EndHorizontal();
        GUILayout.EndVertical();
    }

    /// <summary>
    /// Rounds down to whole megabytes, so 1.5 MB shows as 1. Dividing before the cast matters,
    /// because byte counts of 2 GB and more do not fit an int.
    /// </summary>
    private static int Megabytes(long bytes) => (int)(bytes / Megabyte);
}
