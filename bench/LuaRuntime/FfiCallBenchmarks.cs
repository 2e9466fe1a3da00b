/*
 * Times six script loops in two Lua states that hold the same bindings, so each Classic benchmark
 * has an Ffi twin running identical script text. Setup builds both states through Bind, which
 * registers the wrappers, publishes a counter as a global and compiles the loops. A benchmark then
 * only invokes one stored function, so binding and compiling stay outside the timing. Each state
 * has its own Counter, whose Value the property loop raises from one invocation to the next.
 */
using BenchmarkDotNet.Attributes;
using LuaRuntime;

namespace Bench.LuaRuntime;

/// <summary>
/// The same members (marked with <c>[assembly: LuaFastCall(...)]</c>) in two states: one with
/// their classic C-function entries, one with their generated FFI entries and script wrappers.
/// Number, boolean and host-object-handle arguments; a static call, an instance method, a
/// host-object argument, a host-object result, and a number property and a Vector3 property (a table
/// of numbers) read and written. A script loop makes 1000 calls per operation.
/// </summary>
[MemoryDiagnoser]
public class FfiCallBenchmarks
{
    /// <summary>
    /// Serves both as the loop limit written into the scripts and as OperationsPerInvoke, so times
    /// are reported per pass of the loop; the two must stay equal.
    /// </summary>
    private const int Calls = 1000;
    private LuaState classic = null!, generated = null!;
    private Loops classicLoops = null!, generatedLoops = null!;

    private sealed record Loops(LuaFunction Static, LuaFunction Method, LuaFunction ObjectArgument, LuaFunction ObjectResult,
        LuaFunction Property, LuaFunction Vector);

    [GlobalSetup]
    public void Setup()
    {
        // The flag is set before Bind starts the state and registers the classes. It is the only
        // difference between the two states; the second keeps the default.
        classic = new LuaState { UsesFastCalls = false };
        generated = new LuaState();
        classicLoops = Bind(classic);
        generatedLoops = Bind(generated);
    }

    private static Loops Bind(LuaState lua)
    {
        lua.Start();
        var r = new LuaRegistrar(lua);
        r.BeginModule(null);
        LuaBindings.Bench_LuaRuntime_CalculatorWrap.Register(r);
        LuaBindings.Bench_LuaRuntime_CounterWrap.Register(r);
        LuaBindings.Engine_Vector3Wrap.Register(r);
        r.EndModule();
        var counter = new Counter { Value = 1, Position = new Engine.Vector3(1, 2, 3) };
        // The counter is its own partner, so c.Partner == c holds on every pass and objectResult
        // returns 1000.
        counter.Partner = counter;
        lua.SetGlobal("counter", counter);
        // Calculator.Add and Calculator.ValueOf are copied into locals to keep their table lookups
        // out of the loop, while Step, Partner, Value and Position are looked up on each pass.
        // Step leaves Value alone: with Value at 1 it returns 2, so the method loop sums to 2000.
        // The property loop does change it, from 1 to 1001 on its first run.
        lua.DoString($$"""
            function staticNumbers() local f, s = Calculator.Add, 0 for i = 1, {{Calls}} do s = f(s, 1) end return s end
            function methodHandleNumberBoolean() local c, s = counter, 0 for i = 1, {{Calls}} do s = s + c:Step(1, true) end return s end
            function objectArgument() local c, f, s = counter, Calculator.ValueOf, 0 for i = 1, {{Calls}} do s = s + f(c) end return s end
            function objectResult() local c, s = counter, 0 for i = 1, {{Calls}} do if c.Partner == c then s = s + 1 end end return s end
            function property() local c = counter for i = 1, {{Calls}} do c.Value = c.Value + 1 end return c.Value end
            function vector() local c = counter for i = 1, {{Calls}} do c.Position = c.Position end return c.Position.X end
            """, "=ffi");
        // The six arguments share one type, so the compiler can't catch a swap; their order must
        // follow the Loops record.
        return new Loops(lua.GetFunction("staticNumbers")!, lua.GetFunction("methodHandleNumberBoolean")!,
            lua.GetFunction("objectArgument")!, lua.GetFunction("objectResult")!, lua.GetFunction("property")!, lua.GetFunction("vector")!);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        classic.Dispose();
        generated.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public double StaticNumbersClassic() => classicLoops.Static.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double StaticNumbersFfi() => generatedLoops.Static.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double MethodHandleNumberBooleanClassic() => classicLoops.Method.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double MethodHandleNumberBooleanFfi() => generatedLoops.Method.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double ObjectArgumentClassic() => classicLoops.ObjectArgument.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double ObjectArgumentFfi() => generatedLoops.ObjectArgument.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double ObjectResultClassic() => classicLoops.ObjectResult.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double ObjectResultFfi() => generatedLoops.ObjectResult.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double PropertyReadWriteClassic() => classicLoops.Property.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double PropertyReadWriteFfi() => generatedLoops.Property.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double VectorPropertyReadWriteClassic() => classicLoops.Vector.Invoke<double>();

    [Benchmark(OperationsPerInvoke = Calls)]
    public double VectorPropertyReadWriteFfi() => generatedLoops.Vector.Invoke<double>();
}
