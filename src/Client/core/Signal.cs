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
        return new SignalHandle(callbacks.Add(callback));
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

/// <summary>The handle of one callback added to a <see cref="Signal"/> or a typed callback list; disposing it removes the callback.</summary>
public sealed class SignalHandle : IDisposable
{
    private CallbackNode? node;

    internal SignalHandle(CallbackNode node) => this.node = node;

    public void Dispose()
    {
        node?.Unlist();
        node = null;
    }
}
