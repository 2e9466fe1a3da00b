using System.ComponentModel;
using System.Runtime.InteropServices;

namespace LuaRuntime;

/// <summary>
/// What the native trampoline hands a host function's entry: the calling script thread and the
/// entry's context. Generated entries read <see cref="Stack"/> and return <see cref="Fail"/> for
/// any exception, so no error is ever raised across their frame.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
[EditorBrowsable(EditorBrowsableState.Never)]
public readonly struct LuaHostCall
{
    private readonly nint thread;
    private readonly nint context;

    internal nint Thread => thread;

    internal nint Context => context;

    /// <summary>The calling script's stack, for an entry whose context is its state's slot.</summary>
    public LuaStack Stack => new(thread, HostFunctions.StateAt(context));

    /// <summary>Pushes the error value for <paramref name="e"/>; the entry returns the result.</summary>
    public int Fail(Exception e) => LuaErrors.Push(thread, e);
}
