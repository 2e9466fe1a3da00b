/*
 * Pins how a Signal dispatches: callbacks run in the order they were added and share one argument
 * array. Most tests record each call as a letter, so two dispatches read as one short string. They
 * cover callbacks that add, remove or clear during a dispatch, handles disposed again, and an
 * exception that cuts a dispatch short.
 */
namespace Quorvel.Tests.Core;

public sealed class SignalTests
{
    [Fact]
    public void CallsCallbacksInOrderWithTheSameArguments()
    {
        var signal = new Signal();
        var calls = new List<string>();
        object?[]? seen = null;
        signal.Add(args => { calls.Add("a"); seen = args; });
        // Both callbacks must receive one array instance, not equal copies, so a write by the
        // first would be visible to the second.
        signal.Add(args => { calls.Add("b"); Assert.Same(seen, args); });

        signal.Invoke(1, "two");

        Assert.Equal(["a", "b"], calls);
        Assert.Equal([1, "two"], seen!);
    }

    public static TheoryData<string, string> ChangesDuringInvoke => new()
    {
        // Each case: which change callback "b" of a, b, c makes, then the calls of two dispatches.
        { "removes itself", "abc|ac" },
        { "removes c", "ab|ab" },
        { "removes a", "abc|bc" },
        { "adds d", "abcd|abcd" },
        { "clears", "ab|" },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringInvoke))]
    public void CallbacksMayChangeTheSignalWhileItDispatches(string change, string expected)
    {
        var signal = new Signal();
        var calls = new List<char>();
        // The handles are declared ahead of the callbacks because b's lambda captures the
        // variables. They are filled by the Add calls, all of which finish before the first
        // Invoke.
        SignalHandle? a = null, b = null, c = null;
        var changed = false;
        a = signal.Add(_ => calls.Add('a'));
        b = signal.Add(_ =>
        {
            calls.Add('b');
            // The change is made in the first dispatch only. Without this guard "adds d" would add
            // another d in the second one.
            if (changed)
                return;
            changed = true;
            switch (change)
            {
                case "removes itself": b!.Dispose(); break;
                case "removes c": c!.Dispose(); break;
                case "removes a": a!.Dispose(); break;
                case "adds d": signal.Add(_ => calls.Add('d')); break;
                case "clears": signal.Clear(); break;
            }
        });
        c = signal.Add(_ => calls.Add('c'));

        signal.Invoke();
        calls.Add('|');
        signal.Invoke();

        Assert.Equal(expected, new string(calls.ToArray()));
    }

    [Fact]
    public void ACallbackAddedByTheLastOneWaitsForTheNextDispatch()
    {
        var signal = new Signal();
        var calls = new List<char>();
        signal.Add(_ => calls.Add('a'));
        var added = false;
        // Here the adding callback is the last in line, so the first dispatch ends at "ab" and n
        // first runs in the second. In "adds d" above, c was still waiting and d ran at once.
        signal.Add(_ =>
        {
            calls.Add('b');
            if (!added)
                signal.Add(_ => calls.Add('n'));
            added = true;
        });

        signal.Invoke();
        Assert.Equal("ab", new string(calls.ToArray()));
        signal.Invoke();
        Assert.Equal("ababn", new string(calls.ToArray()));
    }

    [Fact]
    public void DisposingAHandleTwiceOrAfterClearDoesNothing()
    {
        var signal = new Signal();
        // The weights 1, 10 and 100 let the sum tell which callbacks ran: 100 means only the last
        // one did.
        var calls = 0;
        var first = signal.Add(_ => calls++);
        first.Dispose();
        first.Dispose();
        var second = signal.Add(_ => calls += 10);
        signal.Clear();
        second.Dispose();
        signal.Add(_ => calls += 100);

        signal.Invoke();

        Assert.Equal(100, calls);
    }

    [Fact]
    public void AnExceptionEndsTheDispatchAndReachesTheCaller()
    {
        var signal = new Signal();
        var reached = false;
        signal.Add(_ => throw new InvalidOperationException("boom"));
        signal.Add(_ => reached = true);

        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => signal.Invoke()).Message);
        Assert.False(reached);
    }
}
