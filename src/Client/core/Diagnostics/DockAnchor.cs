namespace Quorvel;

/// <summary>The screen corner a dockable's text is shown in.</summary>
public enum DockAnchor
{
    None = 0,
    UpperLeft = 1,
    UpperRight = 2,
    LowerLeft = 3,
    LowerRight = 4,
}
