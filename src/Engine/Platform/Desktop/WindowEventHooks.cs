using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// Hears every key and mouse-button event of the window, in order, as the window system delivers it.
/// Raylib keeps only the state at the end of its event poll, so a press and a release that arrive
/// between two frames leave no trace there. Raylib's window layer does not export its callback
/// setters, so they are found in the library's symbol table; each hook records the event and hands it
/// on to Raylib's own callback. Without the symbols (another build of the library) nothing is hooked
/// and only held state is seen.
/// </summary>
internal static unsafe partial class WindowEventHooks
{
    private const int Release = 0;
    private const int Press = 1;

    private static readonly List<int> KeysPressed = new();
    private static readonly List<int> KeysReleased = new();
    private static int buttonsPressed;
    private static int buttonsReleased;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> nextKey;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> nextButton;
    private static bool reportedMissing;

    /// <summary>True while the open window's events are heard.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>Hooks the open window; false (with the reason logged once) when the library gives no way.</summary>
    public static bool Install()
    {
        Clear();
        IsInstalled = false;
        if (FindSetters() is not { } setters)
            return false;
        nint window = (nint)Raylib.GetWindowHandle();
        nextKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)
            setters.SetKey(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        nextButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)
            setters.SetButton(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        IsInstalled = true;
        return true;
    }

    /// <summary>Forgets the hooks when the window closes (its callbacks go with it).</summary>
    public static void Uninstall()
    {
        IsInstalled = false;
        nextKey = null;
        nextButton = null;
        Clear();
    }

    /// <summary>Moves the keys pressed and released since the last call (Raylib key numbers) into the lists.</summary>
    public static void TakeKeys(List<int> pressed, List<int> released)
    {
        pressed.AddRange(KeysPressed);
        released.AddRange(KeysReleased);
        KeysPressed.Clear();
        KeysReleased.Clear();
    }

    /// <summary>The mouse buttons pressed and released since the last call (bit 0 left, 1 right, 2 middle).</summary>
    public static (int Pressed, int Released) TakeButtons()
    {
        (int, int) taken = (buttonsPressed, buttonsReleased);
        buttonsPressed = buttonsReleased = 0;
        return taken;
    }

    private static void Clear()
    {
        KeysPressed.Clear();
        KeysReleased.Clear();
        buttonsPressed = buttonsReleased = 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action == Press)
            KeysPressed.Add(key);
        else if (action == Release)
            KeysReleased.Add(key);
        if (nextKey is not null)
            nextKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button is >= 0 and < 32)
        {
            if (action == Press)
                buttonsPressed |= 1 << button;
            else if (action == Release)
                buttonsReleased |= 1 << button;
        }
        if (nextButton is not null)
            nextButton(window, button, action, mods);
    }

    private readonly struct Setters(nint setKey, nint setButton)
    {
        public delegate* unmanaged[Cdecl]<nint, nint, nint> SetKey => (delegate* unmanaged[Cdecl]<nint, nint, nint>)setKey;

        public delegate* unmanaged[Cdecl]<nint, nint, nint> SetButton => (delegate* unmanaged[Cdecl]<nint, nint, nint>)setButton;
    }

    private static Setters? FindSetters()
    {
        const string HandleExport = "GetWindowHandle", KeySetter = "glfwSetKeyCallback", ButtonSetter = "glfwSetMouseButtonCallback";
        try
        {
            if (!OperatingSystem.IsLinux())
                return Missing("only the Linux build of the window library is read");
            nint library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            nint handleExport = NativeLibrary.GetExport(library, HandleExport);
            DlInfo info;
            if (DlAddr(handleExport, &info) == 0 || info.FileName == 0)
                return Missing("the window library's file was not found");
            string path = Marshal.PtrToStringUTF8(info.FileName)!;
            Dictionary<string, ulong> offsets = ElfSymbols.Find(path, [HandleExport, KeySetter, ButtonSetter]);
            // The exported function checks that the table belongs to the library loaded.
            if (offsets.Count != 3 || info.LoadBase + (nint)offsets[HandleExport] != handleExport)
                return Missing("its symbol table does not name the window callbacks");
            return new Setters(info.LoadBase + (nint)offsets[KeySetter], info.LoadBase + (nint)offsets[ButtonSetter]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            return Missing(e.Message);
        }
    }

    private static Setters? Missing(string reason)
    {
        if (!reportedMissing)
            Debug.LogWarning($"A key or click pressed and let go within one frame may be missed: the window's event hooks are not available ({reason}).");
        reportedMissing = true;
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint LoadBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [LibraryImport("libc.so.6", EntryPoint = "dladdr")]
    private static partial int DlAddr(nint address, DlInfo* info);
}
