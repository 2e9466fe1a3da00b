namespace Engine;

/// <summary>Which control holds the mouse and which one takes the keyboard.</summary>
public static class GUIUtility
{
    /// <summary>The control that took a mouse press and gets the drag and release; 0 for none.</summary>
    public static int HotControl
    {
        get => GuiFrame.Current.HotControl;
        set => GuiFrame.Current.HotControl = value;
    }

    /// <summary>The control that takes key presses (a focused text field); 0 for none.</summary>
    public static int KeyboardControl
    {
        get => GuiFrame.Current.KeyboardControl;
        set => GuiFrame.Current.KeyboardControl = value;
    }

    /// <summary>
    /// An id for the next control of the current OnGUI call. A control asks once per event, so it gets
    /// the same id in every event of a frame as long as the code draws the same controls.
    /// </summary>
    public static int GetControlID()
    {
        GuiContext.Require();
        return GuiContext.NextControlId();
    }
}
