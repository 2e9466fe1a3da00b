namespace Engine.UI;

/// <summary>
/// Puts the UI's process-wide part back to its start: the font tracking, which listens to font
/// rebuilds. Queues, registries and draw order live in the engine context.
/// </summary>
internal static class UISystem
{
    public static void Reset() => FontUpdateTracker.Reset();
}
