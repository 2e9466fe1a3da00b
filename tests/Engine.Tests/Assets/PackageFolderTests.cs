/*
 * Checks reading, listing and path checking of PackageFolder against a small real folder on disk.
 * The constructor builds that folder anew for each test, and Dispose removes it. One file is
 * placed beside the package, so that a path leading out of it has something real to reach.
 */
using Engine;

namespace Engine.Tests.Assets;

public sealed class PackageFolderTests : IDisposable
{
    /// <summary>
    /// The unique outer folder holds the package folder, which gives the neighbouring file a place
    /// that no other test shares.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "package-tests-" + Guid.NewGuid().ToString("N"), "package");
    private readonly PackageFolder package;

    public PackageFolderTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "AssetBundle", "uis"));
        File.WriteAllText(Path.Combine(root, "file_list.txt"), "AssetBundle/AssetBundle");
        File.WriteAllBytes(Path.Combine(root, "AssetBundle", "uis", "main-00ff"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(root, "AssetBundle", "version.txt"), "");
        File.WriteAllText(Path.Combine(root, "..", "outside-package.txt"), "secret");
        package = new PackageFolder(root);
    }

    /// <summary>
    /// Deletes the parent of root, because deleting root alone would leave the file beside the
    /// package behind.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(root)!, recursive: true);

    [Fact]
    public void ReadsFilesByPackagePath()
    {
        Assert.Equal("AssetBundle/AssetBundle", package.ReadAllText("file_list.txt"));
        Assert.Equal([1, 2, 3], package.ReadAllBytes("AssetBundle/uis/main-00ff"));
        Assert.Equal([1, 2, 3], package.ReadAllBytes("AssetBundle\\uis\\main-00ff"));
        Assert.Equal("", package.ReadAllText("AssetBundle/version.txt"));
    }

    [Fact]
    public void ExistsAndListSeeFilesAndFolders()
    {
        Assert.True(package.Exists("file_list.txt"));
        // Exists answers for files only: this folder is there, and List shows it, yet the result
        // is false.
        Assert.False(package.Exists("AssetBundle/uis"));
        Assert.False(package.Exists("nothing.txt"));
        Assert.Equal(["AssetBundle", "file_list.txt"], package.List(""));
        Assert.Equal(["uis", "version.txt"], package.List("AssetBundle"));
        Assert.Empty(package.List("no/such/folder"));
    }

    [Fact]
    public void AMissingFileFailsNamingIt()
    {
        var error = Assert.Throws<FileNotFoundException>(() => package.ReadAllText("AssetBundle/res_alias_path_map.txt"));
        Assert.Contains("AssetBundle/res_alias_path_map.txt", error.Message);
    }

    [Theory]
    [InlineData("../outside-package.txt")]
    [InlineData("AssetBundle/../../outside-package.txt")]
    [InlineData("..\\outside-package.txt")]
    [InlineData("/etc/passwd")]
    public void PathsThatLeaveThePackageAreRefused(string path)
    {
        // Exists and List answer a refused path as if nothing were there, while the reading
        // methods throw ArgumentException rather than FileNotFoundException.
        Assert.False(package.Exists(path));
        Assert.Empty(package.List(path));
        Assert.Throws<ArgumentException>(() => package.ReadAllText(path));
        Assert.Throws<ArgumentException>(() => package.ReadAllBytes(path));
    }
}
