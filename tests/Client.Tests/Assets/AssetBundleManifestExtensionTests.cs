using Engine;
using Quorvel;

namespace Client.Tests.Assets;

public sealed class AssetBundleManifestExtensionTests
{
    public static TheoryData<ManifestBundle[], string> VersionCases => new()
    {
        { [], "018D" },
        // 397 * 397 = 157609 = 0x267A9, XOR the folded word 1
        { [new("a", new Hash128(0, 1), [])], "267A8" },
        // words 0x80000000 ^ 0 ^ 0 ^ 0x10 fold to a negative value: eight digits
        { [new("a", new Hash128(0x8000_0000_0000_0000, 0x10), [])], "800267B9" },
        // a bundle with a variant counts twice: 0x267A8 * 397 ^ 1
        { [new("a", new Hash128(0, 1), [], "hd")], "3BABF89" },
    };

    [Theory]
    [MemberData(nameof(VersionCases))]
    public void TheVersionFoldsEveryBundleHash(ManifestBundle[] bundles, string version) =>
        Assert.Equal(version, new AssetBundleManifest(bundles).CalculateVersion());
}
