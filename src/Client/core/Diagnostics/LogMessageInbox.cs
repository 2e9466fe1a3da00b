using Engine;

namespace Quorvel;

/// <summary>
/// The engine's console messages, handed to one handler on the thread that made the inbox (the main
/// thread): at once for messages logged there, and for those logged on other threads when the owner
/// next calls <see cref="Deliver"/>. Messages keep their order.
/// </summary>
internal sealed class LogMessageInbox : IDisposable
{
    private readonly int ownerThread = Environment.CurrentManagedThreadId;
    private readonly LogCallback handler;
    private readonly Lock gate = new();
    private readonly Queue<(string Condition, string StackTrace, LogType Type)> pending = new();
    private bool disposed;

    public LogMessageInbox(LogCallback handler)
    {
        this.handler = handler;
        Application.LogMessageReceived += OnMessage;
    }

    /// <summary>Hands over the messages that other threads logged since the last call.</summary>
    public void Deliver()
    {
        while (true)
        {
            (string Condition, string StackTrace, LogType Type) message;
            lock (gate)
            {
                if (disposed || !pending.TryDequeue(out message))
                    return;
            }
            handler(message.Condition, message.StackTrace, message.Type);
        }
    }

    public void Dispose()
    {
        Application.LogMessageReceived -= OnMessage;
        lock (gate)
        {
            disposed = true;
            pending.Clear();
        }
    }

    private void OnMessage(string condition, string stackTrace, LogType type)
    {
        if (Environment.CurrentManagedThreadId != ownerThread)
        {
            lock (gate)
            {
                if (!disposed)
                    pending.Enqueue((condition, stackTrace, type));
            }
            return;
        }
        Deliver();
        if (!disposed)
            handler(condition, stackTrace, type);
    }
}
