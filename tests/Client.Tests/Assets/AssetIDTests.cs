/*
 * Pins down how a bundle and asset name pair is parsed, displayed and compared. Parsing and
 * display are not inverses, and names that are null differ from names that are empty, so the tests
 * compare the parts as well as whole values. The stored GUID has no part in equality; a reflection
 * helper sets it to prove that.
 */
using System.Reflection;
using Quorvel;

namespace Client.Tests.Assets;

public sealed class AssetIDTests
{
    // text, bundle name, asset name (null: absent), is empty, display form
    public static TheoryData<string?, string?, string?, bool, string> ParseCases => new()
    {
        { "ui/main:Button.prefab", "ui/main", "Button.prefab", false, "ui/main: Button.prefab" },
        { "a:b:c", "a", "b:c", false, "a: b:c" },
        { ":asset", "", "asset", true, ": asset" },
        { "bundle:", "bundle", "", true, "bundle: " },
        { " a : b ", " a ", " b ", false, " a :  b " },
        { "a: b", "a", " b", false, "a:  b" },
        { "", null, null, true, ": " },
        { null, null, null, true, ": " },
    };

    /// <summary>
    /// The first colon ends the bundle name and later ones belong to the asset: "a:b:c" gives "a"
    /// and "b:c". One missing half is enough to make the value empty, as ":asset" and "bundle:"
    /// show.
    /// </summary>
    [Theory]
    [MemberData(nameof(ParseCases))]
    public void ParseSplitsAtTheFirstColonWithoutTrimming(string? text, string? bundle, string? asset, bool empty, string display)
    {
        AssetID id = AssetID.Parse(text);

        Assert.Equal(bundle, id.BundleName);
        Assert.Equal(asset, id.AssetName);
        Assert.Equal(empty, id.IsEmpty);
        Assert.Equal(display, id.ToString());
        Assert.Equal("", id.GetAssetPath());
    }

    [Fact]
    public void TextWithoutAColonFails()
    {
        var error = Assert.Throws<FormatException>(() => AssetID.Parse("no colon here"));
        Assert.Equal("Can not parse AssetID.", error.Message);
    }

    [Fact]
    public void TheDisplayFormDoesNotParseBackUnchanged()
    {
        var id = new AssetID("b", "a");
        AssetID parsed = AssetID.Parse(id.ToString());

        // The display form puts a space after the colon, "b: a", and parsing keeps that space as
        // part of the asset name.
        Assert.NotEqual(id, parsed);
        Assert.Equal(" a", parsed.AssetName);
    }

    [Fact]
    public void AbsentNamesDifferFromEmptyNames()
    {
        Assert.True(default(AssetID).IsEmpty);
        Assert.True(AssetID.Empty.IsEmpty);
        // Parsing empty text leaves both names null, while Empty holds two empty strings; both
        // report IsEmpty, yet they are unequal.
        Assert.NotEqual(AssetID.Empty, AssetID.Parse(""));
        Assert.Equal(AssetID.Empty, new AssetID("", ""));
    }

    [Fact]
    public void EqualityIsOrdinalAndIgnoresTheGuid()
    {
        var plain = new AssetID("ui", "icon.png");
        AssetID stored = WithGuid(plain, "0f1e2d3c");

        Assert.Equal(plain, stored);
        Assert.Equal(plain.GetHashCode(), stored.GetHashCode());
        Assert.True(AssetIDComparer.Default.Equals(plain, stored));
        Assert.NotEqual(plain, new AssetID("UI", "icon.png"));
        Assert.NotEqual(plain, new AssetID("ui", "Icon.png"));

        // The second write must land on the first key, leaving one entry with the value 2; this
        // needs equal hash codes as well as Equals.
        var keyed = new Dictionary<AssetID, int>(AssetIDComparer.Default) { [plain] = 1 };
        keyed[stored] = 2;
        Assert.Equal(2, Assert.Single(keyed).Value);
    }

    private static AssetID WithGuid(AssetID id, string guid)
    {
        // The value is boxed once and changed inside that box; passing the struct itself to
        // SetValue would change a temporary copy and lose the GUID.
        object boxed = id;
        // The field is found by its name as text, so renaming it breaks this helper at run time,
        // not at compile time.
        typeof(AssetID).GetField("assetGUID", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(boxed, guid);
        return (AssetID)boxed;
    }
}
