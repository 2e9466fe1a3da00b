namespace Engine.UI;

/// <summary>The steps of a canvas update, in the order they run.</summary>
public enum CanvasUpdate
{
    Prelayout = 0,
    Layout = 1,
    PostLayout = 2,
    PreRender = 3,
    LatePreRender = 4,
}

/// <summary>Something the canvas update rebuilds when it was marked: a layout root or a graphic.</summary>
public interface ICanvasElement
{
    Transform Transform { get; }

    void Rebuild(CanvasUpdate executing);

    void LayoutComplete();

    void GraphicUpdateComplete();

    /// <summary>True once the element's object is gone; the update then drops it.</summary>
    bool IsDestroyed();
}
