/*
 * Checks that bound methods accept only userdata the runtime made, and that a userdata whose
 * finaliser has run no longer reaches an object. Every test gets its own state, which is started
 * before the sample classes are bound to it and closed by Dispose.
 */
using Engine;

namespace LuaRuntime.Tests;

/// <summary>A userdata stands for a host object only when the runtime made it, and for one object only.</summary>
public sealed class HostObjectIdentityTests : IDisposable
{
    private readonly LuaState lua = new();

    public HostObjectIdentityTests()
    {
        EngineLoop.Reset();
        lua.Start();
        Sample.Game.SampleBinder.Bind(lua);
    }

    public void Dispose() => lua.Dispose();

    [Fact]
    public void Foreign_userdata_in_memory_that_host_objects_held_never_pass_as_self()
    {
        // Freed host userdata leave their bytes behind; proxies made next often land on them.
        lua.DoString("""
            local speak = Sample.Dog.New("method").Speak
            accepted = 0
            for round = 1, 40 do
              local dogs = {}
              for i = 1, 500 do dogs[i] = Sample.Dog.New("d") end
              dogs = nil
              collectgarbage()
              for i = 1, 500 do
                if pcall(speak, newproxy(false)) then accepted = accepted + 1 end
                if pcall(speak, newproxy(true)) then accepted = accepted + 1 end
              end
            end
            """, "=test");
        // 40 rounds of 500 make 40,000 calls, half on bare userdata and half on userdata with a
        // fresh metatable, and each has to fail inside pcall.
        Assert.Equal(0, lua.GetGlobal<int>("accepted"));
    }

    [Fact]
    public void A_finaliser_called_by_hand_releases_the_handle_once_and_the_userdata_then_stands_for_nothing()
    {
        // getmetatable answers false for host values, so the script goes through
        // debug.getmetatable to reach __gc.
        lua.DoString("""
            hidden = getmetatable(Sample.Dog.New("a")) == false and getmetatable(Sample.Dog) == false
            local a = Sample.Dog.New("a")
            local collect = debug.getmetatable(a).__gc
            collect(a)
            collect(a)
            usableAfter = pcall(a.Speak, a)
            """, "=test");
        // Sweeps the given-up handle before b and c are made, so they may reuse it. Had it been
        // released twice, both could come to stand for one object.
        lua.ReleaseDeadReferences();
        lua.DoString("""
            local b, c = Sample.Dog.New("b"), Sample.Dog.New("c")
            distinct = b ~= c and b.Name == "b" and c.Name == "c"
            """, "=test");
        Assert.True(lua.GetGlobal<bool>("hidden"));
        Assert.False(lua.GetGlobal<bool>("usableAfter"));
        Assert.True(lua.GetGlobal<bool>("distinct"));
    }
}
