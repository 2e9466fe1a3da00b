namespace Quorvel;

/// <summary>A tab of the diagnostics window.</summary>
public interface IDiagnosticsPanel
{
    string GetTitle();

    /// <summary>Draws the panel with the layout controls, inside the window's scroll view.</summary>
    void OnPanelGUI();
}
