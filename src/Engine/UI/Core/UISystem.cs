namespace Engine.UI;

/// <summary>Puts the UI's shared state back to its start: queues, registries, draw order and font tracking.</summary>
internal static class UISystem
{
    public static void Reset()
    {
        CanvasUpdateRegistry.Reset();
        GraphicRegistry.Reset();
        CanvasBatcher.Reset();
        FontUpdateTracker.Reset();
        Canvas.ResetEvents();
    }
}
