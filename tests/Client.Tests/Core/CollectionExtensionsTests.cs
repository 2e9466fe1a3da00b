/*
 * Checks the collection helpers, the list comparer and the byte-order functions with small inputs,
 * looking at both the result and whether the source collection was changed.
 */
namespace Quorvel.Tests.Core;

public sealed class CollectionExtensionsTests
{
    [Fact]
    public void ListRemoveDuplicateKeepsFirstOccurrences()
    {
        var list = new List<string> { "b", "a", "b", "c", "a" };
        list.RemoveDuplicate();
        Assert.Equal(["b", "a", "c"], list);
    }

    [Fact]
    public void ArrayRemoveDuplicateGivesEachElementOnce()
    {
        var array = new[] { 3, 1, 3, 2, 1 };
        // Sorted before comparing, because the order of the result is not part of what is tested;
        // the source array must stay as it was.
        Assert.Equal([1, 2, 3], array.RemoveDuplicate().Order());
        Assert.Equal([3, 1, 3, 2, 1], array);
    }

    [Fact]
    public void CastTurnsOtherTypesIntoTheDefault()
    {
        object[] items = ["a", 1, "b"];
        // Two type arguments select the project's helper, not the LINQ Cast, which would throw on
        // the boxed 1.
        Assert.Equal(new string?[] { "a", null, "b" }, items.Cast<object, string>());
    }

    [Fact]
    public void RemoveAllRemovesMatchingEntriesAndAllowsNestedUse()
    {
        var outer = new Dictionary<int, string> { [1] = "keep", [2] = "drop", [3] = "drop" };
        var inner = new Dictionary<int, string> { [1] = "x", [2] = "y" };

        outer.RemoveAll((key, value) =>
        {
            // The inner call runs while the outer one is still choosing entries, so the two must
            // not share working state.
            inner.RemoveAll((k, _) => k == 1);
            return value == "drop";
        });

        Assert.Equal([1], outer.Keys);
        Assert.Equal([2], inner.Keys);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, true)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 3, 2, 1 }, false)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 2, 3 }, false)]
    [InlineData(new int[0], new int[0], true)]
    public void ListComparerComparesInOrder(int[] a, int[] b, bool equal)
    {
        var comparer = ListComparer<int>.Default;
        Assert.Equal(equal, comparer.Equals(a.ToList(), b.ToList()));
        // Hashes are compared for equal lists only, since different lists may share a hash.
        if (equal)
            Assert.Equal(comparer.GetHashCode(a), comparer.GetHashCode(b));
        Assert.Same(comparer, ListComparer<int>.Default);
    }

    [Fact]
    public void EndianReversesBytes()
    {
        Assert.Equal((ushort)0x3412, Endian.ReverseBytes((ushort)0x1234));
        Assert.Equal(0x78563412u, Endian.ReverseBytes(0x12345678u));
        Assert.Equal(0x0807060504030201ul, Endian.ReverseBytes(0x0102030405060708ul));
    }
}
