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
