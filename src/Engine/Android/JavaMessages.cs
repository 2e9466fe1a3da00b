using System.Collections.Concurrent;

namespace Engine.Android;

/// <summary>Messages from the Java side to scene objects: queued from any thread, delivered on the main thread in the frame.</summary>
internal static class JavaMessages
{
    /// <summary>The queued messages of an <see cref="EngineContext"/>.</summary>
    internal sealed class State
    {
        public readonly ConcurrentQueue<(string ObjectName, string Method, string Message)> Queue = new();
    }

    private static State Current => EngineContext.Current.JavaMessages;

    public static void Send(string objectName, string method, string message) =>
        Current.Queue.Enqueue((objectName, method, message));

    /// <summary>Delivers what was queued before this pass began; messages sent while it runs wait for the next frame.</summary>
    public static void Deliver()
    {
        for (int count = Current.Queue.Count; count > 0 && Current.Queue.TryDequeue(out var item); count--)
            Deliver(item.ObjectName, item.Method, item.Message);
    }

    public static void Clear() => Current.Queue.Clear();

    private static void Deliver(string objectName, string method, string message)
    {
        GameObject? target = GameObject.Find(objectName);
        if (target is null)
        {
            Debug.LogWarning($"Java message \"{method}\": no object named \"{objectName}\".");
            return;
        }
        bool handled = false;
        foreach (IJavaMessageReceiver receiver in target.GetComponents<IJavaMessageReceiver>())
        {
            try
            {
                handled |= receiver.ReceiveJavaMessage(method, message);
            }
            catch (Exception e)
            {
                handled = true;
                Debug.LogException(e, target);
            }
        }
        if (!handled)
            Debug.LogWarning($"Java message \"{method}\" has no receiver on \"{objectName}\".");
    }
}
