namespace Engine.Android;

/// <summary>A component that takes the messages the Java side sends to its scene object by method name.</summary>
public interface IJavaMessageReceiver
{
    /// <summary>Handles one message on the main thread; false when the receiver has no method of that name.</summary>
    bool ReceiveJavaMessage(string method, string message);
}
