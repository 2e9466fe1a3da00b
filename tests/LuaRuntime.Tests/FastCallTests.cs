/*
 * Runs the same script bodies in two states, one with fast calls turned off, and expects the same
 * text from both, results and error messages alike. Bound starts a state and Register gives it the
 * sample class, the engine classes and a Meter in the global m. Outcome runs a body and packs its
 * three result globals or its error into one string. xUnit builds a new instance for each case, so
 * changes to m do not reach the next one, while static members such as the time scale are shared
 * by both states.
 */
namespace LuaRuntime.Tests;

/// <summary>Members called through LuaJIT's FFI against the same members called the classic way.</summary>
public sealed class FastCallTests : IDisposable
{
    /// <summary>
    /// The switch is set in the initialiser, before Bound starts the state and registers the
    /// classes.
    /// </summary>
    private readonly LuaState classic = Bound(new LuaState { UsesFastCalls = false });
    private readonly LuaState fast = Bound(new LuaState());

    /// <summary>
    /// Field initialisers run before this body, so both states are already bound when the engine is
    /// reset. The case that reads DeltaTime and FrameCount expects the zeros of a fresh engine.
    /// </summary>
    public FastCallTests() => Engine.EngineLoop.Reset();

    public void Dispose()
    {
        classic.Dispose();
        fast.Dispose();
    }

