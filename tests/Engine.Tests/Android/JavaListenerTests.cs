/*
 * Tests calls that go from the Java side into C# listeners. JavaSide.CallListener hands each call
 * to a separate Java thread, so every test waits for that thread before it looks at the recorded
 * calls or the log.
 */
using Engine.Android;
using Engine.Tests.Support;

namespace Engine.Tests.Android;

public sealed class JavaListenerTests : EngineTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private sealed class Recording() : JavaListener("test.Listener")
    {
        public List<(string Method, object?[] Arguments, int Thread)> Calls { get; } = new();

        protected internal override bool OnCall(string method, object?[] arguments)
        {
            // Returning false tells the caller that the listener has no such method, which ends up
            // as a logged NoSuchMethodError.
            if (method != "onEvent")
                return false;
            lock (Calls)
                Calls.Add((method, arguments, Environment.CurrentManagedThreadId));
            return true;
        }
    }

    [Fact]
    public void ListenersAreCalledInOrderOffTheMainThreadWithObjectsAsHandles()
    {
        var listener = new Recording();
        for (int i = 0; i < 20; i++)
            JavaSide.CallListener(listener, "onEvent", i, new JavaInstance("java.io.File", "/tmp/" + i), null);
        // The wait returns a bool, so a stuck Java thread fails here after ten seconds instead of
        // hanging the run.
        Assert.True(JavaSide.WaitForJavaThread(Patience));

        Assert.Equal(Enumerable.Range(0, 20), listener.Calls.Select(c => (int)c.Arguments[0]!));
        Assert.DoesNotContain(listener.Calls, c => c.Thread == Environment.CurrentManagedThreadId);
        var file = Assert.IsType<JavaObject>(listener.Calls[3].Arguments[1]);
        Assert.Equal("/tmp/3", file.Call<string>("toString"));
        Assert.Null(listener.Calls[3].Arguments[2]);
        // Each call opened one handle for its JavaInstance and the listener disposed none, so 20
        // remain; the ints and nulls open none.
        Assert.Equal(20, JavaSide.OpenObjectHandles);
    }

    [Fact]
    public void AMethodTheListenerLacksIsLoggedOnTheJavaThread()
    {
        JavaSide.CallListener(new Recording(), "onOther");
        Assert.True(JavaSide.WaitForJavaThread(Patience));
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Text.Contains("NoSuchMethodError") && l.Text.Contains("onOther"));
    }
}
