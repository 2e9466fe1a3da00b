/*
 * Provokes failures in script finalisers, in recursion through host callbacks and in calls from
 * other threads, and checks how the host learns of them. Capture collects the engine's error
 * messages in errors. The finaliser tests run a chunk, then CollectGarbage, then
 * ReleaseDeadReferences, and only then read errors. The recursion test builds a state of its own
 * on a thread with a small stack.
 */
using Engine;
using Sample.Game;

namespace LuaRuntime.Tests;

/// <summary>Whatever a script does, it ends as a script error or a logged one, never as the end of the process.</summary>
public sealed class ContainmentTests : IDisposable
{
    private readonly LuaState lua = new();
    private readonly List<string> errors = [];

    public ContainmentTests()
    {
        EngineLoop.Reset();
        lua.Start();
        Sample.Game.SampleBinder.Bind(lua);
        // Subscribed after binding, so errors lists only what is logged from here on.
        Application.LogMessageReceived += Capture;
    }

    public void Dispose()
    {
        // The log event is static: unsubscribing first lets go of this instance and keeps messages
        // from closing the state out of errors.
        Application.LogMessageReceived -= Capture;
        lua.Dispose();
    }

    private void Capture(string message, string stackTrace, LogType type)
    {
        if (type == LogType.Error) errors.Add(message);
    }

    /// <summary>
    /// newproxy(true) makes a userdata with a metatable of its own, and in this version of Lua __gc
    /// works on userdata, not on tables. Both finaliser snippets are pasted into the test's chunk
    /// and use the fail defined there.
    /// </summary>
    private const string ProxyFinaliser = "local p = newproxy(true); getmetatable(p).__gc = fail; return p";
    /// <summary>
    /// ffi.gc ties the finaliser to a cdata object, a different path through the collector from a
    /// userdata's __gc.
    /// </summary>
    private const string FfiFinaliser = "return ffi.gc(ffi.new('int[1]'), fail)";
    /// <summary>
    /// Creates many short-lived host objects, so that the collector may run finalisers during calls
    /// into the host and not only in the explicit full collection.
    /// </summary>
    private const string HostAllocations = "for i = 1, 50000 do Sample.Dog.New('garbage') end";

    /// <summary>How the failing finaliser is made, and what runs before the host's full collection.</summary>
    [Theory]
    [InlineData(ProxyFinaliser, "")]
    [InlineData(ProxyFinaliser, HostAllocations)]
    [InlineData(FfiFinaliser, "")]
    [InlineData(FfiFinaliser, HostAllocations)]
    public void A_finaliser_that_raises_is_reported_and_the_rest_run(string makeFailing, string beforeCollection)
    {
        // The failing finalisers are made together with 100 working ones, so finished reaches 100
        // only if a failure does not stop the others. fail stands on the chunk's second line,
        // which is where the test:2 in the expected message comes from. The doubled braces mark
        // the C# insertion and leave single ones to Lua.
        lua.DoString($$"""
            ffi = require("ffi")
            local function fail() error("finaliser says no") end
            local function make() {{makeFailing}} end
            finished = 0
            for i = 1, 100 do make() end
            for i = 1, 100 do
              local p = newproxy(true)
              getmetatable(p).__gc = function() finished = finished + 1 end
            end
            """, "=test");
        lua.DoString(beforeCollection, "=test");
        lua.CollectGarbage();
        lua.ReleaseDeadReferences();

        Assert.Equal(100, lua.GetGlobal<int>("finished"));
        // The failures share one message, so they are reported as a single line with their count.
        Assert.Equal(["error in a script finaliser: test:2: finaliser says no (raised 100 times)"], errors);
    }

    /// <summary>
    /// A script whose finalisers keep failing, frame after frame: each message is logged once, then as
    /// a count at every power of ten; past the limit of different messages, only a count of the rest.
    /// </summary>
    [Fact]
    public void Finaliser_errors_that_repeat_are_counted_instead_of_logged_one_by_one()
    {
        // Level 0 makes error leave out the position, so the logged text is exactly the message.
        // Without a message argument each proxy gets a different one.
        lua.DoString("""
            local function fail(p) error(getmetatable(p).message, 0) end
            function litter(count, message)
              for i = 1, count do
                local p = newproxy(true)
                getmetatable(p).__gc = fail
                getmetatable(p).message = message or ("unique " .. i)
              end
            end
            """, "=test");
        void Frame(string chunk)
        {
            lua.DoString(chunk, "=test");
            lua.CollectGarbage();
            lua.ReleaseDeadReferences();
        }

        Frame("litter(1, 'same')");
        // The total goes 1, 11, 21 and onwards to 1201. A power of ten is reported with the total
        // of the frame that passes it, hence 11, 101 and 1001 and not 10, 100 and 1000.
        for (var frame = 0; frame < 120; frame++) Frame("litter(10, 'same')");
        Assert.Equal(
            [
                "error in a script finaliser: same",
                "error in a script finaliser (raised 11 times so far): same",
                "error in a script finaliser (raised 101 times so far): same",
                "error in a script finaliser (raised 1001 times so far): same",
            ],
            errors);

        errors.Clear();
        // Clearing errors empties only this list. The message 'same' still holds one place within
        // the limit, so DistinctLimit - 1 new messages are shown and the other 1001 are only
        // counted, with lines at 1, 10, 100 and 1000.
        Frame($"litter({FinalizerErrorLog.DistinctLimit + 1000})");
        Assert.Equal(FinalizerErrorLog.DistinctLimit - 1, errors.Count(e => e.StartsWith("error in a script finaliser: unique ", StringComparison.Ordinal)));
        Assert.Equal(
            new[] { 1, 10, 100, 1000 }.Select(n => $"error in a script finaliser: errors with more than 100 different messages, not shown: {n} so far"),
            errors[(FinalizerErrorLog.DistinctLimit - 1)..]);
    }

