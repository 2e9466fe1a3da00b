/*
 * Exercises a priority queue that pops its greatest item first under the default comparer, or
 * under one passed in. Tests push items, then pop until Count is zero and compare the sequence
 * with a sorted copy. Others pin the order of equal items, the empty and capacity cases, the
 * enumerator's view of the slots, and the release of removed items to the garbage collector.
 */
namespace Quorvel.Tests.Core;

public sealed class PriorityQueueTests
{
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 5, 4, 3, 2, 1 })]
    [InlineData(new[] { 3, 9, 1, 7, 7, 2, 8, 0, 6, 5, 4, 9, 1 })]
    public void PopsInDescendingOrder(int[] pushed)
    {
        var queue = new PriorityQueue<int>();
        foreach (var item in pushed)
            queue.Push(item);

        Assert.Equal(pushed.Max(), queue.Top());
        var popped = new List<int>();
        while (queue.Count > 0)
            popped.Add(queue.Pop());
        Assert.Equal(pushed.OrderDescending(), popped);
    }

    [Fact]
    public void ManyRandomItemsComeOutInOrder()
    {
        // The fixed seed makes a failure repeatable. With 2000 items drawn from only 100 values,
        // duplicates are certain.
        var random = new System.Random(7);
        var items = Enumerable.Range(0, 2000).Select(_ => random.Next(100)).ToArray();
        var queue = new PriorityQueue<int>();
        foreach (var item in items)
            queue.Push(item);

        var popped = new List<int>();
        while (queue.Count > 0)
            popped.Add(queue.Pop());
        Assert.Equal(items.OrderDescending(), popped);
    }

    [Fact]
    public void EqualItemsComeOutFirstPushedFirstThenInReverse()
    {
        // Only Rank is compared, so the five items are equal to the queue and Name merely shows
        // which one came out.
        var queue = new PriorityQueue<(int Rank, string Name)>(Comparer<(int Rank, string Name)>.Create((a, b) => a.Rank.CompareTo(b.Rank)));
        foreach (var name in new[] { "a", "b", "c", "d", "e" })
            queue.Push((1, name));

        var order = string.Concat(Enumerable.Range(0, 5).Select(_ => queue.Pop().Name));
        // The order matches a heap that refills its root from the last slot. After a leaves, e
        // moves to the front, and as no child is greater it stays there and pops next, then d, c
        // and b.
        Assert.Equal("aedcb", order);
    }

    [Fact]
    public void UsesTheGivenComparer()
    {
        // Reversing the comparison turns the queue round, so the smallest number counts as
        // greatest and pops first.
        var queue = new PriorityQueue<int>(Comparer<int>.Create((a, b) => b.CompareTo(a)));
        foreach (var item in new[] { 4, 1, 3 })
            queue.Push(item);
        Assert.Equal([1, 3, 4], new[] { queue.Pop(), queue.Pop(), queue.Pop() });
    }

    [Fact]
    public void EmptyQueueRefusesTopAndPop()
    {
        var queue = new PriorityQueue<int>();
        // Pushing before Clear shows that a queue that once held items refuses in the same way as
        // a new one would.
        queue.Push(1);
        queue.Clear();

        Assert.Equal("The PriorityQueue is empty.", Assert.Throws<InvalidOperationException>(() => queue.Top()).Message);
        Assert.Equal("The PriorityQueue is empty.", Assert.Throws<InvalidOperationException>(() => queue.Pop()).Message);
        Assert.Equal(0, queue.Count);
    }

    /// <summary>
    /// Forty pushes exceed each of these capacities, so every row has to grow, including the one
    /// that starts with no room at all.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(16)]
    public void GrowsFromAnyCapacity(int capacity)
    {
        var queue = new PriorityQueue<int>(capacity);
        for (var i = 0; i < 40; i++)
            queue.Push(i);
        Assert.Equal(40, queue.Count);
        Assert.Equal(39, queue.Pop());
    }

    [Fact]
    public void RejectsANegativeCapacity() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new PriorityQueue<int>(-1));

    [Fact]
    public void EnumeratorWalksTheSlotsItSawWhenMade()
    {
        var queue = new PriorityQueue<int>();
        for (var i = 1; i <= 16; i++)
            queue.Push(i);
        var enumerator = queue.GetEnumerator();
        queue.Push(17); // grows the heap to a new array

        var seen = new List<int>();
        while (enumerator.MoveNext())
            seen.Add(enumerator.Current);
        // The enumerator was made over 16 items and still yields exactly those, although the queue
        // now holds 17. They are sorted before comparing because slot order is not sorted order.
        Assert.Equal(16, seen.Count);
        Assert.Equal(Enumerable.Range(1, 16), seen.Order());
        Assert.Equal(17, queue[0]);

        enumerator.Reset();
        Assert.True(enumerator.MoveNext());
        // Reset goes back to the start of the same old slots, where 16 is the greatest, while
        // queue[0] already shows 17.
        Assert.Equal(16, enumerator.Current);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PoppedAndClearedItemsAreNotKeptAlive(bool clear)
    {
        var queue = new PriorityQueue<Box>(Comparer<Box>.Create((a, b) => a.Rank.CompareTo(b.Rank)));
        // Only weak references come back, so the test method itself holds no box when it forces a
        // collection.
        var dropped = FillAndDrop(queue, clear);

        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.All(dropped, weak => Assert.False(weak.IsAlive));
    }

    /// <summary>
    /// Boxes are created and removed in a method of their own, so that the strong references in its
    /// locals end with its frame. Keeping the array in the test could hold the boxes alive and make
    /// the check fail.
    /// </summary>
    private static WeakReference[] FillAndDrop(PriorityQueue<Box> queue, bool clear)
    {
        var boxes = Enumerable.Range(0, 4).Select(i => new Box(i)).ToArray();
        foreach (var box in boxes)
            queue.Push(box);
        if (clear)
            queue.Clear();
        else
            while (queue.Count > 0)
                queue.Pop();
        return boxes.Select(b => new WeakReference(b)).ToArray();
    }

    private sealed record Box(int Rank);
}
