using Engine;

namespace Quorvel;

/// <summary>The tabbed window "Diagnostics Bench": a title bar with a close button, a tab per panel, and the selected panel in a scroll view.</summary>
public sealed class DiagnosticsWindow
{
    public const string Title = "Diagnostics Bench";

    private readonly List<IDiagnosticsPanel> panels = new();
    private string[] panelTitles = [];
    private bool titlesDirty;
    private int selectedPanel;
    private Vector2 scrollPosition;

    public int SelectedPanel => selectedPanel;

    public void AddPanel(IDiagnosticsPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panels.Add(panel);
        titlesDirty = true;
    }

    /// <summary>Draws the window in the 1280 × 768 (or, upright, 768 × 1280) reference space; false once the close button was pressed.</summary>
    public bool OnGUI()
    {
        bool landscape = Screen.Width >= Screen.Height;
        GUILayout.BeginArea(landscape ? new Rect(50f, 50f, 1180f, 668f) : new Rect(50f, 50f, 668f, 1180f), DiagnosticsStyles.WindowStyle);
        GUILayout.BeginHorizontal(DiagnosticsStyles.TitleBarStyle);
        GUILayout.Space(20f);
        GUILayout.Label(Title, DiagnosticsStyles.TitleStyle);
        bool closed = DiagnosticsGUI.CloseButton();
        GUILayout.EndHorizontal();
        if (titlesDirty)
        {
            panelTitles = panels.Select(p => p.GetTitle()).ToArray();
            titlesDirty = false;
        }
        selectedPanel = GUILayout.Toolbar(selectedPanel, panelTitles, DiagnosticsStyles.ToolbarStyle);
        GUILayout.BeginVertical(DiagnosticsStyles.ContentStyle);
        scrollPosition = GUILayout.BeginScrollView(scrollPosition);
        if (selectedPanel >= 0 && selectedPanel < panels.Count)
            panels[selectedPanel].OnPanelGUI();
        GUILayout.EndScrollView();
        GUILayout.EndVertical();
        GUILayout.Space(10f);
        GUILayout.EndArea();
        return !closed;
    }
}
