using TestSupport;

namespace App.Tests.Fixtures;

/// <summary>The repository's content folder built by the content builder, once per test run, as build.sh does.</summary>
internal static class DemoContent
{
    private static readonly Lazy<string> Built = new(() => Path.Combine(ContentBuild.Run(ContentFolder(), Path.Combine(AppContext.BaseDirectory, "demo-content")), "package"));

    /// <summary>The package folder of the built demo content.</summary>
    public static string PackageFolder => Built.Value;

    /// <summary>Copies the built package to a folder a test may change.</summary>
    public static string CopyPackage(string target) => ContentBuild.CopyFolder(PackageFolder, target);

    /// <summary>Copies the built bundle-server folder to a folder a test may change.</summary>
    public static string CopyServer(string target) => ContentBuild.CopyFolder(Path.Combine(Path.GetDirectoryName(PackageFolder)!, "server"), target);

    /// <summary>
    /// Puts the files of the bundle-server folder <paramref name="from"/> over the served folder
    /// <paramref name="to"/>, each by a rename and the update list last, so a client that reads the
    /// new list finds its bundles in place and one that reads the old list finds the old ones.
    /// </summary>
    public static void Publish(string from, string to)
    {
        const string updateList = "updatelist.txt";
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories).OrderBy(f => Path.GetRelativePath(from, f) == updateList))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target + ".new", overwrite: true);
            File.Move(target + ".new", target, overwrite: true);
        }
    }

    /// <summary>
    /// A copy of the content folder, changed by <paramref name="change"/> (given the copy's folder),
    /// built into <paramref name="target"/>; gives the output folder (its "package" and "server").
    /// </summary>
    public static string BuildChanged(string target, Action<string> change)
    {
        string content = ContentBuild.CopyFolder(ContentFolder(), Path.Combine(target, "content"));
        change(content);
        return ContentBuild.Run(content, Path.Combine(target, "built"));
    }

    private static string ContentFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "bundles.json")))
                return candidate;
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found above the test output.");
    }
}
