/*
 * Turns script functions into host delegates and event handlers and calls them from both sides.
 * Scripts hand functions to a Kennel or a Creature, the host or the script triggers them, and
 * results come back as return values or script globals. The last test disposes the state early to
 * see what the delegates left behind do.
 */
using Engine;
using Sample.Game;

namespace LuaRuntime.Tests;

/// <summary>Host delegates and events made from script functions, and what happens when their state is gone.</summary>
public sealed class DelegateTests : IDisposable
{
    private readonly LuaState lua = new();

    public DelegateTests()
    {
        lua.Start();
        SampleBinder.Bind(lua);
    }

    public void Dispose() => lua.Dispose();

    [Fact]
    public void ScriptFunctionsBecomeHostDelegates()
    {
        var kennel = new Kennel();
        kennel.Add(new Dog("a"));
        kennel.Add(new Dog("bb"));
        lua.SetGlobal("kennel", kennel);
        lua.DoString("""
            total = kennel:Score(function(dog, bonus) return #dog.Name * 10 + bonus end)
            kennel.Judge = Sample.Kennel.Scorer(function(dog, bonus) return bonus * 2 end)
            """);
        // The name lengths 1 and 2 give 10 and 20, and the remaining 2 comes from the bonuses the
        // kennel passes in.
        Assert.Equal(32, lua.GetGlobal<int>("total"));
        Assert.Equal(14, kennel.Judge!(new Dog("x"), 7));
        Assert.IsAssignableFrom<LuaDelegate>(kennel.Judge.Target);
    }

    [Fact]
    public void DelegatesCalledFromInsideAScriptCoroutineWork()
    {
        var kennel = new Kennel();
        kennel.Add(new Dog("abc"));
        lua.SetGlobal("kennel", kennel);
        // Score calls back into the script while a coroutine is running, once before and once
        // after a yield. The local first survives the yield, so the second resume returns 3 + 10 =
        // 13.
        lua.DoString("""
            local co = coroutine.create(function()
              local first = kennel:Score(function(dog) return #dog.Name end)
              coroutine.yield(first)
              return first + kennel:Score(function() return 10 end)
            end)
            _, first = coroutine.resume(co)
            _, second = coroutine.resume(co)
            """);
        Assert.Equal(3, lua.GetGlobal<int>("first"));
        Assert.Equal(13, lua.GetGlobal<int>("second"));
    }

    [Fact]
    public void EventHandlersAreAddedAndRemovedFromScripts()
    {
        var creature = new Creature("c");
        lua.SetGlobal("creature", creature);
        // Remove takes the handler that Add returned, so the script has to keep that value to
        // unsubscribe.
        lua.DoString("""
            heard = {}
            handler = creature.Spoke:Add(function(text) heard[#heard + 1] = text end)
            creature:Say("one")
            creature.Spoke:Remove(handler)
            creature:Say("two")
            """);
        lua.DoString("count, first = #heard, heard[1]");
        Assert.Equal(1, lua.GetGlobal<int>("count"));
        Assert.Equal("one", lua.GetGlobal<string>("first"));
    }

    [Fact]
    public void ScriptErrorInADelegateReachesTheHostCaller()
    {
        var kennel = new Kennel();
        lua.SetGlobal("kennel", kennel);
        // The leading = makes Lua use the chunk name as it is, which gives the judges:1: prefix
        // expected below.
        lua.DoString("kennel.Judge = Sample.Kennel.Scorer(function() error('bad judge') end)", "=judges");
        var e = Assert.Throws<LuaException>(() => kennel.Judge!(new Dog("x"), 1));
        Assert.Equal("judges:1: bad judge", e.Message);
    }

    [Fact]
    public void DelegateCalledAfterItsStateWasDisposedDoesNothingQuietly()
    {
        var kennel = new Kennel();
        var creature = new Creature("c");
        lua.SetGlobal("kennel", kennel);
        lua.SetGlobal("creature", creature);
        lua.DoString("""
            kennel.Judge = Sample.Kennel.Scorer(function() return 5 end)
            creature.Spoke:Add(function() end)
            """);
        // Fetched while the state is alive, to be used after it is gone.
        using var function = lua.GetFunction("print")!;
        var errors = new List<string>();
        // Warnings count as noise as well, so a delegate that only warned would fail the test.
        LogCallback capture = (message, _, type) => { if (type is LogType.Error or LogType.Warning) errors.Add(message); };
        Application.LogMessageReceived += capture;
        try
        {
            // The class's Dispose will dispose the state again after the test, so a second call
            // has to be harmless.
            lua.Dispose();
            // With the script gone the delegate returns int's default, 0, and not 5. The second
            // call checks that repeating it is just as silent.
            Assert.Equal(0, kennel.Judge!(new Dog("x"), 1));
            Assert.Equal(0, kennel.Judge!(new Dog("y"), 1));
            creature.Say("nobody listens");
            Assert.Empty(errors);
            // A function held directly reports the disposed state, unlike a delegate, which the
            // host may call without knowing about scripts.
            Assert.Throws<ObjectDisposedException>(() => function.Call());
            function.Dispose(); // releasing after the state is gone is harmless
        }
        finally
        {
            // The log event is static, so the handler is removed even when an assert fails.
            Application.LogMessageReceived -= capture;
        }
    }
}