    [Fact]
    public void A_proxy_metatable_stand_in_reads_and_writes_the_real_one()
    {
        // newproxy(p) makes a second proxy with p's metatable, so both must give the same object
        // from getmetatable. Calling p.hello shows that __index written through that object takes
        // effect, and __gc must read back as the function assigned.
        lua.DoString("""
            local p = newproxy(true)
            local meta = getmetatable(p)
            meta.__index = function(_, key) return key .. "!" end
            meta.__gc = print
            shared = getmetatable(newproxy(p)) == meta
            read = p.hello
            gc = meta.__gc == print
            """, "=test");
        Assert.True(lua.GetGlobal<bool>("shared"));
        Assert.Equal("hello!", lua.GetGlobal<string>("read"));
        Assert.True(lua.GetGlobal<bool>("gc"));
    }

    [Fact]
    public void Host_callbacks_recursing_into_scripts_stop_with_a_script_error_well_inside_a_small_stack()
    {
        (bool Ok, string Message, int Depth) result = default;
        // A real stack overflow would end the process, so the call limit has to stop the recursion
        // within this 1 MB stack. The state is created on this thread because script functions may
        // be called only on the thread that made their state.
        var thread = new Thread(() =>
        {
            using var state = new LuaState();
            state.Start();
            state.SetGlobal("host", new LuaCFunction(s =>
            {
                // Each level takes its own reference to the function and releases it as the calls
                // unwind.
                using var next = s.CheckFunction(1)!;
                next.Call(next);
                return 0;
            }));
            state.DoString("""
                depth = 0
                local function descend(self) depth = depth + 1; host(self) end
                ok, message = pcall(host, descend)
                """, "=test");
            // The globals are copied out before the state is disposed, and Join makes them ready
            // for the asserts.
            result = (state.GetGlobal<bool>("ok"), state.GetGlobal<string>("message"), state.GetGlobal<int>("depth"));
        }, maxStackSize: 1024 * 1024);
        thread.Start();
        thread.Join();

        Assert.False(result.Ok);
        Assert.Contains($"script calls nested more than {LuaState.MaxCallDepth} deep through host callbacks", result.Message);
        Assert.Equal(LuaState.MaxCallDepth - 1, result.Depth); // the chunk itself is the first call
    }

    [Fact]
    public void Script_code_called_from_another_thread_is_posted_to_the_main_thread_or_refused()
    {
        var posted = new List<Action>();
        // Posted work only gathers in the list until the test runs it, so heard is still nil after
        // the worker has finished.
        lua.MainThreadQueue = posted.Add;
        var creature = new Creature("c");
        var kennel = new Kennel();
        lua.SetGlobal("creature", creature);
        lua.SetGlobal("kennel", kennel);
        lua.DoString("""
            creature.Spoke:Add(function(text) heard = text end)
            kennel.Judge = Sample.Kennel.Scorer(function() return 5 end)
            """, "=test");
        using var print = lua.GetFunction("print")!;
        Exception? judged = null, called = null, unqueued = null;

        OnAnotherThread(() =>
        {
            creature.Say("from a worker");
            // A scorer must return a number at once, so it cannot be posted for later and is
            // refused. Calling a script function directly from the wrong thread is refused too.
            judged = Record.Exception(() => kennel.Judge!(new Dog("d"), 1));
            called = Record.Exception(() => print.Call());
        });
        Assert.Null(lua.GetGlobal<string?>("heard"));
        // Assert.Single returns the one posted action, which is then run here on the test's own
        // thread.
        Assert.Single(posted)();
        lua.MainThreadQueue = null;
        OnAnotherThread(() => unqueued = Record.Exception(() => creature.Say("nobody hears")));

        // Still the first text: the second Say threw for want of a queue and never reached the
        // handler.
        Assert.Equal("from a worker", lua.GetGlobal<string>("heard"));
        Assert.Contains("returns a value", Assert.IsType<InvalidOperationException>(judged).Message);
        Assert.Contains("thread that created it", Assert.IsType<InvalidOperationException>(called).Message);
        Assert.Contains("no main-thread queue", Assert.IsType<InvalidOperationException>(unqueued).Message);
    }

    private static void OnAnotherThread(Action work)
    {
        // Join makes the call synchronous. An exception that escaped from work would end the
        // process, so callers record the ones they expect inside it.
        var thread = new Thread(() => work());
        thread.Start();
        thread.Join();
    }
}
