using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using LuaRuntime;
using LuaRuntime.Native;

namespace Bench.LuaRuntime;

/// <summary>
/// The same members called the classic way (generated C-function entries behind the native
/// trampoline) and through LuaJIT's FFI to <c>[UnmanagedCallersOnly]</c> entries, with number,
/// boolean and host-object-handle arguments. The FFI side keeps the classic side's guarantees in a
/// small script wrapper per member: argument type checks, the handle read only from a userdata that
/// the object cache names for it, a destroyed or foreign object refused, and a host exception
/// reported as a status the wrapper raises as a script error. A script loop makes 1000 calls per operation.
/// </summary>
[MemoryDiagnoser]
public unsafe class FfiCallBenchmarks
{
    private const int Calls = 1000;
    private static LuaState state = null!;
    private static string? lastError;
    private LuaState lua = null!;
    private LuaFunction classicStatic = null!, ffiStatic = null!, classicMethod = null!, ffiMethod = null!;
    private LuaFunction classicObjectArgument = null!, ffiObjectArgument = null!;

    [GlobalSetup]
    public void Setup()
    {
        lua = new LuaState();
        lua.Start();
        state = lua;
        var r = new LuaRegistrar(lua);
        r.BeginModule(null);
        LuaBindings.Bench_LuaRuntime_CalculatorWrap.Register(r);
        LuaBindings.Bench_LuaRuntime_CounterWrap.Register(r);
        r.EndModule();
        lua.SetGlobal("counter", new Counter { Value = 1 });
        var L = lua.Live();
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, lua.ObjectCacheReference);
        LuaApi.RawSetField(L, LuaApi.GlobalsIndex, "objectcache");
        lua.SetGlobal("lasterror", new LuaCFunction(s => { s.Push(lastError); return 1; }));
        lua.SetGlobal("addptr", (double)(nint)(delegate* unmanaged<double, double, double*, int>)&AddEntry);
        lua.SetGlobal("stepptr", (double)(nint)(delegate* unmanaged<int, double, int, double*, int>)&StepEntry);
        lua.SetGlobal("valueofptr", (double)(nint)(delegate* unmanaged<int, double*, int>)&ValueOfEntry);
        lua.DoString($$"""
            local ffi = require("ffi")
            local type, error, cache = type, error, objectcache
            local handlep = ffi.typeof("const int32_t*")
            local out = ffi.new("double[1]")
            local add = ffi.cast("int32_t(*)(double, double, double*)", addptr)
            local step = ffi.cast("int32_t(*)(int32_t, double, int32_t, double*)", stepptr)
            local valueof = ffi.cast("int32_t(*)(int32_t, double*)", valueofptr)

            local function handleof(o, position, name)
              if type(o) == "userdata" then
                local h = ffi.cast(handlep, o)[0]
                if cache[h] == o then return h end
              end
              error("bad argument #" .. position .. " to '" .. name .. "' (Counter expected)", 3)
            end
            local function number(v, position, name)
              if type(v) ~= "number" then error("bad argument #" .. position .. " to '" .. name .. "' (number expected)", 3) end
              return v
            end

            local Add = function(a, b)
              if add(number(a, 1, "Add"), number(b, 2, "Add"), out) ~= 0 then error(lasterror(), 2) end
              return out[0]
            end
            local Step = function(self, by, up)
              if type(up) ~= "boolean" then error("bad argument #2 to 'Step' (boolean expected)", 2) end
              if step(handleof(self, 0, "Step"), number(by, 1, "Step"), up and 1 or 0, out) ~= 0 then error(lasterror(), 2) end
              return out[0]
            end
            local ValueOf = function(c)
              if valueof(handleof(c, 1, "ValueOf"), out) ~= 0 then error(lasterror(), 2) end
              return out[0]
            end

            function classicStatic() local f, s = Calculator.Add, 0 for i = 1, {{Calls}} do s = f(s, 1) end return s end
            function ffiStatic() local f, s = Add, 0 for i = 1, {{Calls}} do s = f(s, 1) end return s end
            function classicMethod() local c, s = counter, 0 for i = 1, {{Calls}} do s = s + c:Step(1, true) end return s end
            function ffiMethod() local c, f, s = counter, Step, 0 for i = 1, {{Calls}} do s = s + f(c, 1, true) end return s end
            function classicObjectArgument() local c, f, s = counter, Calculator.ValueOf, 0 for i = 1, {{Calls}} do s = s + f(c) end return s end
            function ffiObjectArgument() local c, f, s = counter, ValueOf, 0 for i = 1, {{Calls}} do s = s + f(c) end return s end
            """, "=ffi");
        classicStatic = lua.GetFunction("classicStatic")!;
        ffiStatic = lua.GetFunction("ffiStatic")!;
        classicMethod = lua.GetFunction("classicMethod")!;
        ffiMethod = lua.GetFunction("ffiMethod")!;
        classicObjectArgument = lua.GetFunction("classicObjectArgument")!;
        ffiObjectArgument = lua.GetFunction("ffiObjectArgument")!;
    }

    [GlobalCleanup]
    public void Cleanup() => lua.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public double StaticNumbersClassic() => classicStatic.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double StaticNumbersFfi() => ffiStatic.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double MethodHandleNumberBooleanClassic() => classicMethod.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double MethodHandleNumberBooleanFfi() => ffiMethod.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double ObjectArgumentClassic() => classicObjectArgument.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double ObjectArgumentFfi() => ffiObjectArgument.Invoke<double>();

    private static Counter Live(int handle) =>
        state.Objects.Get(handle) as Counter ?? throw new InvalidOperationException("attempt to use a released Counter");

    [UnmanagedCallersOnly]
    private static int AddEntry(double a, double b, double* result)
    {
        try
        {
            *result = Calculator.Add(a, b);
            return 0;
        }
        catch (Exception e)
        {
            lastError = e.Message;
            return 1;
        }
    }

    [UnmanagedCallersOnly]
    private static int StepEntry(int handle, double by, int up, double* result)
    {
        try
        {
            *result = Live(handle).Step(by, up != 0);
            return 0;
        }
        catch (Exception e)
        {
            lastError = e.Message;
            return 1;
        }
    }

    [UnmanagedCallersOnly]
    private static int ValueOfEntry(int handle, double* result)
    {
        try
        {
            *result = Calculator.ValueOf(Live(handle));
            return 0;
        }
        catch (Exception e)
        {
            lastError = e.Message;
            return 1;
        }
    }
}
