namespace Engine;

/// <summary>What a GUI event reports. Layout and Repaint are the passes the engine adds to every frame.</summary>
public enum EventType
{
    MouseDown,
    MouseUp,
    MouseDrag,
    KeyDown,
    KeyUp,
    ScrollWheel,
    Repaint,
    Layout,
    /// <summary>A control took the event; the controls after it ignore it.</summary>
    Used,
}
