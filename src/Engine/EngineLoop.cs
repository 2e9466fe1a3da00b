using Engine.Android;
using Engine.Audio;
using Engine.SceneManagement;
using Engine.UI;

namespace Engine;

/// <summary>
/// Runs frames. Headless, a caller steps each frame with a chosen delta; the windowed driver steps
/// from its own clock. The order of one frame is in docs/ARCHITECTURE.md.
/// </summary>
public static partial class EngineLoop
{
    /// <summary>The wall clock behind real time; tests inject their own. Setting it restarts real time.</summary>
    public static TimeProvider Clock
    {
        get => Time.Clock;
        set => Time.Clock = value;
    }

    /// <summary>The frame loop's part of an <see cref="EngineContext"/>.</summary>
    internal sealed class State
    {
        public readonly HashSet<string> ReportedRenderErrors = [];
        public bool IsInFrame;
    }

    private static State Current => EngineContext.Current.Loop;

    /// <summary>True while a frame is being stepped.</summary>
    public static bool IsInFrame
    {
        get => Current.IsInFrame;
        private set => Current.IsInFrame = value;
    }

    /// <summary>Drawing of the frame (cameras, then the GUI pass); installed by the windowed renderer.</summary>
    internal static Action? Render { get; set; }

    /// <summary>Draws the frame; a drawing error is logged (once per distinct message, as it tends to repeat every frame) and the frame goes on.</summary>
    private static void RenderIsolated()
    {
        if (Render is null)
            return;
        try
        {
            Render();
        }
        catch (Exception e)
        {
            if (Current.ReportedRenderErrors.Add(e.Message))
                Debug.LogException(e);
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds.</summary>
    public static void Step(float deltaTime)
    {
        if (!(deltaTime >= 0f) || float.IsInfinity(deltaTime))
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "The frame time must be zero or more.");
        if (!Application.IsPlaying)
            throw new InvalidOperationException("The application has quit; call EngineLoop.Reset to start again.");
        if (IsInFrame)
            throw new InvalidOperationException("A frame cannot be stepped from inside a frame.");
        StartupMethods.RunWaiting();
        IsInFrame = true;
        try
        {
            Time.BeginFrame(deltaTime);
            Input.Poll();
            ApplicationNotifications.Deliver();
            PendingOperations.PollAll();
            World.RunStarts();
            JavaSide.DeliverMessages();
            TriggerContacts.Run();
            World.RunUpdates();
            RoutineRunner.ResumeReady();
            TimedCalls.RunDue();
            AnimationSystem.Update();
            World.RunLateUpdates();
            CanvasUpdateRegistry.PerformUpdate();
            AudioSystem.Update(Time.UnscaledDeltaTime);
            RenderIsolated();
            World.RunEndOfFrame();
            SceneManager.RunPendingOperations();
        }
        finally
        {
            IsInFrame = false;
        }
        if (Application.IsQuitting)
            RunQuitSequence();
    }

    /// <summary>
    /// Destroys the world (callbacks run) and starts a fresh <see cref="EngineContext"/>: time, scenes,
    /// routines and application state start again. Settings are kept.
    /// </summary>
    public static void Reset()
    {
        IsInFrame = false;
        SceneManager.DestroyAll();
        AudioSystem.Reset();
        AssetBundle.UnloadAllAssetBundles(true);
        ScriptableObject.DestroyAll();
        EngineContext.StartFresh();
        Rendering.RenderPipeline.Reset();
        JavaSide.Reset();
        GuiFrame.Reset();
        UISystem.Reset();
    }

    private static void SavePreferences()
    {
        try
        {
            PlayerPrefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>OnApplicationQuit, the Quitting event, preferences saved, then every object is destroyed and play stops.</summary>
    internal static void RunQuitSequence()
    {
        World.RunApplicationQuit();
        Application.RaiseQuitting();
        SavePreferences();
        SceneManager.DestroyAll();
        ScriptableObject.DestroyAll();
        World.RunEndOfFrame();
        Application.MarkStopped();
    }
}
