/*
 * Checks how scripts are found by name, first through an in-memory loader that records what it is
 * asked for, then through the plain file loader over a temporary folder. Constructing a loader is
 * what installs it: the state is never handed one, yet reports the MemoryLoader as its own. This
 * rests on field initialisers running before the constructor body that makes the state.
 */
namespace LuaRuntime.Tests;

/// <summary>Scripts read through the installed file loader by require and by running a file by name.</summary>
public sealed class LoaderTests : IDisposable
{
    private sealed class MemoryLoader : LuaFileLoader
    {
        public Dictionary<string, string> Files { get; } = [];
        public List<string> Requests { get; } = [];

        /// <summary>
        /// Records the name before the lookup, so misses are listed too. Null says the file is
        /// absent, which DoFile and require turn into script errors.
        /// </summary>
        public override byte[]? ReadFile(string fileName)
        {
            Requests.Add(fileName);
            return Files.TryGetValue(fileName, out var text) ? System.Text.Encoding.UTF8.GetBytes(text) : null;
        }
    }

    private readonly MemoryLoader loader = new();
    private readonly LuaState lua;

    public LoaderTests()
    {
        lua = new LuaState(); // created after the loader, so it reads through it
        lua.Start();
    }

    public void Dispose() => lua.Dispose();

    [Fact]
    public void RequireAndDoFileReadThroughTheInstalledLoader()
    {
        Assert.Same(loader, lua.Loader);
        loader.Files["ui/login"] = "return { title = 'login' }";
        loader.Files["main.lua"] = "started = require('ui.login').title";
        lua.DoFile("main.lua");
        Assert.Equal("login", lua.GetGlobal<string>("started"));
        // DoFile asks for the name as written, while require turns dots into slashes and adds no
        // extension: ui.login is requested as ui/login, and just once.
        Assert.Equal(["main.lua", "ui/login"], loader.Requests);
    }

    [Fact]
    public void MissingAndBrokenFilesAreScriptErrors()
    {
        loader.Files["broken"] = "local = 1";
        Assert.Contains("main.lua", Assert.Throws<LuaException>(() => lua.DoFile("main.lua")).Message);
        lua.DoString("ok, message = pcall(require, 'nowhere.to.be.found')");
        Assert.Contains("no file 'nowhere.to.be.found' in the script loader", lua.GetGlobal<string>("message"));
        lua.DoString("ok, message = pcall(require, 'broken')");
        Assert.Contains("broken:1:", lua.GetGlobal<string>("message"));
    }

    [Fact]
    public void ThePlainFileLoaderReadsItsFoldersAndRefusesNamesThatLeaveThem()
    {
        var folder = Directory.CreateTempSubdirectory("lua-loader");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "ui"));
            File.WriteAllText(Path.Combine(folder.FullName, "ui", "menu.lua"), "return 7");
            var files = new LuaFileLoader { SearchPaths = { folder.FullName } };
            // The loader supplies the .lua ending itself. An absent file is null, whereas a name
            // that climbs out with .. or starts at the root throws, so callers can tell the two
            // cases apart.
            Assert.Equal("return 7"u8.ToArray(), files.ReadFile("ui/menu"));
            Assert.Null(files.ReadFile("ui/absent"));
            Assert.Throws<ArgumentException>(() => files.ReadFile("../outside"));
            Assert.Throws<ArgumentException>(() => files.ReadFile("/etc/passwd"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
