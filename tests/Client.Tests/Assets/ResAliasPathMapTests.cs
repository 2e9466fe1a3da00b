/*
 * Checks how two-name alias lines redirect bundle paths and which lines are logged as errors.
 */
using Quorvel;

namespace Client.Tests.Assets;

public sealed class ResAliasPathMapTests : AssetTest
{
    [Fact]
    public void LinesOfTwoNamesMapPathsAndOthersAreLogged()
    {
        var map = new ResAliasPathMap();
        // An empty map returns the path untouched, backslash included.
        Assert.Equal("AssetBundle\\ui-x", map.Resolve("AssetBundle\\ui-x"));

        map.AddLines(["ui-1 ui-2", "", "a b c", "ui-1 ui-3", "lone"]);

        // Both valid lines name ui-1: the later one wins and the count stays 1.
        Assert.Equal(1, map.Count);
        Assert.Equal("AssetBundle/ui-3", map.Resolve("AssetBundle\\ui-1"));
        Assert.Equal("AssetBundle/other", map.Resolve("AssetBundle\\other"));
        Assert.Equal(
            ["[LoadAliasResPathMap] error ", "[LoadAliasResPathMap] error a b c", "[LoadAliasResPathMap] error lone"],
            Errors());
    }
}
