/*
 * Checks what a restricted Lua state refuses to game scripts and what it still lets them do. The
 * constructor starts the state and then restricts it, with the program's folder as the place
 * native modules may come from. ErrorOf runs a chunk that has to fail and returns its message, and
 * the module test writes its files to a temporary folder made for that test.
 */
using LuaRuntime;

namespace LuaRuntime.Tests;

public sealed class GameScriptLibraryTests : IDisposable
{
    private readonly LuaState lua = new();
    private readonly string folder = Directory.CreateTempSubdirectory("game-script-libraries-").FullName;

    public GameScriptLibraryTests()
    {
        lua.Start();
        // Comes after Start, since it changes the libraries that a started state has.
        GameScriptLibraries.Restrict(lua, AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        // The state is closed before the folder its scripts loaded files from is deleted.
        lua.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private string ErrorOf(string chunk)
    {
        // Naming the chunk lets the tests check that an error points at the game's own line,
        // game:1:, and not at a place inside the replaced function.
        var e = Assert.Throws<LuaException>(() => lua.DoString(chunk, "=game"));
        return e.Message;
    }

    /// <summary>
    /// The last two cases use string.dump to make compiled code, which both loaders must refuse,
    /// even when the script asks for binary mode with 'b'.
    /// </summary>
    [Theory]
    [InlineData("os.execute('true')", "game:1: os.execute is not available to game scripts")]
    [InlineData("io.popen('id')", "game:1: io.popen is not available to game scripts")]
    [InlineData("package.loadlib('libc.so.6', 'system')", "game:1: package.loadlib is not available to game scripts")]
    [InlineData("require('ffi')", "game:1: the module 'ffi' is not available to game scripts")]
    [InlineData("debug.getregistry()", "game:1: debug.getregistry is not available to game scripts")]
    [InlineData("debug.getmetatable('')", "game:1: debug.getmetatable is not available to game scripts")]
    [InlineData("debug.setmetatable(1, {})", "game:1: debug.setmetatable is not available to game scripts")]
    [InlineData("debug.getupvalue(print, 1)", "game:1: debug.getupvalue is not available to game scripts")]
    [InlineData("debug.setupvalue(print, 1, 1)", "game:1: debug.setupvalue is not available to game scripts")]
    [InlineData("debug.upvaluejoin(print, 1, print, 1)", "game:1: debug.upvaluejoin is not available to game scripts")]
    [InlineData("debug.sethook(print, 'l')", "game:1: debug.sethook is not available to game scripts")]
    [InlineData("assert(loadstring(string.dump(function() end)))", "game:1: attempt to load chunk with wrong mode")]
    [InlineData("assert(load(string.dump(function() end), 'b', 'b'))", "game:1: attempt to load chunk with wrong mode")]
    public void What_launches_native_code_or_reaches_past_the_host_is_a_clear_script_error(string chunk, string message) =>
        Assert.Equal(message, ErrorOf(chunk));

    [Fact]
    public void The_rest_of_the_standard_libraries_and_the_runtime_keep_working()
    {
        // The text is 2 + 1 + 4 = 7, the 4 being read from the environment table given to load.
        // The LL suffix makes a 64-bit integer, needed because a double cannot hold 2^53 + 1.
        // ffi_loaded is true when the module is absent from package.loaded.
        lua.DoString("""
            text = load('return 1 + 1')() + loadstring('return 1')() + load('return x', 'env', 't', { x = 4 })()
            big = 2^53 + 1LL
            trace = debug.traceback('here')
            ffi_loaded = package.loaded.ffi == nil
            """);

        Assert.Equal(7, lua.GetGlobal<int>("text"));
        Assert.Equal((1L << 53) + 1, lua.GetGlobal<long>("big"));
        Assert.StartsWith("here\nstack traceback:", lua.GetGlobal<string>("trace"));
        Assert.True(lua.GetGlobal<bool>("ffi_loaded"));
    }

    [Fact]
    public void Module_files_load_as_source_text_only_and_native_modules_only_from_the_program_folder()
    {
        File.WriteAllText(Path.Combine(folder, "plain.lua"), "return 'plain'");
        lua.DoString("compiled = string.dump(function() return 'compiled' end)");
        // Compiled code is binary, so it is fetched as bytes; going through a string could change
        // it.
        File.WriteAllBytes(Path.Combine(folder, "compiled.lua"), lua.GetGlobal<byte[]>("compiled"));
        File.WriteAllText(Path.Combine(folder, "native.so"), "not really a library");
        lua.SetGlobal("folder", folder);
        // The script points both search paths at the folder. The one for source files is honoured,
        // the one for native modules must have no effect.
        lua.DoString("package.path = folder .. '/?.lua'; package.cpath = folder .. '/?.so'");

        lua.DoString("plain = require('plain')");
        Assert.Equal("plain", lua.GetGlobal<string>("plain"));
        Assert.Contains("attempt to load chunk with wrong mode", ErrorOf("require('compiled')"));
        Assert.Contains("wrong mode", ErrorOf($"dofile('{folder}/compiled.lua')"));
        string native = ErrorOf("require('native')");
        Assert.Contains("module 'native' not found", native);
        // The not found message lists the places that were searched, so the file's absence from it
        // shows that the folder was not tried.
        Assert.DoesNotContain(folder + "/native.so", native);
    }
}