    // Each body sets a, b and c; the outcome is "a|b|c" as tostring gives them, or "error: " and the message.
    public static TheoryData<string, string> Cases => new()
    {
        { "a = FastSample.Meter.Add(2, 3.5)", "5.5|nil|nil" },
        { "a = FastSample.Meter.Add('2', 3)", "5|nil|nil" },
        { "local t, g = type, rawget type, rawget = nil, nil a = FastSample.Meter.Add(1, 2) b = m.Offset.X type, rawget = t, g", "3|0|nil" },
        { "a = FastSample.Meter.Add(1, {})", "error: case:1: bad argument #2 to 'Add' (number expected, got table)" },
        { "a = FastSample.Meter.Add(1)", "error: case:1: bad argument #2 to 'Add' (number expected, got no value)" },
        { "m.Level = 2 a, b = m:Step(1, true), m:Step(1, false)", "3|1|nil" },
        { "a = m:Step(1, 1)", "error: case:1: bad argument #2 to 'Step' (boolean expected, got number)" },
        { "a = m.Step(nil, 1, true)", "error: case:1: bad argument #1 to 'Step' (Meter expected, got nil)" },
        { "a = m.Step(newproxy(false), 1, true)", "error: case:1: bad argument #1 to 'Step' (Meter expected, got userdata)" },
        { "a = m.Step(Engine.GameObject.New('g'), 1, true)", "error: case:1: bad argument #1 to 'Step' (Meter expected, got GameObject)" },
        { "m.Level = 5 a, b = FastSample.Meter.Difference(m, nil), FastSample.Meter.Difference(m, m)", "5|0|nil" },
        { "a = FastSample.Meter.Difference(m, 5)", "error: case:1: bad argument #2 to 'Difference' (Meter expected, got number)" },
        { "a = FastSample.Meter.Difference(nil, m)", "error: case:1: Object reference not set to an instance of an object." },
        { "a = FastSample.Meter.Repeat(3.7, 2)", "6|nil|nil" },
        { "a = FastSample.Meter.Repeat(2^40, 1)", "error: case:1: bad argument #1 to 'Repeat' (number has no integer representation in range)" },
        { "m.IsOn = true a = m.IsOn m.IsOn = false b = m.IsOn", "true|false|nil" },
        { "m.IsOn = 1", "error: case:1: bad argument #2 to '__newindex' (boolean expected, got number)" },
        { "FastSample.Meter.Scale = 0.5 a = FastSample.Meter.Scale", "0.5|nil|nil" },
        { "m.Level = 4 m:Reset() a = m.Level", "0|nil|nil" },
        { "m.Offset = Engine.Vector3.New(1, 2, 0.1) local o = m.Offset a, b, c = o.X, o.Z, (o + o).Y", "1|0.10000000149012|4" },
        { "m.Offset = { X = 1, Y = 2, Z = 3 } a = tostring(m.Offset)", "(1.00, 2.00, 3.00)|nil|nil" },
        { "m.Offset = { X = 1, Y = '2', Z = 3 }", "error: case:1: bad argument #2 to '__newindex' (Vector3 (a table of numbers) expected, got table)" },
        { "m.Offset = Engine.Vector3.New(1, 2, 3) local q = m:Shift({ X = 1, Y = 1, Z = 1 }, { R = 0, G = 0, B = 0, A = 0.5 }) a, b, c = q.X, q.Z, q.W", "2|4|0.5" },
        { "a = m:Shift({ X = 1, Y = 1 }, { R = 0, G = 0, B = 0, A = 1 })", "error: case:1: bad argument #1 to 'Shift' (Vector3 (a table of numbers) expected, got table)" },
        { "m.Partner = m a, b, c = rawequal(m.Partner, m), m.Partner.Partner == m, (function() m.Partner = nil return m.Partner end)()", "true|true|nil" },
        { "m.Level = 2 local f = m:Fresh() a, b, c = f.Level, rawequal(f, m:Fresh()), rawequal(f:Fresh(), f:Fresh())", "3|false|false" },
        { "local p = m:Fresh() m.Partner = p p = nil collectgarbage() collectgarbage() a = m.Partner.Level", "1|nil|nil" },
        { "local g = Engine.GameObject.New('g') m.Host = g a = rawequal(m.Host, g) Engine.Object.DestroyImmediate(g) b = m.Host", "true|nil|nil" },
        {
            "local t = Engine.GameObject.New('g').Transform t.Position = Engine.Vector3.New(1, 2, 3) t.LocalRotation = { X = 0, Y = 0, Z = 0, W = 2 } " +
            "a, b, c = t.Position.Y, t.LocalRotation.W, getmetatable(t.Position) == getmetatable(Engine.Vector3.New(0, 0, 0))",
            "2|1|true"
        },
        { "a = m:Check(-1)", "error: case:1: the limit must not be negative (Parameter 'limit')" },
        { "m.Level = 1 a, b, c = m:Check(2), pcall(m.Check, m, -1)", "true|false|the limit must not be negative (Parameter 'limit')" },
        {
            "local g = Engine.GameObject.New('g') local t = g.Transform Engine.Object.DestroyImmediate(g) a = t.ChildCount",
            "error: case:1: attempt to use a destroyed Transform"
        },
        {
            "local p, child = Engine.GameObject.New('p'), Engine.GameObject.New('c') child.Transform:SetParent(p.Transform) " +
            "a, b, c = p.Transform.ChildCount, child.Transform:IsChildOf(p.Transform), p.Transform:IsChildOf(nil)",
            "1|true|false"
        },
        { "Engine.Time.TimeScale = -1", "error: case:1: The time scale must be zero or more. (Parameter 'value')\nActual value was -1." },
        { "a, b = Engine.Time.DeltaTime, Engine.Time.FrameCount", "0|0|nil" },
        {
            "local co = coroutine.create(function(by) coroutine.yield(m:Step(by, true)) local r = m:Check(-1) end) " +
            "local _, first = coroutine.resume(co, 2) a, b, c = first, coroutine.resume(co)",
            "2|false|case:1: the limit must not be negative (Parameter 'limit')"
        },
        {
            "m.Level = 1 a = 0 for i = 1, 2000 do a = a + m:Step(1, true) " +
            "if i == 1500 then local _, e = pcall(m.Check, m, -1) b = e end end",
            "4000|the limit must not be negative (Parameter 'limit')|nil"
        },
        {
            "a = 0 for i = 1, 2000 do local v = i == 1900 and {} or i local ok, e = pcall(FastSample.Meter.Add, v, 0) " +
            "if ok then a = a + e else b = e end end",
            "1999100|bad argument #1 to '?' (number expected, got table)|nil"
        },
    };

