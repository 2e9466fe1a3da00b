using System.ComponentModel;
using System.Diagnostics.CodeAnalysis;

namespace LuaRuntime;

/// <summary>
/// What generated FFI entries use: they take their state's slot, handles and plain numbers, and
/// answer with a status. An entry refuses arguments the classic entry would reject, and the script
/// wrapper then makes the classic call, which raises the classic error; a host exception is kept
/// for the wrapper to raise once the FFI call has returned.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class LuaFastEntry
{
    public const int Done = 0, Failed = 1, Refused = 2;

    /// <summary>Keeps <paramref name="e"/> for the wrapper to raise; never throws.</summary>
    public static int Fail(nint slot, Exception e)
    {
        if (HostFunctions.FindState(slot) is not { } state) return Refused;
        state.FastCalls.KeepError(e);
        return Failed;
    }

    /// <summary>The live object a member is called on, as the classic self check accepts it.</summary>
    public static bool TrySelf<T>(nint slot, int handle, [NotNullWhen(true)] out T? self) where T : class
    {
        self = HostFunctions.StateAt(slot).Objects.Get(handle) as T;
        return self is not null && !HostObjects.IsDestroyed(self);
    }

    /// <summary>A host-object argument: handle 0 stands for nil.</summary>
    public static bool TryObject<T>(nint slot, int handle, out T? value) where T : class
    {
        value = handle == 0 ? null : HostFunctions.StateAt(slot).Objects.Get(handle) as T;
        return handle == 0 || value is not null;
    }

    /// <summary>
    /// A host-object result: 0 for nil (or a destroyed engine object), the handle of an object
    /// scripts already hold, or -1 with the object kept for the wrapper to push after the call.
    /// </summary>
    public static unsafe void StoreObject(nint slot, object? value, double* result)
    {
        var state = HostFunctions.StateAt(slot);
        if (value is null || HostObjects.IsDestroyed(value)) *result = 0;
        else if (!value.GetType().IsValueType && state.Objects.TryGetHandle(value, out var handle)) *result = handle;
        else
        {
            state.FastCalls.KeepResult(value);
            *result = -1;
        }
    }

    /// <summary>A number as the classic integer read converts it: truncated, in range.</summary>
    public static bool TryInt32(double number, out int value)
    {
        var truncated = Math.Truncate(number);
        var inRange = truncated >= int.MinValue && truncated <= int.MaxValue;
        value = inRange ? (int)truncated : 0;
        return inRange;
    }
}
