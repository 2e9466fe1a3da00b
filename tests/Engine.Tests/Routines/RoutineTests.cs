/*
 * Pins down when coroutines resume, how they end and what survives a failure, by having small
 * enumerators write to the shared Journal and comparing the entries with the expected order. The
 * host is a Recorder whose own messages land in the same journal, so tests either compare against
 * them or filter them out by prefix or by the @ that marks a frame number. Game time moves through
 * the engine step and real time through a fake clock, so both are under the test's control.
 */
using System.Collections;
using Engine.Tests.Support;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    private readonly FakeTimeProvider clock = new();
    private readonly Recorder host;

    /// <summary>
    /// The clock is replaced before the host exists, and the journal is cleared last so that
    /// entries from creating the host do not count.
    /// </summary>
    public RoutineTests()
    {
        EngineLoop.Clock = clock;
        host = new GameObject("host").AddComponent<Recorder>();
        Journal.Clear();
    }

    private sealed class Countdown(int polls) : CustomYieldInstruction
    {
        private int left = polls;

        /// <summary>
        /// Reading the property uses up one poll, so the result depends on one read per frame.
        /// Countdown(2) answers true in frames 1 and 2 and false in frame 3, where the routine
        /// resumes.
        /// </summary>
        public override bool KeepWaiting => left-- > 0;
    }

    private sealed class ManualOperation : AsyncOperation
    {
        public void Finish() => Complete();
    }

    private static IEnumerator Waits(object? wait)
    {
        Journal.Add($"before@{Time.FrameCount}");
        yield return wait;
        Journal.Add($"after@{Time.FrameCount}");
    }

    /// <summary>Frames of 0.1 s game time and 0.5 s real time; returns the frame the routine resumed in (0: not within 5 frames).</summary>
    private int ResumeFrame(Func<object?> wait, float timeScale = 1f)
    {
        Time.TimeScale = timeScale;
        host.StartCoroutine(Waits(wait()));
        // Stops at the first resumption, or after five frames for a wait that does not end.
        for (int i = 0; i < 5 && !Journal.Entries.Any(e => e.StartsWith("after")); i++)
        {
            // Real time moves before the step, so the frame already sees the new clock value.
            clock.Advance(TimeSpan.FromSeconds(0.5));
            EngineLoop.Step(0.1f);
        }
        // StartCoroutine runs the routine up to its first yield at once, before any frame, hence
        // frame 0.
        Assert.Equal("before@0", Journal.Entries.First(e => e.StartsWith("before")));
        string? after = Journal.Entries.FirstOrDefault(e => e.StartsWith("after"));
        return after is null ? 0 : int.Parse(after["after@".Length..]);
    }

    /// <summary>
    /// Waits are given as functions because they carry state and must be created inside the test,
    /// once the time scale is set. With 0.1 s frames, 0.25 s of game time is passed in frame 3 (0.3
    /// s); at half speed a frame adds 0.05 s and it takes five; paused, it is not reached and the
    /// result is 0.
    /// </summary>
    public static TheoryData<string, Func<object?>, float, int> YieldKinds => new()
    {
        { "null", () => null, 1f, 1 },
        { "any other value", () => 42, 1f, 1 },
        { "seconds of game time", () => new WaitForSeconds(0.25f), 1f, 3 },
        { "seconds of game time, halved", () => new WaitForSeconds(0.25f), 0.5f, 5 },
        { "seconds of game time, paused", () => new WaitForSeconds(0.25f), 0f, 0 },
        { "seconds of real time, paused game", () => new WaitForSecondsRealtime(1f), 0f, 3 },
        { "until", () => new WaitUntil(() => Time.FrameCount >= 2), 1f, 2 },
        { "while", () => new WaitWhile(() => Time.FrameCount < 4), 1f, 4 },
        { "keep waiting", () => new Countdown(2), 1f, 3 },
        { "nested enumerator", () => Waits(null), 1f, 1 },
    };

    [Theory]
    [MemberData(nameof(YieldKinds))]
    public void EachYieldKindResumesInItsFrame(string kind, Func<object?> wait, float timeScale, int expectedFrame) =>
        Assert.True(expectedFrame == ResumeFrame(wait, timeScale), $"{kind}: {string.Join(", ", Journal.Entries)}");

    [Fact]
    public void AnAsyncOperationResumesTheFrameAfterItIsDone()
    {
        var operation = new ManualOperation();
        AsyncOperation? completedWith = null;
        operation.Completed += op => completedWith = op;
        host.StartCoroutine(Waits(operation));
        Frames(2);
        // Finishing between frames 2 and 3 raises Completed immediately, while the waiting routine
        // only notices in frame 3.
        operation.Finish();
        Assert.Same(operation, completedWith);
        Assert.Equal(1f, operation.Progress);
        Frames(1);

        Assert.Equal(["before@0", "after@3"], Journal.Entries.Where(e => e.Contains('@')));
        bool lateHandlerCalled = false;
        // A handler added after completion is called during the subscription itself, so late
        // subscribers do not miss the event.
        operation.Completed += _ => lateHandlerCalled = true;
        Assert.True(lateHandlerCalled);
    }

    [Fact]
    public void AWaitedRoutineHandsBackInTheFrameItEnds()
    {
        // The child resumes in frames 1 and 2 and ends in the second. The parent must go on in
        // that same frame and not lose one to the hand-over.
        IEnumerator Child()
        {
            yield return null;
            yield return null;
            Journal.Add($"child done@{Time.FrameCount}");
        }
        IEnumerator Parent()
        {
            yield return host.StartCoroutine(Child());
            Journal.Add($"parent@{Time.FrameCount}");
        }
        host.StartCoroutine(Parent());
        Frames(3);
        Assert.Equal(["child done@2", "parent@2"], Journal.Entries.Where(e => e.Contains('@')));
    }

    [Fact]
    public void RoutinesResumeBetweenUpdateAndLateUpdate()
    {
        IEnumerator Tick()
        {
            while (true)
            {
                Journal.Add("routine");
                yield return null;
            }
        }
        // Runs the host's first frame and discards its entries, so only those of a regular frame
        // remain to compare.
        Frames(1);
        Journal.Clear();
        host.StartCoroutine(Tick());
        Frames(1);
        // The first entry comes from StartCoroutine itself; the second is the resumption inside
        // the frame.
        Assert.Equal(["routine", "host.Update", "routine", "host.LateUpdate"], Journal.Entries);
    }

    /// <summary>
    /// Runs without end, so its finally block is reached only when the engine disposes the
    /// enumerator. The "ended" entry therefore proves that stopping cleans up.
    /// </summary>
    private static IEnumerator Ticks(string name)
    {
        try
        {
            while (true)
            {
                Journal.Add(name);
                yield return null;
            }
        }
        finally
        {
            Journal.Add($"{name} ended");
        }
    }

    [Fact]
    public void StoppingOneByHandleOrEnumeratorOrAllRunsFinallyBlocks()
    {
        Coroutine a = host.StartCoroutine(Ticks("a"));
        IEnumerator bRoutine = Ticks("b");
        host.StartCoroutine(bRoutine);
        host.StartCoroutine(Ticks("c"));
        host.StartCoroutine(Ticks("d"));
        host.StopCoroutine(a);
        host.StopCoroutine(bRoutine);
        Frames(1);
        host.StopAllCoroutines();
        Frames(1);

        // All four run once on starting, a and b end before the frame, and c and d get one more
        // turn. The last frame adds nothing.
        Assert.Equal(["a", "b", "c", "d", "a ended", "b ended", "c", "d", "c ended", "d ended"],
            Journal.Entries.Where(e => !e.StartsWith("host.")));
    }

    [Fact]
    public void ARoutineThatStopsItselfFinishesItsStepWithItsStateThenEnds()
    {
        Coroutine? self = null;
        IEnumerator StopsItself()
        {
            string name = "self";
            try
            {
                // This yield is needed: self is assigned only when StartCoroutine returns, which
                // is after the first step has run.
                yield return null;
                // The routine is still executing here, so the stop takes effect at the next yield.
                // The local name must survive until the finally block has used it.
                host.StopCoroutine(self);
                Journal.Add($"{name} went on");
                yield return null;
                Journal.Add($"{name} resumed");
            }
            finally
            {
                Journal.Add($"{name} ended");
            }
        }
        self = host.StartCoroutine(StopsItself());
        Frames(3);

        Assert.Equal(["self went on", "self ended"], Journal.Entries.Where(e => !e.StartsWith("host.")));
    }

    [Fact]
    public void RoutinesOutliveDisablingButEndWithDeactivationAndDestruction()
    {
        host.StartCoroutine(Ticks("kept"));
        host.Enabled = false;
        Frames(1);
        host.GameObject.SetActive(false);
        Frames(1);
        host.GameObject.SetActive(true);
        host.StartCoroutine(Ticks("second"));
        // Destruction waits for the frame to finish, which is why "second" appears once more
        // before it ends. Reactivating the object earlier did not revive "kept".
        Object.Destroy(host.GameObject);
        Frames(2);

        Assert.Equal(["kept", "kept", "kept ended", "second", "second", "second ended"],
            Journal.Entries.Where(e => !e.StartsWith("host.")));
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndEndsAlone()
    {
        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
        host.StartCoroutine(Fails());
        host.StartCoroutine(Ticks("other"));
        Frames(2);

        Assert.Contains((LogType.Exception, "InvalidOperationException: routine failed"), Logs);
        // One entry on starting plus one in each of two frames; the exception thrown in frame 1 by
        // the routine started earlier costs this one no turn.
        Assert.Equal(3, Journal.Entries.Count(e => e == "other"));
    }

    [Fact]
    public void AnInactiveObjectCannotStartARoutine()
    {
        host.GameObject.SetActive(false);
        // Not even the first step runs, and the refusal is logged instead of thrown.
        host.StartCoroutine(Ticks("never"));
        Frames(1);
        Assert.DoesNotContain("never", Journal.Entries);
        Assert.Contains(Logs, l => l.Type == LogType.Error);
    }
}
