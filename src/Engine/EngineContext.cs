namespace Engine;

/// <summary>
/// What one run of the engine builds up, in one object: the frame loop's state, the world's behaviour
/// lists and destroy queues, routines, timed calls, polled operations, time, scenes, the application's
/// run state, the console's filter, the project's layer names, preferences and live data assets. <see cref="EngineLoop.Reset"/> tears the current world down (callbacks run) and puts a fresh
/// context in its place, so a test starts from exactly what a new program starts from. Settings
/// (the application's folders, platform, version, ...) are process-wide and not part of it.
/// </summary>
public sealed class EngineContext
{
    /// <summary>The context the engine runs in.</summary>
    public static EngineContext Current { get; private set; } = new();

    internal EngineLoop.State Loop { get; } = new();

    internal World.State World { get; } = new();

    internal RoutineRunner.State Routines { get; } = new();

    internal TimedCalls.State TimedCalls { get; } = new();

    internal Time.State Time { get; } = new();

    internal Application.State Application { get; } = new();

    internal SceneManagement.SceneManager.State Scenes { get; } = new();

    internal LayerMask.State Layers { get; } = new();

    internal Debug.State Console { get; } = new();

    internal PlayerPrefs.State Preferences { get; } = new();

    internal ScriptableObject.LiveSet DataAssets { get; } = new();

    internal PendingOperations.State Operations { get; } = new();

    /// <summary>Replaced when the window closes, so no device state outlives it.</summary>
    internal Input.State Input { get; set; } = new();

    internal ApplicationNotifications.State Notifications { get; } = new();

    internal GuiFrame.State Gui { get; } = new();

    internal UI.CanvasUpdateRegistry.State CanvasUpdates { get; } = new();

    internal UI.GraphicRegistry.State Graphics { get; } = new();

    internal UI.CanvasBatcher.State CanvasBatches { get; } = new();

    internal Canvas.State Canvases { get; } = new();

    internal TextMesh.State TextMeshes { get; } = new();

    internal AnimationSystem.State Animation { get; } = new();

    internal PhysicsWorld.State Physics { get; } = new();

    internal TriggerContacts.State TriggerContacts { get; } = new();

    internal LayerCollisionMatrix.State LayerCollisions { get; } = new();

    internal Android.JavaSide.State JavaSide { get; } = new();

    internal Android.JavaMessages.State JavaMessages { get; } = new();

    /// <summary>Replaces the current context with a fresh one; the caller has torn the old world down.</summary>
    internal static void StartFresh() => Current = new EngineContext();
}
