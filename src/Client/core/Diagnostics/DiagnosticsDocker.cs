/*
 * Merges the texts of registered dockables into four corner strings and draws them over the whole
 * screen. Each OnGUI call first polls the DockDirty flags; only when one is set are the corners
 * joined anew, otherwise the cached builders are drawn as they stand. A dockable therefore has to
 * raise its flag when its text or its corner changes.
 */
using System.Text;
using Engine;

namespace Quorvel;

/// <summary>The overlay's corner texts: each dockable's latest text, joined per corner in registration order.</summary>
public sealed class DiagnosticsDocker
{
    private readonly List<DockEntry> entries = new();
    private readonly StringBuilder upperLeftText = new(), upperRightText = new(), lowerLeftText = new(), lowerRightText = new();
    private GUIStyle? labelStyle;

    public void Register(IDiagnosticsDockable dockable)
    {
        ArgumentNullException.ThrowIfNull(dockable);
        entries.Add(new DockEntry(dockable));
    }

    /// <summary>Takes the new texts of the dockables that changed, then draws one full-screen label per corner that has text.</summary>
    public void OnGUI()
    {
        if (Refresh())
            Rebuild();
        labelStyle ??= new GUIStyle(GUI.Skin.Label);
        var screen = new Rect(0f, 0f, Screen.Width, Screen.Height);
        Draw(screen, upperLeftText, TextAnchor.UpperLeft);
        Draw(screen, upperRightText, TextAnchor.UpperRight);
        Draw(screen, lowerLeftText, TextAnchor.LowerLeft);
        Draw(screen, lowerRightText, TextAnchor.LowerRight);
    }

    private bool Refresh()
    {
        bool changed = false;
        // The loop has no early exit: all dirty dockables hand over their text in this pass, so a
        // single Rebuild covers them.
        foreach (DockEntry entry in entries)
        {
            if (!entry.Dockable.DockDirty)
                continue;
            entry.Text = entry.Dockable.GetDockText();
            entry.Dockable.DockDirty = false;
            changed = true;
        }
        return changed;
    }

    private void Rebuild()
    {
        upperLeftText.Clear();
        upperRightText.Clear();
        lowerLeftText.Clear();
        lowerRightText.Clear();
        foreach (DockEntry entry in entries)
        {
            // None, like an unlisted value, maps to no corner: the entry keeps its text but it is
            // not drawn.
            StringBuilder? corner = entry.Dockable.DockAnchor switch
            {
                DockAnchor.UpperLeft => upperLeftText,
                DockAnchor.UpperRight => upperRightText,
                DockAnchor.LowerLeft => lowerLeftText,
                DockAnchor.LowerRight => lowerRightText,
                _ => null,
            };
            corner?.Append(entry.Text);
        }
    }

    private void Draw(Rect screen, StringBuilder text, TextAnchor alignment)
    {
        if (text.Length == 0)
            return;
        // One style serves the four corners, so the alignment is set again before each label.
        // OnGUI has created the style by then.
        labelStyle!.Alignment = alignment;
        GUI.Label(screen, text.ToString(), labelStyle);
    }

    /// <summary>A dockable and the text it gave last.</summary>
    public sealed class DockEntry(IDiagnosticsDockable dockable)
    {
        public IDiagnosticsDockable Dockable { get; } = dockable;

        public string Text { get; set; } = "";
    }
}
