/*
 * Checks that coroutines started in a script advance with the engine's frame loop. The constructor
 * resets the loop, starts a Lua state, registers the routine bridge on a host component and
 * defines a script-side log. A test then starts script routines, moves frames with EngineLoop.Step
 * and compares the log, or the errors the engine reports, with what should have happened by that
 * frame. Nothing runs between steps, so the results don't depend on real time.
 */
using Engine;

namespace LuaRuntime.Tests;

public sealed class RoutineHost : Behaviour;

/// <summary>A yield instruction the test opens by hand.</summary>
public sealed class Gate : CustomYieldInstruction
{
    public bool IsOpen { get; set; }

    public override bool KeepWaiting => !IsOpen;
}

/// <summary>Script coroutines driven by the engine's routines, stepped frame by frame.</summary>
public sealed class RoutineBridgeTests : IDisposable
{
    private readonly LuaState lua = new();
    private readonly Gate gate = new();

    public RoutineBridgeTests()
    {
        // xUnit constructs the class anew for each test, so this reset keeps game time and
        // routines of an earlier test out of the next.
        EngineLoop.Reset();
        lua.Start();
        var host = new GameObject("routines").AddComponent<RoutineHost>();
        LuaRoutineBridge.Register(lua, host);
        lua.SetGlobal("gate", gate);
        lua.DoString("""
            log = {}
            function note(text) log[#log + 1] = text end
            function entries() return table.concat(log, ", ") end
            """);
    }

    public void Dispose() => lua.Dispose();

    private string Log()
    {
        // Goes through a global because DoString hands nothing back here; entries() joins the
        // notes with ", ".
        lua.DoString("result = entries()");
        return lua.GetGlobal<string>("result");
    }

    [Fact]
    public void ScriptRoutineWaitsOnFramesSecondsAndHostInstructions()
    {
        lua.DoString("""
            coroutine.start(function(name)
              note("start " .. name)
              coroutine.step()
              note("next frame")
              coroutine.wait(1)
              note("a second later")
              coroutine.wait(gate)
              note("gate opened")
            end, "r")
            """);
        var expected = new[] // game time after each frame: 0.25 (then a second from here), 0.5, 0.75, 1, 1.25, 1.5
        {
            (0.25f, "start r, next frame"),
            (0.25f, "start r, next frame"),
            (0.25f, "start r, next frame"),
            (0.25f, "start r, next frame"),
            (0.25f, "start r, next frame, a second later"),
            (0.25f, "start r, next frame, a second later"),
        };
        // The body runs up to its first yield inside coroutine.start, so "start r" is there before
        // any frame.
        Assert.Equal("start r", Log());
        // The first frame ends the step at 0.25 and starts the one-second wait, due at 1.25, which
        // is the fifth frame. Quarters add up exactly in binary, so no rounding can shift that
        // frame. The sixth shows the closed gate holding the routine.
        foreach (var (delta, log) in expected)
        {
            EngineLoop.Step(delta);
            Assert.Equal(log, Log());
        }
        gate.IsOpen = true;
        EngineLoop.Step(0.1f);
        Assert.Equal("start r, next frame, a second later, gate opened", Log());
    }

    [Fact]
    public void StoppedRoutineDoesNotGoOn()
    {
        lua.DoString("co = coroutine.start(function() note('one'); coroutine.step(); note('two') end)");
        // "one" was noted during start; stopping before any frame must keep "two" out.
        lua.DoString("coroutine.stop(co)");
        EngineLoop.Step(0.1f);
        EngineLoop.Step(0.1f);
        Assert.Equal("one", Log());
    }

    [Fact]
    public void FailingRoutineIsReportedAndOthersGoOn()
    {
        var errors = new List<string>();
        LogCallback capture = (message, _, type) => { if (type == LogType.Exception) errors.Add(message); };
        Application.LogMessageReceived += capture;
        try
        {
            // The first routine fails in frame one while the second still needs frame two, so
            // "survivor" proves the failure did not end the others.
            lua.DoString("""
                coroutine.start(function() coroutine.step(); error("routine broke") end)
                coroutine.start(function() coroutine.step(); coroutine.step(); note("survivor") end)
                """, "=routines.lua");
            EngineLoop.Step(0.1f);
            EngineLoop.Step(0.1f);
            Assert.Equal("survivor", Log());
            Assert.Contains(errors, e => e.Contains("routines.lua:1: routine broke"));
        }
        finally
        {
            Application.LogMessageReceived -= capture;
        }
    }

    [Fact]
    public void RoutineOfADisposedStateEndsQuietly()
    {
        var reports = new List<string>();
        LogCallback capture = (message, _, type) => { if (type is LogType.Error or LogType.Exception) reports.Add(message); };
        // The endless loop keeps the routine pending when its state is disposed, so the following
        // frames do meet it.
        lua.DoString("coroutine.start(function() while true do coroutine.step() end end)");
        lua.Dispose();
        Application.LogMessageReceived += capture;
        try
        {
            EngineLoop.Step(0.1f);
            EngineLoop.Step(0.1f);
        }
        finally
        {
            Application.LogMessageReceived -= capture;
        }

        Assert.Empty(reports);
    }
}
