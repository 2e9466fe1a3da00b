/*
 * Drives the retry logic with a hand-moved clock, so that delays of minutes pass at once. The
 * constructor installs the clock in the engine loop before it fetches the scheduler, and Step
 * advances the clock and then runs one engine frame in which a due retry can fire. Two counters
 * show which callback was called.
 */
using Client.Tests.Assets;
using Engine;
using Quorvel;
using Quorvel.Tests.Core;

namespace Client.Tests.HotUpdate;

/// <summary>What follows the end of a download pass: a restart after a complete one, a later and later retry after an incomplete one.</summary>
public sealed class DownloadPassRetryTests : AssetTest
{
    private readonly ManualClock clock = new();

    public DownloadPassRetryTests()
    {
        EngineLoop.Clock = clock;
        Scheduler.GetInstance();
    }

    [Fact]
    public void IncompletePassesAreTriedAgainAfterGrowingDelaysAndOnlyACompleteOneRestarts()
    {
        int restarts = 0;
        int startedAgain = 0;
        DownloadPassRetry.PassEnded(true, () => restarts++, () => startedAgain++);
        Assert.Equal(1, restarts);

        // The delay doubles from 15 s and is capped: the sixth is 480 s, and the seventh would be
        // 960 s but stays at 600 s.
        Assert.Equal([15f, 30f, 60f, 120f, 240f, 480f, 600f, 600f], Enumerable.Range(1, 8).Select(DownloadPassRetry.DelayAfter));
        foreach (float delay in new[] { 15f, 30f, 60f })
        {
            DownloadPassRetry.PassEnded(false, () => restarts++, () => startedAgain++);
            Assert.Contains($"[update] the download did not complete; trying again in {delay:0} s", Logs.Select(l => l.Text));
            int before = startedAgain;
            // Stops half a second short of the delay; the next step passes it by half a second.
            Step(delay - 0.5);
            Assert.Equal(before, startedAgain);
            Step(1);
            Assert.Equal(before + 1, startedAgain);
        }
        Assert.Equal(1, restarts);

        // A complete pass starts the delays from the beginning again.
        DownloadPassRetry.PassEnded(true, () => restarts++, () => startedAgain++);
        DownloadPassRetry.PassEnded(false, () => restarts++, () => startedAgain++);
        Assert.Equal(2, restarts);
        // One message comes from the first round of the loop, the other from the pass after the
        // reset.
        Assert.Equal(2, Logs.Count(l => l.Text == "[update] the download did not complete; trying again in 15 s"));
    }

    private void Step(double seconds)
    {
        clock.Advance(seconds);
        EngineLoop.Step(0.02f);
    }
}
