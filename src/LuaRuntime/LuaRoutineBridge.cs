using System.Collections;
using Engine;

namespace LuaRuntime;

/// <summary>
/// Runs script coroutines as the engine's stepwise routines on a host behaviour:
/// <c>coroutine.start(f, ...)</c> runs the first step at once; <c>coroutine.step()</c> waits for
/// the next frame; <c>coroutine.wait(x)</c> waits on a host yield instruction (a number waits that
/// many seconds of game time); <c>coroutine.stop(co)</c> ends it. A routine whose state was
/// disposed ends at its next step.
/// </summary>
public static class LuaRoutineBridge
{
    public static void Register(LuaState state, Behaviour host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var L = state.Live();
        var top = state.PushErrorHandler(L);
        state.Load(L, RuntimeScripts.Read("routines"), "=routines", top);
        Native.LuaApi.lua_newtable(L);
        var s = state.StackOn(L);
        s.Push(new LuaCFunction(stack =>
        {
            var step = stack.CheckFunction(1) ?? throw stack.Expected(1, "function");
            stack.PushObject(host.StartCoroutine(Drive(step)));
            return 1;
        }));
        Native.LuaApi.RawSetField(L, -2, "start");
        s.Push(new LuaCFunction(stack =>
        {
            host.StopCoroutine(stack.CheckObject<Coroutine>(1));
            return 0;
        }));
        Native.LuaApi.RawSetField(L, -2, "stop");
        state.ProtectedCall(L, top, 1, 0);
        Native.LuaApi.lua_settop(L, top);
    }

    private static IEnumerator Drive(LuaFunction step)
    {
        try
        {
            while (step.IsAlive)
            {
                var top = step.BeginCall(out var s);
                step.EndCall(s, top, 0, 2);
                object? wait;
                try
                {
                    if (!s.IsBoolean(top + 2) || !s.CheckBoolean(top + 2)) yield break;
                    wait = WaitOn(s, top + 3);
                }
                finally
                {
                    s.SetTop(top);
                }
                yield return wait;
            }
        }
        finally
        {
            step.Dispose();
        }
    }

    private static object? WaitOn(LuaStack s, int index) => s.TypeOf(index) switch
    {
        LuaType.Nil or LuaType.None => null,
        LuaType.Number => new WaitForSeconds(s.CheckSingle(index)),
        LuaType.Userdata when s.ToObject(index) is YieldInstruction or CustomYieldInstruction or IEnumerator => s.ToObject(index),
        _ => throw s.Expected(index, "a host yield instruction, a number of seconds or nothing"),
    };
}