    /// <summary>
    /// The cases with 2000 rounds run long enough for LuaJIT to compile the loop, so their error at
    /// round 1500 or 1900 strikes in code that is already hot. In the last one the sum of 1 to 2000
    /// is 2001000, and the failed round leaves out 1900, which gives 1999100. Repeat(3.7, 2) gives
    /// 6 because 3.7 is cut to 3, and 0.1 comes back as 0.10000000149012 because the vector stores
    /// single precision.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Fast_members_give_the_classic_results_and_errors(string body, string expected)
    {
        // The classic state goes first: a failure here points at the expected text or the member
        // itself, a failure on the next line at the fast path alone.
        Assert.Equal(expected, Outcome(classic, body));
        Assert.Equal(expected, Outcome(fast, body));
    }

    [Fact]
    public void Marked_members_are_script_functions_over_the_ffi_and_others_stay_c_functions()
    {
        // debug.getinfo reports Lua for a function written in Lua and C for a native one.
        // GameObject.New is C in both states, which shows that only some members take the fast
        // path.
        const string kinds = "a, b, c = debug.getinfo(FastSample.Meter.Add, 'S').what, debug.getinfo(m.Step, 'S').what, " +
            "debug.getinfo(Engine.GameObject.New, 'S').what";
        Assert.Equal("Lua|Lua|C", Outcome(fast, kinds));
        Assert.Equal("C|C|C", Outcome(classic, kinds));
    }

    [Fact]
    public void Fast_members_work_where_game_scripts_lost_the_ffi_module()
    {
        using var restricted = new LuaState();
        restricted.Start();
        // After this, scripts can no longer require ffi, yet the members registered below still
        // have to reach it.
        GameScriptLibraries.Restrict(restricted, AppContext.BaseDirectory);
        Register(restricted); // after the restriction, as a lazily registered class would be

        // The extra parentheses keep only pcall's first result, so c is false and not followed by
        // the error message. Lua in the first place proves that the fast form was used and not a
        // fall back to C functions.
        Assert.Equal("Lua|3|false", Outcome(restricted,
            "a, b, c = debug.getinfo(FastSample.Meter.Add, 'S').what, FastSample.Meter.Add(1, 2), (pcall(require, 'ffi'))"));
        // Argument checks must still name the member and the script's line when ffi is out of
        // reach.
        Assert.Equal("error: case:1: bad argument #1 to 'Add' (number expected, got table)",
            Outcome(restricted, "a = FastSample.Meter.Add({}, 2)"));
    }

    private static string Outcome(LuaState lua, string body)
    {
        // The body sits in a long bracket string, so its quotes need no escaping, but it must not
        // contain two closing square brackets in a row. Clearing a, b and c first keeps an earlier
        // body's values out of the result. The chunk name makes errors start with case:1:, and
        // pcall turns them into text. The and/or choice works because the joined string is never
        // false or nil.
        lua.DoString($"""
            a, b, c = nil, nil, nil
            local ok, e = pcall(loadstring([[{body}]], "=case"))
            outcome = ok and tostring(a) .. "|" .. tostring(b) .. "|" .. tostring(c) or "error: " .. tostring(e)
            """, "=runner");
        return lua.GetGlobal<string>("outcome");
    }

    /// <summary>
    /// Returns the state it was given, so a field initialiser can create and bind it in one
    /// expression.
    /// </summary>
    private static LuaState Bound(LuaState lua)
    {
        lua.Start();
        Register(lua);
        return lua;
    }

    private static void Register(LuaState lua)
    {
        var r = new LuaRegistrar(lua);
        r.BeginModule(null);
        // FastSample is closed before the engine classes are registered, so these land at the top
        // level, where the bodies look for Engine. Each BeginModule needs its EndModule, or later
        // classes would end up inside the wrong table.
        r.BeginModule("FastSample");
        LuaBindings.Sample_Fast_MeterWrap.Register(r);
        r.EndModule();
        EngineBinder.Register(r);
        r.EndModule();
        // Set last, when the class of the object is already registered in this state.
        lua.SetGlobal("m", new Sample.Fast.Meter());
    }
}
