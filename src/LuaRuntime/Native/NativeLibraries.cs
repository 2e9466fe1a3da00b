using System.Reflection;
using System.Runtime.InteropServices;

namespace LuaRuntime.Native;

/// <summary>
/// Loads LuaJIT into the global symbol scope before anything else touches it, so that the C
/// modules of lua-cjson and LuaSocket (which leave the lua_* symbols for the host to provide)
/// and our own trampoline resolve against it.
/// </summary>
internal static partial class NativeLibraries
{
    private const int RtldNow = 0x002;
    private const int RtldGlobal = 0x100;

    private static readonly Lock Gate = new();
    private static nint luaJit;
    private static nint shim;
    private static bool installed;

    internal static void Install()
    {
        lock (Gate)
        {
            if (installed) return;
            NativeLibrary.SetDllImportResolver(typeof(NativeLibraries).Assembly, Resolve);
            installed = true;
        }
    }

    /// <summary>The address of a symbol of our trampoline library.</summary>
    internal static nint ShimExport(string name) => NativeLibrary.GetExport(LoadShim(), name);

    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? path) => name switch
    {
        LuaApi.Library => LoadLuaJit(),
        LuaApi.ShimLibrary => LoadShim(),
        _ => 0,
    };

    private static nint LoadLuaJit()
    {
        lock (Gate)
        {
            if (luaJit != 0) return luaJit;
            luaJit = dlopen(LuaApi.Library, RtldNow | RtldGlobal);
            if (luaJit == 0)
                throw new DllNotFoundException($"Cannot load {LuaApi.Library}: {Marshal.PtrToStringUTF8(dlerror())}");
            return luaJit;
        }
    }

    private static nint LoadShim()
    {
        lock (Gate)
        {
            if (shim != 0) return shim;
            LoadLuaJit();
            var folder = Path.GetDirectoryName(typeof(NativeLibraries).Assembly.Location) ?? AppContext.BaseDirectory;
            shim = NativeLibrary.Load(Path.Combine(folder, LuaApi.ShimLibrary));
            return shim;
        }
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlopen(string file, int mode);

    [LibraryImport("libc.so.6")]
    private static partial nint dlerror();
}
