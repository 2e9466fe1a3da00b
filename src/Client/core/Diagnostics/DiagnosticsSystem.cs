using Engine;

namespace Quorvel;

/// <summary>
/// The developer diagnostics overlay, placed in a scene: corner texts docked over the game (frame rate,
/// memory, device) and the window "Diagnostics Bench" with a tab per panel, opened by a hot key or by
/// taps on a hot spot and closed by its close button. Outside debug builds it removes itself unless
/// told not to.
/// </summary>
public sealed class DiagnosticsSystem : Behaviour
{
    private static DiagnosticsSystem? instance;

    [SerializeField]
    private bool makePersistent = true;

    [SerializeField]
    private bool destroyOnRelease = true;

    [SerializeField]
    private DiagnosticsHotspot hotspot = new();

    [SerializeField]
    private DiagnosticsGenericPanel generic = new();

    [SerializeField]
    private DiagnosticsFpsProfiler fpsProfiler = new();

    [SerializeField]
    private DiagnosticsMemoryProfiler memoryProfiler = new();

    [SerializeField]
    private DiagnosticsLogConsole log = new();

    private readonly DiagnosticsWindow window = new();
    private readonly DiagnosticsDocker docker = new();
    private bool windowOpen;

    public static DiagnosticsSystem? Instance => instance;

    public DiagnosticsHotspot Hotspot => hotspot;

    public DiagnosticsGenericPanel Generic => generic;

    public DiagnosticsFpsProfiler FpsProfiler => fpsProfiler;

    public DiagnosticsMemoryProfiler MemoryProfiler => memoryProfiler;

    public DiagnosticsLogConsole Log => log;

    public DiagnosticsWindow Window => window;

    public bool WindowOpen => windowOpen;

    /// <summary>Whether builds without the debug flag remove the overlay; set before the object is first active.</summary>
    public bool DestroyOnRelease { get => destroyOnRelease; set => destroyOnRelease = value; }

    /// <summary>Opens the window, as the hot key does.</summary>
    internal void OpenWindow() => windowOpen = true;

    protected override void Awake()
    {
        if (destroyOnRelease && !Application.IsDebugBuild)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        if (makePersistent)
            DontDestroyOnLoad(GameObject);
        fpsProfiler.Reset();
        log.Start();
    }

    protected override void Start()
    {
        docker.Register(generic);
        docker.Register(fpsProfiler);
        docker.Register(memoryProfiler);
        window.AddPanel(generic);
        window.AddPanel(fpsProfiler);
        window.AddPanel(memoryProfiler);
        window.AddPanel(log);
    }

    protected override void Update()
    {
        log.Update();
        if (!windowOpen && hotspot.CheckActivate())
            windowOpen = true;
        if (windowOpen && generic.ErrorTips && log.HasNewError)
            log.HasNewError = false;
        memoryProfiler.Update(Time.UnscaledDeltaTime);
        fpsProfiler.Update();
    }

    protected override void OnGUI()
    {
        if (generic.ErrorTips && log.HasNewError)
            hotspot.DrawErrorTips();
        else if (generic.HotspotTips)
            hotspot.DrawHotspotTips();
        docker.OnGUI();
        if (!windowOpen)
            return;
        bool landscape = Screen.Width >= Screen.Height;
        (float width, float height) = landscape ? (1280f, 768f) : (768f, 1280f);
        Matrix4x4 saved = GUI.Matrix;
        GUI.Matrix = Matrix4x4.Scale(new Vector3(Screen.Width / width, Screen.Height / height, 1f));
        windowOpen = window.OnGUI();
        GUI.Matrix = saved;
    }

    protected override void OnDestroy()
    {
        log.Stop();
        if (instance == this)
            instance = null;
    }
}
