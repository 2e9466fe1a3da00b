/*
 * Lets tests drive timers through TimeProvider without real waiting. Advance moves a tick count,
 * collects the timers whose due time has been reached and fires them on the calling thread. Change
 * sets a due time relative to that count, and disposal takes the timer off the list.
 */
namespace Quorvel.Tests.Core;

/// <summary>
/// A wall clock that moves only when told; installed as the engine's real-time clock. Its timers fire
/// on the thread that advances it, once their time has come.
/// </summary>
internal sealed class ManualClock : TimeProvider
{
    private readonly List<ManualTimer> timers = [];
    private long ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref ticks);

    public void Advance(double seconds)
    {
        long now = Interlocked.Add(ref ticks, (long)(seconds * TimeSpan.TicksPerSecond));
        ManualTimer[] due;
        // Due timers are copied under the lock and fired outside it, so a callback may create or
        // dispose timers without altering the list being walked.
        lock (timers)
            due = timers.Where(t => t.IsDue(now)).ToArray();
        foreach (ManualTimer timer in due)
            timer.Fire(now);
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        lock (timers)
            timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    private void Forget(ManualTimer timer)
    {
        lock (timers)
            timers.Remove(timer);
    }

    private sealed class ManualTimer(ManualClock clock, TimerCallback callback, object? state) : ITimer
    {
        private long dueAt = long.MaxValue;
        private long period;

        public bool IsDue(long now) => Interlocked.Read(ref dueAt) <= now;

        public void Fire(long now)
        {
            // The next due time counts from now, so missed periods are not made up: a 1 s timer
            // advanced by 5 s fires once and is next due at 6 s.
            Interlocked.Exchange(ref dueAt, period > 0 ? now + period : long.MaxValue);
            callback(state);
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            // Zero marks a one-shot timer.
            this.period = period == Timeout.InfiniteTimeSpan ? 0 : period.Ticks;
            Interlocked.Exchange(ref dueAt, dueTime == Timeout.InfiniteTimeSpan ? long.MaxValue : clock.GetTimestamp() + dueTime.Ticks);
            return true;
        }

        public void Dispose() => clock.Forget(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
