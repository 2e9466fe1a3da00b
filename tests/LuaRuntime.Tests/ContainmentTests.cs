using Engine;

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
        Application.LogMessageReceived += Capture;
    }

    public void Dispose()
    {
        Application.LogMessageReceived -= Capture;
        lua.Dispose();
    }

    private void Capture(string message, string stackTrace, LogType type)
    {
        if (type == LogType.Error) errors.Add(message);
    }

    [Theory]
    [InlineData("local p = newproxy(true); getmetatable(p).__gc = fail; return p", "host collection")]
    [InlineData("local p = newproxy(true); getmetatable(p).__gc = fail; return p", "host allocations")]
    [InlineData("return ffi.gc(ffi.new('int[1]'), fail)", "host collection")]
    [InlineData("return ffi.gc(ffi.new('int[1]'), fail)", "host allocations")]
    public void A_finaliser_that_raises_is_reported_and_the_rest_run(string makeFailing, string collectedBy)
    {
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
        if (collectedBy == "host allocations")
            lua.DoString("for i = 1, 50000 do Sample.Dog.New('garbage') end", "=test");
        lua.CollectGarbage();
        lua.ReleaseDeadReferences();

        Assert.Equal(100, lua.GetGlobal<int>("finished"));
        Assert.Equal(100, errors.Count(e => e.StartsWith("error in a script finaliser: test:2: finaliser says no", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_proxy_metatable_stand_in_reads_and_writes_the_real_one()
    {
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
}
