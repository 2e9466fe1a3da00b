/*
 * Shows hardware, screen and application facts in a panel and, in shorter form, as a dock text.
 * The two paths differ in freshness: OnPanelGUI reads the facts on each call, while GetDockText
 * reads them only when the docker finds DockDirty set and caches the result. OnPanelGUI also edits
 * the settings, and a change to a docker row raises the flag so that the next docker pass builds
 * the text again. The two tip switches are merely stored here for other code to read.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Quorvel;

/// <summary>Facts about the device and the application, the overlay's tip switches, and a dock text of the device facts.</summary>
[Serializable]
public sealed class DiagnosticsGenericPanel : IDiagnosticsDockable, IDiagnosticsPanel
{
    private const int Megabyte = 1024 * 1024;

    [SerializeField]
    private bool hotspotTips = true;

    [SerializeField]
    private bool errorTips = true;

    /// <summary>
    /// With None the docker still takes the text but puts it in no corner.
    /// </summary>
    [SerializeField]
    private DockAnchor dockAnchor = DockAnchor.None;

    /// <summary>
    /// Goes into the size tag around the whole dock text, so it scales all the lines together.
    /// </summary>
    [SerializeField]
    private int dockFontSize = 12;

    /// <summary>
    /// This and the next three switches each add or leave out one block of the dock text; the
    /// panel's System section ignores them.
    /// </summary>
    [SerializeField]
    private bool dockDeviceCPU = true;

    [SerializeField]
    private bool dockDeviceGPU = true;

    [SerializeField]
    private bool dockDeviceMemory = true;

    [SerializeField]
    private bool dockDeviceScreen = true;

    private readonly StringBuilder dockBuilder = new();
    /// <summary>
    /// Starts true, since the docker asks for a text only from a dirty dockable and would otherwise
    /// have none to show.
    /// </summary>
    private bool dockDirty = true;

    public DockAnchor DockAnchor { get => dockAnchor; set => dockAnchor = value; }

    public bool DockDirty { get => dockDirty; set => dockDirty = value; }

    /// <summary>The hot spots are shown pulsing.</summary>
    public bool HotspotTips { get => hotspotTips; set => hotspotTips = value; }

    /// <summary>The hot spots pulse red after an error was logged, until the window is opened.</summary>
    public bool ErrorTips { get => errorTips; set => errorTips = value; }

    public string GetTitle() => "Generic";

    /// <summary>The name of a shader level: 20 is "2.0", and so on; unknown levels are "unknown".</summary>
    public static string ShaderLevelName(int level) => level switch
    {
        20 => "2.0",
        30 => "3.0",
        40 => "4.0",
        41 => "4.1",
        50 => "5.0",
        _ => "unknown",
    };

    /// <summary>
    /// The blocks follow a fixed order: CPU, GPU, memory, screen. Each one ends with its own line
    /// break, so leaving one out leaves no empty line behind.
    /// </summary>
    public string GetDockText()
    {
        StringBuilder text = dockBuilder.Clear().Append("<size=").Concat(dockFontSize).Append('>');
        if (dockDeviceCPU)
            text.Append("CPU: ").Append(SystemInfo.ProcessorType).Append(" [").Concat(SystemInfo.ProcessorCount).Append("] cores\n");
        if (dockDeviceGPU)
        {
            // This block takes two lines, the second with the shader level as a name: level 50 is
            // written as "5.0".
            text.Append("GPU: ").Append(SystemInfo.GraphicsDeviceName).Append(", API: ").Append(SystemInfo.GraphicsDeviceVersion)
                .Append("\nGPU SM: ").Append(ShaderLevelName(SystemInfo.GraphicsShaderLevel)).Append('\n');
        }
        if (dockDeviceMemory)
            text.Append("RAM: ").Concat(SystemInfo.SystemMemorySize).Append("MB, VRAM: ").Concat(SystemInfo.GraphicsMemorySize).Append(" MB\n");
        if (dockDeviceScreen)
        {
            // The display's resolution and refresh rate come from here, the window's size from
            // Screen.Width and Screen.Height; the two pairs can differ when the application runs
            // in a window.
            Resolution display = Screen.CurrentResolution;
            // The DPI is a fraction, so it is formatted with the invariant culture: 96.5 stays
            // "96.5" where some cultures would write "96,5".
            text.Append("Screen: ").Concat(display.Width).Append('x').Concat(display.Height).Append('@').Concat(display.RefreshRate)
                .Append("Hz, Window: ").Concat(Screen.Width).Append('x').Concat(Screen.Height).Append(", DPI: ").Append(Screen.Dpi.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        return text.Append("</size>").ToString();
    }

    public void OnPanelGUI()
    {
        Resolution display = Screen.CurrentResolution;
        DiagnosticsGUI.BeginSection("System: ");
        GUILayout.Label(Format("CPU: {0} [{1}] cores", SystemInfo.ProcessorType, SystemInfo.ProcessorCount));
        GUILayout.Label(Format("GPU: {0}, API: {1}", SystemInfo.GraphicsDeviceName, SystemInfo.GraphicsDeviceVersion));
        GUILayout.Label(Format("RAM: {0}MB, VRAM: {1} MB", SystemInfo.SystemMemorySize, SystemInfo.GraphicsMemorySize));
        GUILayout.Label(Format("Screen: {0}x{1}@{2}Hz, Window: {3}x{4}, DPI: {5}", display.Width, display.Height, display.RefreshRate, Screen.Width, Screen.Height, Screen.Dpi));
        DiagnosticsGUI.EndSection();

        DiagnosticsGUI.BeginSection("Application: ");
        GUILayout.Label(Format("Application version: {0}", Application.Version));
        GUILayout.Label(Format("Kestrin version: {0}", Application.EngineVersion));
        GUILayout.Label(Format("Company: {0}", Application.CompanyName));
        GUILayout.Label(Format("Product: {0}", Application.ProductName));
        GUILayout.Label(Format("Language: {0}", Application.SystemLanguage));
        DiagnosticsGUI.EndSection();

        DiagnosticsGUI.BeginSection("Workbench: ");
        // The tip switches are written directly and leave dockDirty alone, because the dock text
        // does not contain them.
        hotspotTips = DiagnosticsGUI.ToggleRow(hotspotTips, "HotSpot Tips");
        errorTips = DiagnosticsGUI.ToggleRow(errorTips, "Error Tips");
        DiagnosticsGUI.EndSection();

        DiagnosticsGUI.BeginSection("Docker: ");
        // The docker rows fill locals, leaving the fields with the old values for the comparison
        // that follows.
        DockAnchor anchor = DiagnosticsGUI.AnchorRow(dockAnchor, "Dock Anchor");
        // The cast drops the fraction, so a slider moved from 12 to 12.7 still gives 12 and counts
        // as no change.
        int fontSize = (int)DiagnosticsGUI.SliderRow(dockFontSize, "Dock Font Size", 5f, 25f);
        bool cpu = DiagnosticsGUI.ToggleRow(dockDeviceCPU, "Dock Device CPU");
        bool gpu = DiagnosticsGUI.ToggleRow(dockDeviceGPU, "Dock Device GPU");
        bool memory = DiagnosticsGUI.ToggleRow(dockDeviceMemory, "Dock Device Memory");
        bool screen = DiagnosticsGUI.ToggleRow(dockDeviceScreen, "Dock Device Screen");
        DiagnosticsGUI.EndSection();
        // Raising the flag only on a real difference spares the docker a new text and a rebuild on
        // each panel call. A new dock setting needs a place both in this test and in the
        // assignment below it.
        if (anchor != dockAnchor || fontSize != dockFontSize || cpu != dockDeviceCPU || gpu != dockDeviceGPU || memory != dockDeviceMemory || screen != dockDeviceScreen)
        {
            (dockAnchor, dockFontSize, dockDeviceCPU, dockDeviceGPU, dockDeviceMemory, dockDeviceScreen) = (anchor, fontSize, cpu, gpu, memory, screen);
            dockDirty = true;
        }
    }

    /// <summary>
    /// The invariant culture keeps the panel's numbers in the same notation on all systems,
    /// matching the dock text.
    /// </summary>
    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
