using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using LuaRuntime;
using LuaRuntime.Native;

[assembly: LuaBind(typeof(Bench.LuaRuntime.Calculator), typeof(Bench.LuaRuntime.Counter), typeof(Bench.LuaRuntime.Point),
    typeof(Engine.Vector3))]
[assembly: LuaFastCall(typeof(Bench.LuaRuntime.Calculator), nameof(Bench.LuaRuntime.Calculator.Add), nameof(Bench.LuaRuntime.Calculator.ValueOf))]
[assembly: LuaFastCall(typeof(Bench.LuaRuntime.Counter), nameof(Bench.LuaRuntime.Counter.Step), nameof(Bench.LuaRuntime.Counter.Value),
    nameof(Bench.LuaRuntime.Counter.Position), nameof(Bench.LuaRuntime.Counter.Partner))]

namespace Bench.LuaRuntime;

public static class Calculator
{
    public static double Add(double a, double b) => a + b;

    public static double ValueOf(Counter counter) => counter.Value;
}

public sealed class Counter
{
    public double Value { get; set; }

    public Engine.Vector3 Position { get; set; }

    public Point Point { get; set; }

    public Counter? Partner { get; set; }

    public double Scale(double a, double b) => Value * a + b;

    public double Step(double by, bool up) => up ? Value + by : Value - by;
}

/// <summary>The same three numbers as a Vector3, but held by scripts as a host object.</summary>
public readonly struct Point(float x, float y, float z)
{
    public float X { get; } = x;
    public float Y { get; } = y;
    public float Z { get; } = z;
}

/// <summary>
/// Each registered call beside the same call through a bare C function registered by hand (or a
/// bare lua_pcall for host-to-script calls): the bare functions read their arguments, find the
/// object by its handle and call the same member, without checks or error handling. The instance
/// method and the property are measured against both the script's own syntax (the bare method found
/// through a metatable's __index table; bare __index and __newindex metamethods serving the
/// property), which is the same call, and the bare functions called directly, which no metatable
/// dispatch can reach. Members with an FFI entry keep their classic call here (FfiCallBenchmarks
/// compares the two). A script loop makes 1000 calls per operation.
/// </summary>
[MemoryDiagnoser]
public unsafe class LuaCallBenchmarks
{
    private const int Calls = 1000;
    private LuaState lua = null!;
    private LuaFunction rawStatic = null!, registeredStatic = null!, rawMethod = null!, rawMethodSyntax = null!, registeredMethod = null!;
    private LuaFunction rawProperty = null!, rawPropertySyntax = null!, registeredProperty = null!, script = null!;
    private LuaFunction vectorProperty = null!, objectProperty = null!;
    private int scriptReference;
    private static LuaState state = null!;
    private static byte* valueKey;

    [GlobalSetup]
    public void Setup()
    {
        lua = new LuaState { UsesFastCalls = false };
        lua.Start();
        state = lua;
        var r = new LuaRegistrar(lua);
        r.BeginModule(null);
        LuaBindings.Bench_LuaRuntime_CalculatorWrap.Register(r);
        LuaBindings.Bench_LuaRuntime_CounterWrap.Register(r);
        LuaBindings.Bench_LuaRuntime_PointWrap.Register(r);
        LuaBindings.Engine_Vector3Wrap.Register(r);
        r.EndModule();

        var L = lua.Live();
        Raw(L, "rawAdd", &RawAdd);
        Raw(L, "rawScale", &RawScale);
        Raw(L, "rawGet", &RawGet);
        Raw(L, "rawSet", &RawSet);
        lua.SetGlobal("counter", new Counter { Value = 1, Position = new Engine.Vector3(1, 2, 3), Point = new Point(1, 2, 3) });
        RawCounter(L);
        lua.DoString($$"""
            function rawStatic() local f, s = rawAdd, 0 for i = 1, {{Calls}} do s = f(s, 1) end return s end
            function registeredStatic() local f, s = Calculator.Add, 0 for i = 1, {{Calls}} do s = f(s, 1) end return s end
            function rawMethod() local c, f, s = counter, rawScale, 0 for i = 1, {{Calls}} do s = f(c, s, 1) end return s end
            function rawMethodSyntax() local c, s = rawmethods, 0 for i = 1, {{Calls}} do s = c:Scale(s, 1) end return s end
            function registeredMethod() local c, s = counter, 0 for i = 1, {{Calls}} do s = c:Scale(s, 1) end return s end
            function rawProperty() local c, get, set = counter, rawGet, rawSet for i = 1, {{Calls}} do set(c, get(c) + 1) end end
            function rawPropertySyntax() local c = rawcounter for i = 1, {{Calls}} do c.Value = c.Value + 1 end end
            function registeredProperty() local c = counter for i = 1, {{Calls}} do c.Value = c.Value + 1 end end
            function vectorProperty() local c = counter for i = 1, {{Calls}} do c.Position = c.Position end end
            function objectProperty() local c = counter for i = 1, {{Calls}} do c.Point = c.Point end end
            function add(a, b) return a + b end
            """);
        rawStatic = lua.GetFunction("rawStatic")!;
        registeredStatic = lua.GetFunction("registeredStatic")!;
        rawMethod = lua.GetFunction("rawMethod")!;
        rawMethodSyntax = lua.GetFunction("rawMethodSyntax")!;
        registeredMethod = lua.GetFunction("registeredMethod")!;
        rawProperty = lua.GetFunction("rawProperty")!;
        rawPropertySyntax = lua.GetFunction("rawPropertySyntax")!;
        registeredProperty = lua.GetFunction("registeredProperty")!;
        vectorProperty = lua.GetFunction("vectorProperty")!;
        objectProperty = lua.GetFunction("objectProperty")!;
        script = lua.GetFunction("add")!;
        scriptReference = script.Reference;
    }

