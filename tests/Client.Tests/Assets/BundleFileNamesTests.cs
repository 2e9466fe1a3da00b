/*
 * Checks the rules that tie bundle names to file paths: which names may be joined under a root
 * folder, and which file names count as a stored version of a bundle. The checks work on text
 * alone, so no files are created.
 */
using Quorvel;

namespace Client.Tests.Assets;

public sealed class BundleFileNamesTests
{
    /// <summary>
    /// Dots are refused only as a whole path segment, so "a..b/c" passes while "ui/./main" does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("ui/main", "ui/main")]
    [InlineData("AssetBundle", "AssetBundle")]
    [InlineData("a..b/c", "a..b/c")]
    [InlineData("../escape", null)]
    [InlineData("ui/../../escape", null)]
    [InlineData("ui/./main", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("ui//main", null)]
    [InlineData("ui/", null)]
    [InlineData("..\\escape", null)]
    [InlineData("", null)]
    public void OnlyRelativeNamesJoinUnderTheRoot(string name, string? relative)
    {
        string root = Path.Combine(Path.GetTempPath(), "cache-root");

        string? joined = BundleFileNames.TryJoin(root, name);

        Assert.Equal(relative is null ? null : Path.Combine(root, relative), joined);
        // CheckName returns null for an acceptable name, so it has to agree with TryJoin in each
        // case.
        Assert.Equal(relative is null, BundleFileNames.CheckName(name) is not null);
    }

    /// <summary>
    /// What follows the name and dash must be exactly 32 lowercase hex digits. "main-extra-…" is
    /// therefore no version of "main", since "extra-…" is not a hash.
    /// </summary>
    [Theory]
    [InlineData("main-0123456789abcdef0123456789abcdef", "main", true)]
    [InlineData("main-extra-0123456789abcdef0123456789abcdef", "main", false)]
    [InlineData("main-extra-0123456789abcdef0123456789abcdef", "main-extra", true)]
    [InlineData("main-0123456789abcdef0123456789abcdef.temp", "main", false)]
    [InlineData("main-0123456789ABCDEF0123456789abcdef", "main", false)]
    [InlineData("main-0123456789abcdef", "main", false)]
    [InlineData("main", "main", false)]
    public void AVersionFileIsTheNameADashAndAHashText(string fileName, string lastPart, bool isVersion) =>
        Assert.Equal(isVersion, BundleFileNames.IsVersionOf(fileName, lastPart));
}
