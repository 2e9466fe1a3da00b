namespace Quorvel;

public delegate void SignalDelegate(object?[] args);

/// <summary>
/// An ordered multicast notification carrying an array of arguments. Main thread only.
/// Callbacks are called without protection: an exception ends the dispatch and reaches the caller.
/// </summary>
public sealed class Signal
{
    private CallbackList<SignalDelegate>? callbacks;

    public SignalHandle Add(SignalDelegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks ??= new CallbackList<SignalDelegate>();
        return new SignalHandle(callbacks, callbacks.Add(callback));
    }

    /// <summary>
    /// Calls every callback in order with the same array. Each successor is read before the call,
    /// so a callback may remove itself; a callback removed during the dispatch is not called.
    /// </summary>
    public void Invoke(params object?[] args)
    {
        var node = callbacks?.First;
        while (node is not null)
        {
            var next = node.Next;
            node.Callback(args);
            node = CallbackList<SignalDelegate>.SkipRemoved(next);
        }
    }

    public void Clear() => callbacks?.Clear();
}

/// <summary>The handle of one callback added to a <see cref="Signal"/>; disposing it removes the callback.</summary>
public sealed class SignalHandle : IDisposable
{
    private CallbackList<SignalDelegate>? list;
    private CallbackNode<SignalDelegate>? node;

    internal SignalHandle(CallbackList<SignalDelegate> list, CallbackNode<SignalDelegate> node)
    {
        this.list = list;
        this.node = node;
    }

    public void Dispose()
    {
        if (list is not null && node is not null)
            list.Remove(node);
        list = null;
        node = null;
    }
}
