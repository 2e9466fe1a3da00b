using LuaRuntime.Native;

namespace LuaRuntime;

/// <summary>
/// A script function the host can call. A script error raised by the call reaches the caller as
/// a <see cref="LuaException"/>. Calling after the state was disposed throws
/// <see cref="ObjectDisposedException"/>.
/// </summary>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaState state, int reference) : base(state, reference) { }

    public void Call()
    {
        var top = BeginCall(out var s);
        EndCall(s, top, 0, 0);
        s.SetTop(top);
    }

    public void Call<T1>(T1 a)
    {
        var top = BeginCall(out var s);
        s.Push(a);
        EndCall(s, top, 1, 0);
        s.SetTop(top);
    }

    public void Call<T1, T2>(T1 a, T2 b)
    {
        var top = BeginCall(out var s);
        s.Push(a);
        s.Push(b);
        EndCall(s, top, 2, 0);
        s.SetTop(top);
    }

    public void Call<T1, T2, T3>(T1 a, T2 b, T3 c)
    {
        var top = BeginCall(out var s);
        s.Push(a);
        s.Push(b);
        s.Push(c);
        EndCall(s, top, 3, 0);
        s.SetTop(top);
    }

    public TResult Invoke<TResult>()
    {
        var top = BeginCall(out var s);
        EndCall(s, top, 0, 1);
        return Result<TResult>(s, top);
    }

    public TResult Invoke<T1, TResult>(T1 a)
    {
        var top = BeginCall(out var s);
        s.Push(a);
        EndCall(s, top, 1, 1);
        return Result<TResult>(s, top);
    }

    public TResult Invoke<T1, T2, TResult>(T1 a, T2 b)
    {
        var top = BeginCall(out var s);
        s.Push(a);
        s.Push(b);
        EndCall(s, top, 2, 1);
        return Result<TResult>(s, top);
    }

    public TResult Invoke<T1, T2, T3, TResult>(T1 a, T2 b, T3 c)
    {
        var top = BeginCall(out var s);
        s.Push(a);
        s.Push(b);
        s.Push(c);
        EndCall(s, top, 3, 1);
        return Result<TResult>(s, top);
    }

    /// <summary>
    /// Starts a call by hand: pushes the error handler and the function, then the caller pushes
    /// its arguments on <paramref name="stack"/> and calls <see cref="EndCall"/>. Returns the
    /// stack top to restore with <see cref="LuaStack.SetTop"/> once the results are read; the
    /// first result is at that top + 2.
    /// </summary>
    public int BeginCall(out LuaStack stack)
    {
        var state = LiveState;
        _ = state.Live();
        stack = state.MainStack;
        var top = state.PushErrorHandler(stack.L);
        Push(stack.L);
        return top;
    }

    /// <summary>Runs the call begun with <see cref="BeginCall"/>; on a script error the stack is restored and the error thrown.</summary>
    public void EndCall(LuaStack stack, int top, int argumentCount, int resultCount) =>
        stack.State.ProtectedCall(stack.L, top, argumentCount, resultCount);

    private static TResult Result<TResult>(LuaStack s, int top)
    {
        try
        {
            return s.To<TResult>(top + 2);
        }
        finally
        {
            s.SetTop(top);
        }
    }
}
