namespace Engine.Rendering;

/// <summary>Where the GUI pass draws.</summary>
internal interface IGuiCanvas
{
    /// <summary>Draws text inside a rectangle given in pixels from the top-left corner.</summary>
    void DrawLabel(Rect position, string text, Color color);
}
