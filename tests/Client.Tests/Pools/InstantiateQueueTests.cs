/*
 * Tests how an InstantiateQueue spreads the creation of instances over frames: what is served
 * inside Enqueue, what waits for a later pass and in which order, and what becomes of waiting
 * tasks or of the queue itself once dropped. Callbacks add their label to one shared list, so the
 * tests read both order and timing from it, while Frames drives the passes.
 */
using System.Runtime.CompilerServices;
using Engine;

namespace Quorvel.Tests.Pools;

public sealed class InstantiateQueueTests : PoolTest
{
    private readonly GameObject template;
    private readonly List<string> arrived = [];

    public InstantiateQueueTests() => template = Template("t");

    private void Request(InstantiateQueue queue, string label, int priority = 0) =>
        queue.Enqueue(template, priority, instance =>
        {
            Assert.NotNull(instance);
            arrived.Add(label);
        });

    /// <summary>
    /// The default budget serves one request per pass. The second request therefore arrives in pass
    /// 2, unless the third is served inside Enqueue and uses up that pass's budget, which pushes
    /// the second to pass 3.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void TheBudgetIsSharedBetweenImmediateRequestsAndThePass(bool thirdBeforeTheNextPass, int secondArrivesInPass)
    {
        InstantiateQueue? queue = null;
        // Registered before the queue is constructed, so both requests come in ahead of the
        // queue's own work in frame 1.
        Scheduler.AddFrameListener(Once(() =>
        {
            Request(queue!, "first");
            Request(queue!, "second");
        }));
        queue = new InstantiateQueue();
        Frames(1);
        Assert.Equal(["first"], arrived);
        if (thirdBeforeTheNextPass)
        {
            Request(queue, "third");
            Assert.Equal(["first", "third"], arrived);
        }

        Frames(secondArrivesInPass - 2);
        Assert.DoesNotContain("second", arrived);
        Frames(1);
        Assert.Equal("second", arrived[^1]);
    }

    [Fact]
    public void WaitingRequestsAreServedHighestPriorityFirstWithinTheBudget()
    {
        var queue = new InstantiateQueue { InstantiateCountPerFrame = 2 };
        Request(queue, "now");
        Request(queue, "now too");
        foreach (var priority in new[] { 1, 5, -3, 4 })
            Request(queue, "p" + priority, priority);

        // The two immediate requests have already spent this pass's budget of 2, so nothing more
        // arrives yet.
        Frames(1);
        Assert.Equal(["now", "now too"], arrived);
        Frames(1);
        Assert.Equal(["now", "now too", "p5", "p4"], arrived);
        Frames(1);
        Assert.Equal(["now", "now too", "p5", "p4", "p1", "p-3"], arrived);
    }

    [Fact]
    public void ClearedTasksNeverCallBackButTheirRequestersAreTold()
    {
        var queue = new InstantiateQueue();
        var dropped = new List<string>();
        Request(queue, "now");
        foreach (var label in new[] { "dropped", "dropped too" })
            queue.Enqueue(template, 0, _ => arrived.Add(label), () => dropped.Add(label));

        queue.ClearTasks();
        Frames(3);
        Assert.Equal(["now"], arrived);
        Assert.Equal(["dropped", "dropped too"], dropped.Order());
    }

    [Fact]
    public void ADroppedQueueIsCollectedAndStopsListening()
    {
        var dropped = DropQueue();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(dropped.TryGetTarget(out _));
        Frames(2);
        Assert.Empty(Console);
    }

    /// <summary>
    /// Kept out of line so that no reference to the queue lingers in the caller's stack frame and
    /// keeps it alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<InstantiateQueue> DropQueue() => new(new InstantiateQueue());

    private static Action Once(Action action)
    {
        // The scheduler calls a listener again in later frames; the flag keeps the requests from
        // being repeated.
        var done = false;
        return () =>
        {
            if (!done)
                action();
            done = true;
        };
    }
}
