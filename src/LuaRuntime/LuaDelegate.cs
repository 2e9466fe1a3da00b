namespace LuaRuntime;

/// <summary>
/// The target of a host delegate built from a script function (generated per delegate type).
/// Calling it after its state was disposed (a restart leaves host objects holding the old state's
/// delegates) does nothing and says nothing. Script code runs
/// on its state's thread only: a call from another thread is posted to the state's
/// <see cref="LuaState.MainThreadQueue"/> when the delegate returns nothing, and refused otherwise.
/// </summary>
public abstract class LuaDelegate
{
    private readonly LuaState state;

    protected LuaDelegate(LuaFunction function)
    {
        Function = function;
        state = function.State;
    }

    public LuaFunction Function { get; }

    /// <summary>True on a thread other than the state's, where no script code may run.</summary>
    protected bool IsOffMainThread => !state.IsOwnerThread;

    /// <summary>Queues a call for the state's thread; without a queue the call is refused.</summary>
    protected void PostToMainThread(Action call)
    {
        var queue = state.MainThreadQueue
            ?? throw new InvalidOperationException($"A {Name} was called off the main thread, and its script state has no main-thread queue to post the call to.");
        queue(call);
    }

    /// <summary>The error of a call from another thread that has to answer at once.</summary>
    protected InvalidOperationException OffMainThread() =>
        new($"A {Name} was called off the main thread; it returns a value, so it cannot be posted there.");

    /// <summary>Begins a call of <see cref="Function"/>; false when its state is gone.</summary>
    protected bool TryBeginCall(out LuaStack stack, out int top)
    {
        if (Function.IsAlive)
        {
            top = Function.BeginCall(out stack);
            return true;
        }
        stack = default;
        top = 0;
        return false;
    }

    private string Name => GetType().DeclaringType?.Name ?? "delegate";
}
