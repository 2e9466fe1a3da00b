/*
 * Runs the update list parser on hand-written lines and checks which bundles it reports as
 * missing, in which order, with what total size and how many lines it refuses. A line has the form
 * name|hash|size. Each test gets its own temporary cache folder and a set standing for the bundles
 * shipped in the package, passes both to Parse, and reads the result's Missing, TotalSize and
 * RejectedLines.
 */
namespace Client.Tests.HotUpdate;

/// <summary>Which lines of the update list make a bundle missing, in what order, and which are refused.</summary>
public sealed class UpdateListParserTests : IDisposable
{
    private const string H1 = "0123456789abcdef0123456789abcdef";
    private const string H2 = "fedcba9876543210fedcba9876543210";

    private readonly string cache = Directory.CreateTempSubdirectory("update-list-").FullName;
    /// <summary>
    /// Package entries carry the AssetBundle/ prefix and join name and hash with a dash, while
    /// cache files use the same name-hash form without the prefix.
    /// </summary>
    private readonly HashSet<string> package = new(StringComparer.Ordinal) { $"AssetBundle/uis/shipped-{H1}" };

    public UpdateListParserTests()
    {
        Directory.CreateDirectory(Path.Combine(cache, "uis"));
        // The file is empty although its list line claims 100 bytes, so a bundle counts as cached
        // by its path alone, not by its length.
        File.WriteAllText(Path.Combine(cache, "uis", $"cached-{H1}"), "");
    }

    public void Dispose() => Directory.Delete(cache, recursive: true);

    /// <summary>
    /// A shipped name with another hash is missing again, because the hash is part of the compared
    /// key. A trailing carriage return, spaces around the size and extra fields are tolerated. Lua
    /// paths and lines with fewer than three fields are passed over without counting as rejected.
    /// </summary>
    [Theory]
    [InlineData($"uis/new|{H1}|100", true)]
    [InlineData($"uis/new|{H1}|100\r", true)]
    [InlineData($"uis/new|{H1}| 100 |extra|fields", true)]
    [InlineData($"uis/new|{H2}|100", true)]
    [InlineData($"uis/shipped|{H1}|100", false)]
    [InlineData($"uis/shipped|{H2}|100", true)]
    [InlineData($"uis/cached|{H1}|100", false)]
    [InlineData($"luajit/root|{H1}|100", false)]
    [InlineData($"lua/main|{H1}|100", false)]
    [InlineData($"uis/new|{H1}", false)]
    [InlineData("uis/new", false)]
    [InlineData("", false)]
    public void KeepsOnlyBundlesNeitherShippedNorCached(string line, bool missing)
    {
        UpdateListResult result = UpdateListParser.Parse(line, package, cache);

        Assert.Equal(missing ? 1 : 0, result.Missing.Count);
        Assert.Equal(missing ? 100 : 0, result.TotalSize);
        Assert.Equal(0, result.RejectedLines);
    }

    [Fact]
    public void OrdersByCategoryKeepingTheFileOrderWithinEach()
    {
        // The expected order is uis and newuis, effects and neweffects, scenes, actors, then the
        // rest. Prefixes are case-sensitive, so Uis/h lands in the rest, after misc/e as in the
        // text.
        string[] names = ["actors/a", "uis/b", "scenes/c", "effects/d", "misc/e", "newuis/f", "neweffects/g", "Uis/h", "actors/i"];
        string text = string.Join('\n', names.Select(n => $"{n}|{H1}|1"));

        UpdateListResult result = UpdateListParser.Parse(text, package, cache);

        Assert.Equal(["uis/b", "newuis/f", "effects/d", "neweffects/g", "scenes/c", "actors/a", "actors/i", "misc/e", "Uis/h"], result.Missing.Select(m => m.bundlename));
    }

    /// <summary>
    /// Names may not climb out of the cache, be absolute, use backslashes or have empty segments.
    /// The hash must be 32 lowercase hex digits, and the size a non-negative whole number that fits
    /// a long.
    /// </summary>
    [Theory]
    [InlineData($"../escape|{H1}|1")]
    [InlineData($"uis/../../escape|{H1}|1")]
    [InlineData($"/tmp/escape|{H1}|1")]
    [InlineData($"uis\\..\\..\\escape|{H1}|1")]
    [InlineData($"uis//b|{H1}|1")]
    [InlineData($"|{H1}|1")]
    [InlineData("uis/b|../../../escape|1")]
    [InlineData("uis/b|abc|1")]
    [InlineData("uis/b|0123456789ABCDEF0123456789ABCDEF|1")]
    [InlineData($"uis/b|{H1}|many")]
    [InlineData($"uis/b|{H1}|-1")]
    [InlineData($"uis/b|{H1}|1.5")]
    [InlineData($"uis/b|{H1}|99999999999999999999")]
    public void RefusesLinesThatNameNoCacheFileOrCarryNoSize(string line)
    {
        // The bad line sits between two good ones, so the total of 10 + 20 = 30 shows that parsing
        // goes on after a refusal.
        string text = $"uis/first|{H1}|10\n{line}\nuis/last|{H1}|20";

        UpdateListResult result = UpdateListParser.Parse(text, package, cache);

        Assert.Equal(["uis/first", "uis/last"], result.Missing.Select(m => m.bundlename));
        Assert.Equal(30, result.TotalSize);
        Assert.Equal(1, result.RejectedLines);
    }

    [Fact]
    public void CountsSizesBeyondTwoGibibytes()
    {
        // These are 3 GiB and 2 GiB. The second is already one more than an int can hold, and the
        // sum is 5 GiB.
        string text = $"uis/a|{H1}|3221225472\nuis/b|{H1}|2147483648";

        UpdateListResult result = UpdateListParser.Parse(text, package, cache);

        Assert.Equal([3221225472L, 2147483648L], result.Missing.Select(m => m.size));
        Assert.Equal(5368709120L, result.TotalSize);
    }

    [Fact]
    public void TheTotalStopsAtTheLargestSizeAndBadLinesAreQuotedShortAndPrintable()
    {
        string garbage = "\u0007\u001b[2J" + new string('\u0001', 5000);
        // Adding the two maximum sizes would overflow a long, so the total must stay at
        // long.MaxValue. The third line has control characters and over 5000 characters in its
        // size field.
        string text = $"uis/a|{H1}|{long.MaxValue}\nuis/b|{H1}|{long.MaxValue}\nuis/c|{H1}|{garbage}";
        var errors = new List<string>();
        // The log event is static, so the handler must come off in the finally block or it would
        // outlive this test.
        Engine.Application.LogMessageReceived += Collect;
        try
        {
            UpdateListResult result = UpdateListParser.Parse(text, package, cache);
            Assert.Equal(long.MaxValue, result.TotalSize);
        }
        finally
        {
            Engine.Application.LogMessageReceived -= Collect;
        }

        string error = Assert.Single(errors, e => e.StartsWith("updatelist.txt", StringComparison.Ordinal));
        Assert.StartsWith("updatelist.txt line 3:", error, StringComparison.Ordinal);
        Assert.True(error.Length < 200, error);
        Assert.DoesNotContain(error, char.IsControl);

        void Collect(string condition, string stack, Engine.LogType type)
        {
            lock (errors)
                errors.Add(condition);
        }
    }
}
