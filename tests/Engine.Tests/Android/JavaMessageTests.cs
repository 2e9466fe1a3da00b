/*
 * Tests string messages sent from the Java side to a named game object. SendMessage only queues,
 * from whichever thread calls it, and the next frame run by Frames delivers the queue on the main
 * thread. The nested Receiver records each message with its thread and frame number, so the tests
 * can check where and when it arrived.
 */
using Engine.Android;
using Engine.Tests.Support;

namespace Engine.Tests.Android;

public sealed class JavaMessageTests : EngineTest
{
    private sealed class Receiver : Behaviour, IJavaMessageReceiver
    {
        public List<(string Method, string Message, int Thread, int Frame)> Received { get; } = new();

        /// <summary>
        /// Runs inside the delivery of a message, after it is recorded, so a test can throw or send
        /// from there.
        /// </summary>
        public Action<string>? During { get; set; }

        public bool ReceiveJavaMessage(string method, string message)
        {
            if (method == "Unknown")
                return false;
            Received.Add((method, message, Environment.CurrentManagedThreadId, Time.FrameCount));
            During?.Invoke(method);
            return true;
        }
    }

    [Fact]
    public void MessagesFromAnyThreadArriveOnTheMainThreadInTheNextFrame()
    {
        var receiver = new GameObject("Host").AddComponent<Receiver>();
        int main = Environment.CurrentManagedThreadId;
        var javaThread = new Thread(() =>
        {
            JavaSide.SendMessage("Host", "First", "1");
            JavaSide.SendMessage("Host", "Second", "2");
        });
        javaThread.Start();
        // Joining first proves that both messages were already sent when the list is found empty,
        // so it is the missing frame that holds them back.
        javaThread.Join();
        Assert.Empty(receiver.Received);

        Frames(1);

        Assert.Equal([("First", "1", main, 1), ("Second", "2", main, 1)], receiver.Received);
    }

    [Fact]
    public void AFailingOrMissingReceiverIsLoggedAndTheOthersStillArrive()
    {
        var receiver = new GameObject("Host").AddComponent<Receiver>();
        receiver.During = method =>
        {
            if (method == "Throws")
                throw new FormatException("bad text");
        };
        JavaSide.SendMessage("Nobody", "Lost", "");
        JavaSide.SendMessage("Host", "Unknown", "");
        JavaSide.SendMessage("Host", "Throws", "");
        JavaSide.SendMessage("Host", "After", "");

        Frames(1);

        // Throws is listed because the receiver records before it runs During. Unknown is refused
        // before that point, and Lost has no object to go to.
        Assert.Equal(["Throws", "After"], receiver.Received.Select(r => r.Method));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("\"Nobody\""));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("\"Unknown\" has no receiver"));
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Text.Contains("bad text"));
    }

    [Fact]
    public void AMessageSentWhileDeliveringWaitsForTheNextFrame()
    {
        var receiver = new GameObject("Host").AddComponent<Receiver>();
        receiver.During = method =>
        {
            if (method == "Ping")
                JavaSide.SendMessage("Host", "Pong", "");
        };
        JavaSide.SendMessage("Host", "Ping", "");

        Frames(2);

        // Pong is sent during frame 1 and arrives in frame 2; delivering it at once would show
        // frame 1 for both.
        Assert.Equal([("Ping", 1), ("Pong", 2)], receiver.Received.Select(r => (r.Method, r.Frame)));
    }

    [Fact]
    public void ResetDropsPendingMessages()
    {
        JavaSide.SendMessage("Host", "Stale", "");
        EngineLoop.Reset();
        // The receiver is created after the reset under the name the message was sent to, so a
        // message left in the queue would find it.
        var receiver = new GameObject("Host").AddComponent<Receiver>();
        Frames(1);
        Assert.Empty(receiver.Received);
    }
}
