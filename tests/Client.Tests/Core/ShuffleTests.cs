/*
 * Checks that Shuffle reorders arrays and lists in place, loses no element and favours no order,
 * by counting the six orders of three items over a seeded run.
 */
namespace Quorvel.Tests.Core;

public sealed class ShuffleTests
{
    [Fact]
    public void EveryOrderOfThreeIsEquallyLikely()
    {
        const int runs = 60000;
        Engine.Random.InitState(12345);
        var counts = new Dictionary<string, int>();

        for (var run = 0; run < runs; run++)
        {
            var items = new[] { 'a', 'b', 'c' };
            items.Shuffle();
            var order = new string(items);
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }

        Assert.Equal(6, counts.Count);
        // An even split gives each order 10000 of the 60000 runs, so the band of 0.01 accepts
        // counts from 9400 to 10600.
        Assert.All(counts.Values, count => Assert.InRange(count / (double)runs, 1 / 6.0 - 0.01, 1 / 6.0 + 0.01));
    }

    [Fact]
    public void ShufflingKeepsTheElements()
    {
        var list = Enumerable.Range(0, 50).ToList();
        var array = list.ToArray();

        list.Shuffle();
        array.Shuffle();

        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        Assert.Equal(Enumerable.Range(0, 50), array.Order());
    }
}
