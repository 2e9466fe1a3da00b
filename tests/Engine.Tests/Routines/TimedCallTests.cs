/*
 * Tests calls scheduled by method name: when they come, in what order, and what cancels or refuses
 * them. Caller's methods write their name and frame number to the Journal, and RunFrames advances
 * the engine in quarter-second frames and takes the entries made so far, so each assertion sees
 * only what is new. The hooks on Caller let a test schedule or cancel from inside a running frame
 * or call.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Routines;

public sealed class TimedCallTests : EngineTest
{
    /// <summary>
    /// A quarter is exact in binary, so sums such as 0.5 and 0.75 land exactly on a frame and the
    /// due times need no tolerance.
    /// </summary>
    private const float Frame = 0.25f;

    /// <summary>Records each call with the frame it came in.</summary>
    public sealed class Caller : Behaviour
    {
        public Action<Caller>? OnUpdateHook { get; set; }

        public Action<Caller>? OnTickHook { get; set; }

        protected override void Update() => OnUpdateHook?.Invoke(this);

        /// <summary>
        /// Private on purpose of the lookup: a scheduled name also finds methods that are not
        /// public.
        /// </summary>
        private void Tick()
        {
            Journal.Add($"Tick@{Time.FrameCount}");
            OnTickHook?.Invoke(this);
        }

        public void Tock() => Journal.Add($"Tock@{Time.FrameCount}");

        /// <summary>
        /// Returns int, so a method with a result can be scheduled as well.
        /// </summary>
        public int Fail() => throw new InvalidOperationException("tick failed");
    }

    private static Caller NewCaller() => new GameObject("caller").AddComponent<Caller>();

    private static string[] RunFrames(int count)
    {
        Frames(count, Frame);
        return Journal.Take();
    }

    [Fact]
    public void CallsComeWhenGameTimeReachesThemEarliestFirstAndTiesInTheOrderAsked()
    {
        Caller caller = NewCaller();
        caller.Invoke("Tock", 0.75f);
        caller.Invoke("Tick", 0.5f);
        caller.Invoke("Tock", 0.5f);
        // A negative delay counts as already due and comes in the first frame.
        caller.Invoke("Tick", -3f);

        Assert.True(caller.IsInvoking("Tock"));
        Assert.Equal(["Tick@1", "Tick@2", "Tock@2", "Tock@3"], RunFrames(5));
        Assert.False(caller.IsInvoking());
    }

    [Fact]
    public void ACallRunsWhileItsBehaviourIsDisabledOrItsObjectInactiveAndIsCancelledByDestroying()
    {
        Caller disabled = NewCaller(), inactive = NewCaller(), destroyed = NewCaller();
        disabled.Invoke("Tick", 0.5f);
        inactive.Invoke("Tock", 0.5f);
        destroyed.InvokeRepeating("Tick", 0.5f, 0.25f);
        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        Object.Destroy(destroyed);

        // A delay of 0.5 s is two frames. The destroyed behaviour's repeating call was due then
        // too, but leaves no entry.
        Assert.Equal(["Tick@2", "Tock@2"], RunFrames(4));
        Assert.False(destroyed.IsInvoking());
    }

    [Fact]
    public void RepeatingCallsKeepTheirRateAndStopWhenCancelledEvenFromInside()
    {
        Caller caller = NewCaller();
        caller.InvokeRepeating("Tick", 0.25f, 0.5f);
        caller.InvokeRepeating("Tock", 0f, 0.25f);
        // Tick is due at 0.25 s and 0.75 s, frames 1 and 3. Tock comes once a frame, and goes
        // first when both fall in one frame because its due time is earlier.
        Assert.Equal(["Tock@1", "Tick@1", "Tock@2", "Tock@3", "Tick@3"], RunFrames(3));

        caller.CancelInvoke("Tock");
        Assert.Equal((true, false), (caller.IsInvoking("Tick"), caller.IsInvoking("Tock")));
        caller.OnTickHook = c => c.CancelInvoke();
        // Tick's next turn is 1.25 s, frame 5, where the hook cancels it from inside its own call;
        // frame 7 stays empty.
        Assert.Equal(["Tick@5"], RunFrames(4));
        Assert.False(caller.IsInvoking());
    }

    [Fact]
    public void ACallAskedForInAFrameWaitsForTheNextAndStandsStillWithGameTime()
    {
        Caller caller = NewCaller();
        caller.OnUpdateHook = c =>
        {
            c.Invoke("Tick", 0f);
            // Clears itself so that one call is requested, not one per frame.
            c.OnUpdateHook = null;
        };
        Assert.Empty(RunFrames(1));
        Assert.Equal(["Tick@2"], RunFrames(1));

        caller.Invoke("Tock", 0.25f);
        Time.TimeScale = 0f;
        Assert.Empty(RunFrames(3));
        Time.TimeScale = 1f;
        // The call was due one frame of game time after frame 2. Frames 3 to 5 add none, so frame
        // 6 is the first to reach it.
        Assert.Equal(["Tock@6"], RunFrames(1));
    }

    [Fact]
    public void AFailingCallIsLoggedAndRepeatsAndAMissingMethodOrBadRateIsRefused()
    {
        Caller caller = NewCaller();
        caller.InvokeRepeating("Fail", 0f, 0.25f);
        Frames(2, Frame);
        // The second log entry shows that the exception did not cancel the repetition.
        Assert.Equal(2, Logs.Count(l => l.Type == LogType.Exception && l.Text.Contains("tick failed")));

        caller.Invoke("Missing", 0f);
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.Contains("Caller has no method \"Missing\""));
        // An unknown name is logged and a zero rate throws, and neither leaves a call waiting.
        Assert.False(caller.IsInvoking("Missing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => caller.InvokeRepeating("Tick", 0f, 0f));
        Assert.False(caller.IsInvoking("Tick"));
    }
}
