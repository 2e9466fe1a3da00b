namespace Quorvel;

/// <summary>Something that shows a rich-text summary in a screen corner of the diagnostics overlay.</summary>
public interface IDiagnosticsDockable
{
    DockAnchor DockAnchor { get; }

    /// <summary>True when the text changed since the docker last read it.</summary>
    bool DockDirty { get; set; }

    string GetDockText();
}
