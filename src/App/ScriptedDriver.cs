using Engine;
using LuaRuntime;

namespace App;

/// <summary>
/// Runs a Lua file, given on the command line, as a routine in the game's script state once
/// "main.lua" has started, with a small driver API that clicks, taps, drags, presses keys, types,
/// waits, takes screenshots, logs and quits with a status. Input goes through scripted devices that
/// replace the window's until the script ends. Screen points are pixels from the bottom-left corner.
/// </summary>
internal sealed class ScriptedDriver : Behaviour
{
    private const string FailureMessage = "The driver script failed: ";

    // The driver's script side: waiting and the gestures built from single steps.
    private const string DriverSide = """
        local driver, step, wait = driver, coroutine.step, coroutine.wait
        function driver.wait_frames(count) for _ = 1, count or 1 do step() end end
        function driver.wait_seconds(seconds) wait(seconds) end
        function driver.click(x, y) driver.click_at(x, y) step() end
        function driver.tap(x, y) driver.tap_at(x, y) step() end
        function driver.key(name) driver.tap_key(name) step() end
        function driver.type(text) driver.type_text(text) step() end
        function driver.drag(x1, y1, x2, y2, frames)
          frames = frames or 10
          driver.finger(x1, y1) step()
          for i = 1, frames do
            driver.finger(x1 + (x2 - x1) * i / frames, y1 + (y2 - y1) * i / frames) step()
          end
          driver.lift() step()
        end
        function driver.screenshot(path) driver.capture(path) step() end
        function driver.run(source, name)
          local chunk = assert(loadstring(source, name))
          coroutine.start(function()
            local ok, err = pcall(chunk)
            if not ok then driver.fail(tostring(err)) else driver.finish() end
          end)
        end
        """;

    private readonly SimulatedInput device = new();
    private string scriptPath = "";
    private bool started;

    /// <summary>The status the script quit with; null while it has not quit.</summary>
    public static int? ExitStatus { get; private set; }

    public void Configure(string path)
    {
        scriptPath = path;
        ExitStatus = null;
        Input.Device = device;
    }

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (started || GameRoot.Instance is not { IsRunning: true } root || root.GetLuaState() is not { } state)
            return;
        started = true;
        string source;
        try
        {
            source = File.ReadAllText(scriptPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"cannot read {scriptPath}: {e.Message}");
            return;
        }
        Register(state);
        state.DoString(DriverSide, "=driver");
        state.GetFunction("driver.run")!.Call(source, "@" + scriptPath);
    }

    private void Register(LuaState state)
    {
        var registrar = new LuaRegistrar(state);
        registrar.BeginModule(null);
        registrar.BeginModule("driver");
        registrar.Function("click_at", new LuaCFunction(s => Done(() => device.Click(0, Point(s)))));
        registrar.Function("tap_at", new LuaCFunction(s => Done(() => device.Tap(0, Point(s)))));
        registrar.Function("finger", new LuaCFunction(s => Done(() => device.PutFinger(0, Point(s)))));
        registrar.Function("lift", new LuaCFunction(_ => Done(() => device.LiftFinger(0))));
        registrar.Function("tap_key", new LuaCFunction(s => Done(() => device.TapKey(Key(s.CheckString(1))))));
        registrar.Function("press", new LuaCFunction(s => Done(() => device.HoldKey(Key(s.CheckString(1))))));
        registrar.Function("release", new LuaCFunction(s => Done(() => device.ReleaseKey(Key(s.CheckString(1))))));
        registrar.Function("type_text", new LuaCFunction(s => Done(() => device.Type(s.CheckString(1) ?? ""))));
        registrar.Function("capture", new LuaCFunction(s => Done(() => ScreenCapture.CaptureScreenshot(s.CheckString(1) ?? "driver.png"))));
        registrar.Function("log", new LuaCFunction(s => Done(() => Debug.Log(s.CheckString(1)))));
        registrar.Function("quit", new LuaCFunction(s => Done(() => Quit(s.Top >= 1 ? s.CheckInt32(1) : 0))));
        registrar.Function("fail", new LuaCFunction(s => Done(() => Fail(s.CheckString(1) ?? ""))));
        registrar.Function("finish", new LuaCFunction(_ => Done(GiveInputBack)));
        registrar.EndModule();
        registrar.EndModule();
    }

    /// <summary>A script that ended without quitting leaves the game to the window's own devices.</summary>
    private void GiveInputBack()
    {
        if (ReferenceEquals(Input.Device, device))
            Input.Device = null;
    }

    private static int Done(Action action)
    {
        action();
        return 0;
    }

    private static Vector2 Point(LuaStack stack) => new(stack.CheckSingle(1), stack.CheckSingle(2));

    private static KeyCode Key(string? name) =>
        Enum.TryParse(name, ignoreCase: true, out KeyCode key) && Enum.IsDefined(key)
            ? key
            : throw new ArgumentException($"\"{name}\" is no key name (KeyCode names such as Return, Escape, A, Alpha1).");

    private static void Fail(string message)
    {
        Debug.LogError(FailureMessage + message);
        Quit(1);
    }

    private static void Quit(int status)
    {
        ExitStatus ??= status;
        Application.Quit();
    }
}
