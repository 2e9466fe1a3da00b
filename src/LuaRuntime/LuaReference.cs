using LuaRuntime.Native;

namespace LuaRuntime;

/// <summary>
/// A host-side hold on a script value (a registry reference). Disposing releases it; a wrapper
/// that is collected without being disposed queues its release for the state's next
/// <see cref="LuaState.ReleaseDeadReferences"/>. Once its state is disposed the hold is inert.
/// </summary>
public abstract class LuaReference : IDisposable
{
    private LuaState? state;
    private readonly int reference;

    private protected LuaReference(LuaState state, int reference)
    {
        this.state = state;
        this.reference = reference;
    }

    /// <summary>False once disposed or once its state is disposed.</summary>
    public bool IsAlive => state is { IsDisposed: false };

    /// <summary>The state this value lives in.</summary>
    public LuaState State => state ?? throw new ObjectDisposedException(GetType().Name);

    internal int Reference => reference;

    /// <summary>The state, checked to be usable.</summary>
    private protected LuaState LiveState
    {
        get
        {
            var s = state ?? throw new ObjectDisposedException(GetType().Name, "This script reference was disposed.");
            if (s.IsDisposed) throw new ObjectDisposedException(GetType().Name, "The script state of this reference was disposed.");
            return s;
        }
    }

    internal void Push(nint L)
    {
        _ = LiveState;
        LuaApi.lua_rawgeti(L, LuaApi.RegistryIndex, reference);
    }

    public void Dispose()
    {
        var s = Interlocked.Exchange(ref state, null);
        s?.ReleaseReference(reference);
        GC.SuppressFinalize(this);
    }

    ~LuaReference() => state?.QueueReferenceRelease(reference);
}
