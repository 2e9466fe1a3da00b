/*
 * Tests the Lua state as a host uses it: running source and bytecode, carrying errors between
 * script and host in both directions, and finding functions and tables by path. Each test gets its
 * own started state, which Dispose closes afterwards. Results mostly travel through globals that a
 * chunk sets and the test reads back, with pcall turning an expected error into a message that can
 * be compared.
 */
using LuaRuntime;

namespace LuaRuntime.Tests;

public sealed class StateTests : IDisposable
{
    private readonly LuaState lua = new();

    public StateTests() => lua.Start();

    public void Dispose() => lua.Dispose();

    [Fact]
    public void RunsSourceAndBytecodeUnderTheirChunkName()
    {
        lua.DoString("x = 40 + 2");
        Assert.Equal(42, lua.GetGlobal<int>("x"));

        lua.DoString("bytecode = string.dump(function() y = 'from bytecode' end)");
        var bytes = lua.GetGlobal<byte[]>("bytecode");
        // 0x1B is the escape byte that opens a precompiled Lua chunk; it shows that the dump
        // reached the host as raw bytes, not as decoded text.
        Assert.Equal(0x1B, bytes[0]);
        lua.DoBuffer(bytes, "compiled");
        Assert.Equal("from bytecode", lua.GetGlobal<string>("y"));

        // The "@" marks a file name and is dropped from messages; the error call stands on the
        // chunk's second line, hence ":2:".
        var e = Assert.Throws<LuaException>(() => lua.DoString("local a = 1\nerror('boom')", "@named.lua"));
        Assert.Equal("named.lua:2: boom", e.Message);
        Assert.Contains("stack traceback", e.ScriptStackTrace);
    }

    [Fact]
    public void SyntaxErrorIsReportedWithTheChunkName()
    {
        var e = Assert.Throws<LuaException>(() => lua.DoString("x = = 1", "=broken"));
        Assert.StartsWith("broken:1:", e.Message);
    }

    [Fact]
    public void ThrowingHostFunctionRaisesAnErrorThatPcallCatches()
    {
        lua.SetGlobal("fail", new LuaCFunction(_ => throw new InvalidOperationException("host says no")));
        // The second call runs on a coroutine's own Lua stack, so the host exception must become
        // an error there too. The prefixes 1 and 2 are the script lines that called fail.
        lua.DoString("""
            ok, message = pcall(function() fail() end)
            co_ok, co_message = coroutine.resume(coroutine.create(function() fail() end))
            """, "=test");
        Assert.False(lua.GetGlobal<bool>("ok"));
        Assert.Equal("test:1: host says no", lua.GetGlobal<string>("message"));
        Assert.False(lua.GetGlobal<bool>("co_ok"));
        Assert.Equal("test:2: host says no", lua.GetGlobal<string>("co_message"));
    }

    [Fact]
    public void BadArgumentNamesTheFunctionAndPosition()
    {
        lua.SetGlobal("twice", new LuaCFunction(s => { s.Push(s.CheckDouble(1) * 2); return 1; }));
        // Here pcall calls the host function directly, so no script line supplies a name or
        // position and the message says '?'.
        lua.DoString("ok, message = pcall(twice, 'x')", "=test");
        Assert.Equal("bad argument #1 to '?' (number expected, got string)", lua.GetGlobal<string>("message"));
        // Storing the result in r first avoids a tail call, which would drop the calling frame and
        // with it "test:1:" and the name 'twice'.
        lua.DoString("ok, message = pcall(function() local r = twice({}) return r end)", "=test");
        Assert.Equal("test:1: bad argument #1 to 'twice' (number expected, got table)", lua.GetGlobal<string>("message"));
    }

    [Fact]
    public void ScriptErrorInsideAHostCallbackReachesTheOuterScript()
    {
        lua.SetGlobal("invoke", new LuaCFunction(s =>
        {
            // The error crosses script, host and script again; using releases the function
            // reference even though Call throws.
            using var f = s.CheckFunction(1)!;
            f.Call();
            return 0;
        }));
        lua.DoString("ok, message = pcall(invoke, function() error('inner failure') end)", "=test");
        Assert.False(lua.GetGlobal<bool>("ok"));
        Assert.Equal("test:1: inner failure", lua.GetGlobal<string>("message"));
        lua.DoString("after = 1"); // the state is still sound
    }

    [Fact]
    public void DisposingFromInsideARunningScriptIsRefused()
    {
        lua.SetGlobal("close", new LuaCFunction(s => { s.State.Dispose(); return 0; }));
        // The refusal arrives as an ordinary script error, and the state must remain open for the
        // reads below.
        lua.DoString("ok, message = pcall(close)");
        Assert.False(lua.GetGlobal<bool>("ok"));
        Assert.Contains("cannot be disposed while one of its scripts is running", lua.GetGlobal<string>("message"));
        Assert.False(lua.IsDisposed);
    }

    [Fact]
    public void FunctionsAndTablesAreReachableByDottedPathsWithoutMetamethods()
    {
        // With this __index an ordinary read of a missing global raises "strict: ...", so the null
        // for "Missing.Function" shows that the lookup bypasses metamethods.
        lua.DoString("""
            setmetatable(_G, { __index = function(_, k) error('strict: ' .. k) end })
            Adapter = { OnCall = function(a, b) return a .. b end, data = { 1, 2, 3 } }
            """);
        using var onCall = lua.GetFunction("Adapter.OnCall")!;
        Assert.Equal("ab", onCall.Invoke<string, string, string>("a", "b"));
        Assert.Null(lua.GetFunction("Missing.Function"));
        // The path exists but holds a table, and asking for it as a function gives null, not an
        // error.
        Assert.Null(lua.GetFunction("Adapter.data"));
        using var data = lua.GetTable("Adapter.data")!;
        Assert.Equal(3, data.Length);
        // Indexes follow Lua and start at 1; counting from 0 would give 3 here.
        Assert.Equal(2, data.Get<int>(2));
    }
}
