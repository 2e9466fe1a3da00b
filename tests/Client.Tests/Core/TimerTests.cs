/*
 * Checks RepeatedTimer and DelayTimer by stepping the engine loop by hand with fixed frame
 * lengths. Tasks append to the shared fired list, usually the frame number, and the tests compare
 * that list with the expected frames.
 */
using Engine;

namespace Quorvel.Tests.Core;

public sealed class TimerTests : IDisposable
{
    private readonly List<int> fired = [];

    public TimerTests()
    {
        EngineLoop.Reset();
        Scheduler.GetInstance();
    }

    public void Dispose() => EngineLoop.Reset();

    /// <summary>
    /// An interval counts from the frame that fired, and the overshoot is not carried over. At 0.1
    /// a frame, 0.45 is first passed in frame 5 (0.5); the next is due at 0.95, so frame 10.
    /// Carrying over would make it due at 0.9, in frame 9. In the last row a frame spans three
    /// intervals, yet the task runs once.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0.45f, 1f, 0.1f, new[] { 5, 10, 15 })]
    [InlineData(0.2f, 0.45f, 1f, 0.1f, new[] { 2, 7, 12 })]
    [InlineData(0.45f, 0.45f, 2f, 0.1f, new[] { 3, 6, 9, 12, 15 })]
    [InlineData(0.1f, 0.1f, 1f, 0.3f, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 })]
    public void RepeatedTimerFiresAtMostOncePerPass(float delay, float interval, float speed, float frame, int[] frames)
    {
        using var timer = RepeatedTimer.Repeat(delay, interval, () => fired.Add(Time.FrameCount));
        timer.Speed = speed;

        for (var i = 0; i < 15; i++)
            EngineLoop.Step(frame);

        Assert.Equal(frames, fired);
    }

    [Fact]
    public void RepeatedTimerKeepsGoingAfterAThrowingTaskAndStopsWhenDisposed()
    {
        using var log = new LogCapture();
        var timer = RepeatedTimer.Repeat(0.1f, () =>
        {
            // The frame is recorded before the throw, so a failed run still counts.
            fired.Add(Time.FrameCount);
            throw new InvalidOperationException("tick failed");
        });

        EngineLoop.Step(0.1f);
        EngineLoop.Step(0.1f);
        timer.Dispose();
        timer.Dispose();
        EngineLoop.Step(0.1f);

        Assert.Equal([1, 2], fired);
        Assert.Equal(2, log.From("RepeatedTimer").Length);
        Assert.Contains("tick failed", log.From("RepeatedTimer")[0].Message);
    }

    [Fact]
    public void DelayTimerFiresOnceThenRemovesItself()
    {
        DelayTimer.Delay(0.25f, () => fired.Add(Time.FrameCount));

        // The delay of 0.25 is passed in the third frame (0.3); the three frames after it would
        // reveal a second firing.
        for (var i = 0; i < 6; i++)
            EngineLoop.Step(0.1f);

        Assert.Equal([3], fired);
    }

    [Fact]
    public void DisposingADelayTimerInItsOwnTaskLeavesOtherListenersAlone()
    {
        DelayTimer? timer = null;
        timer = DelayTimer.Delay(0.1f, () =>
        {
            fired.Add(1);
            timer!.Dispose();
        });
        // This listener stands behind the timer, so it would suffer if the timer were removed
        // twice or the list shifted during the pass. The first step gives 1 and 2, the second only
        // 2.
        Scheduler.AddFrameListener(() => fired.Add(2));

        EngineLoop.Step(0.1f);
        EngineLoop.Step(0.1f);

        Assert.Equal([1, 2, 2], fired);
    }

    [Fact]
    public void ADelayTimerDisposedEarlyNeverFires()
    {
        var timer = DelayTimer.Delay(0.1f, () => fired.Add(1));
        timer.Dispose();

        EngineLoop.Step(0.5f);

        Assert.Empty(fired);
    }
}
