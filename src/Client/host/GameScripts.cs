using Engine;
using LuaRuntime;
using LuaRuntime.Libraries;
using Quorvel;

/// <summary>
/// The game's script state from creation to disposal: opens the libraries and the registry, runs
/// "main.lua" and calls the functions the host knows by name ("GameUpdate", "GameStop",
/// "ExecuteGm", "Collectgarbage").
/// </summary>
internal sealed class GameScripts : IDisposable
{
    private LuaFunction? update;
    private LuaFunction? stop;
    private LuaFunction? executeGm;
    private LuaFunction? collectgarbage;

    private GameScripts(LuaState state) => State = state;

    public LuaState State { get; }

    /// <summary>
    /// Creates and starts a state that reads scripts through <paramref name="loader"/> and runs
    /// script delegates called on other threads through the <c>Scheduler</c>, then opens,
    /// in order, the struct library, the socket and JSON modules, the registry, the routine bridge
    /// (routines hosted by <paramref name="routineHost"/>) and the print functions; a release build then
    /// takes the native-code and shell launchers out of the game scripts' reach.
    /// </summary>
    public static GameScripts Open(LuaBundleLoader loader, Behaviour routineHost)
    {
        var state = new LuaState(loader) { MainThreadQueue = Scheduler.PostTask };
        try
        {
            state.Start();
            StructLibrary.Open(state);
            NativeModules.PreloadSocket(state);
            NativeModules.OpenJson(state);
            LuaBinder.Bind(state);
            LuaRoutineBridge.Register(state, routineHost);
            LuaLog.Register(state);
            if (!Application.IsDebugBuild)
                GameScriptLibraries.Restrict(state, AppContext.BaseDirectory);
            return new GameScripts(state);
        }
        catch
        {
            state.Dispose();
            throw;
        }
    }

    /// <summary>Runs "main.lua", then looks the host's functions up; a script error skips the look-ups after it.</summary>
    public void RunMain()
    {
        State.DoFile("main.lua");
        update = State.GetFunction("GameUpdate");
        stop = State.GetFunction("GameStop");
        executeGm = State.GetFunction("ExecuteGm");
        collectgarbage = State.GetFunction("Collectgarbage");
    }

    /// <summary>
    /// The frame's call of "GameUpdate" when the scripts define it, then the release of dead
    /// script references, which runs every frame, also when "GameUpdate" raised.
    /// </summary>
    public void Update()
    {
        try
        {
            update?.Call();
        }
        finally
        {
            State.ReleaseDeadReferences();
        }
    }

    /// <summary>Calls "GameStop"; a script error is logged and the teardown goes on.</summary>
    public void Stop()
    {
        try
        {
            stop?.Call();
        }
        catch (LuaException e)
        {
            Debug.LogError(e.Message);
        }
    }

    /// <summary>Calls "Collectgarbage" with the option; 0 when it is not defined.</summary>
    public double Collectgarbage(string param) => collectgarbage?.Invoke<string, double>(param) ?? 0;

    /// <summary>Hands a developer command to "ExecuteGm" when it is defined.</summary>
    public void ExecuteGm(string gm) => executeGm?.Call(gm);

    public void Dispose()
    {
        update = stop = executeGm = collectgarbage = null;
        State.Dispose();
    }
}
