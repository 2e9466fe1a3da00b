namespace Quorvel.Tests.Core;

public sealed class SerializableDictionaryTests
{
    [Fact]
    public void StoresItselfAsPairsAndRebuildsFromThem()
    {
        var dictionary = new SerializableDictionary<string, int> { ["a"] = 1, ["b"] = 2 };

        dictionary.OnBeforeSerialize();
        var stored = dictionary.Data!;
        var loaded = new SerializableDictionary<string, int> { ["stale"] = 9 };
        loaded.Data = stored;
        loaded.OnAfterDeserialize();

        Assert.Equal([new("a", 1), new("b", 2)], stored);
        Assert.Equal(dictionary, loaded);
        Assert.Null(loaded.Data);
    }

    [Fact]
    public void ADuplicateKeyStopsTheRebuildAndKeepsThePairs()
    {
        var dictionary = new SerializableDictionary<string, int>
        {
            Data = [new("a", 1), new("a", 2), new("c", 3)],
        };

        Assert.Throws<ArgumentException>(dictionary.OnAfterDeserialize);

        Assert.Equal([KeyValuePair.Create("a", 1)], dictionary);
        Assert.NotNull(dictionary.Data);
    }
}