    [GlobalCleanup]
    public void Cleanup() => lua.Dispose();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double StaticCallRaw() => rawStatic.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double StaticCallRegistered() => registeredStatic.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double InstanceCallRaw() => rawMethod.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double InstanceCallRawMethodTable() => rawMethodSyntax.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double InstanceCallRegistered() => registeredMethod.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void PropertyGetSetRaw() => rawProperty.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void PropertyGetSetRawMetamethods() => rawPropertySyntax.Call();

    [Benchmark(OperationsPerInvoke = Calls)]
    public void PropertyGetSetRegistered() => registeredProperty.Call();

    /// <summary>Vector3 property read and written back: copied as a table of numbers.</summary>
    [Benchmark(OperationsPerInvoke = Calls)]
    public void ValueAsTable() => vectorProperty.Call();

    /// <summary>The same three numbers held as a host object (boxed, one userdata per value).</summary>
    [Benchmark(OperationsPerInvoke = Calls)]
    public void ValueAsHostObject() => objectProperty.Call();

    [Benchmark]
    public double ScriptCallRaw()
    {
        var L = lua.Live();
        var top = LuaApi.lua_gettop(L);
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, scriptReference);
        LuaApi.lua_pushnumber(L, 1);
        LuaApi.lua_pushnumber(L, 2);
        LuaApi.lua_pcall(L, 2, 1, 0);
        var result = LuaApi.lua_tonumber(L, -1);
        LuaApi.lua_settop(L, top);
        return result;
    }

    [Benchmark]
    public double ScriptCallRegistered() => script.Invoke<double, double, double>(1, 2);

    private static void Raw(nint L, string name, delegate* unmanaged<nint, int> function)
    {
        LuaApi.lua_pushcclosure(L, (nint)function, 0);
        LuaApi.RawSetField(L, LuaApi.GlobalsIndex, name);
    }

    [UnmanagedCallersOnly]
    private static int RawAdd(nint L)
    {
        LuaApi.lua_pushnumber(L, Calculator.Add(LuaApi.lua_tonumber(L, 1), LuaApi.lua_tonumber(L, 2)));
        return 1;
    }

    // "rawcounter": a second userdata holding the counter's handle, whose metatable's bare
    // __index and __newindex know the one property "Value" (strings are interned: one pointer test).
    // The bare functions are called with the object first, so both raw objects serve them too.
    private static void RawCounter(nint L)
    {
        LuaApi.RawGetField(L, LuaApi.GlobalsIndex, "counter");
        var handle = *(int*)LuaApi.lua_touserdata(L, -1);
        var raw = (int*)LuaApi.lua_newuserdata(L, 2 * sizeof(int));
        raw[0] = handle;
        raw[1] = 0;
        LuaApi.lua_newtable(L);
        LuaApi.lua_pushcclosure(L, (nint)(delegate* unmanaged<nint, int>)&RawIndex, 0);
        LuaApi.RawSetField(L, -2, "__index");
        LuaApi.lua_pushcclosure(L, (nint)(delegate* unmanaged<nint, int>)&RawNewIndex, 0);
        LuaApi.RawSetField(L, -2, "__newindex");
        LuaApi.lua_setmetatable(L, -2);
        LuaApi.RawSetField(L, LuaApi.GlobalsIndex, "rawcounter");

        // "rawmethods": the same handle, with a metatable whose __index is a table holding the bare method.
        raw = (int*)LuaApi.lua_newuserdata(L, 2 * sizeof(int));
        raw[0] = handle;
        raw[1] = 0;
        LuaApi.lua_newtable(L);
        LuaApi.lua_newtable(L);
        LuaApi.lua_pushcclosure(L, (nint)(delegate* unmanaged<nint, int>)&RawScale, 0);
        LuaApi.RawSetField(L, -2, "Scale");
        LuaApi.RawSetField(L, -2, "__index");
        LuaApi.lua_setmetatable(L, -2);
        LuaApi.RawSetField(L, LuaApi.GlobalsIndex, "rawmethods");
        LuaApi.PushString(L, "Value");
        valueKey = LuaApi.lua_tolstring(L, -1, null);
        LuaApi.RawSetField(L, LuaApi.RegistryIndex, "bench.valueKey"); // keeps the key alive
        LuaApi.lua_pop(L, 1);
    }

    private static Counter Self(nint L) => (Counter)state.Objects.Get(*(int*)LuaApi.lua_touserdata(L, 1))!;

    [UnmanagedCallersOnly]
    private static int RawScale(nint L)
    {
        LuaApi.lua_pushnumber(L, Self(L).Scale(LuaApi.lua_tonumber(L, 2), LuaApi.lua_tonumber(L, 3)));
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int RawGet(nint L)
    {
        LuaApi.lua_pushnumber(L, Self(L).Value);
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int RawSet(nint L)
    {
        Self(L).Value = LuaApi.lua_tonumber(L, 2);
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int RawIndex(nint L)
    {
        if (LuaApi.lua_tolstring(L, 2, null) != valueKey)
            return 0;
        LuaApi.lua_pushnumber(L, Self(L).Value);
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int RawNewIndex(nint L)
    {
        if (LuaApi.lua_tolstring(L, 2, null) == valueKey)
            Self(L).Value = LuaApi.lua_tonumber(L, 3);
        return 0;
    }
}
