using System.Diagnostics;

namespace App.Tests.Fixtures;

/// <summary>The repository's content folder built by the content builder, once per test run, as build.sh does.</summary>
internal static class DemoContent
{
    private static readonly Lazy<string> Built = new(() => Path.Combine(Build(ContentFolder(), Path.Combine(AppContext.BaseDirectory, "demo-content")), "package"));

    /// <summary>The package folder of the built demo content.</summary>
    public static string PackageFolder => Built.Value;

    /// <summary>Copies the built package to a folder a test may change.</summary>
    public static string CopyPackage(string target)
    {
        foreach (string file in Directory.EnumerateFiles(PackageFolder, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(target, Path.GetRelativePath(PackageFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return target;
    }

    /// <summary>
    /// A copy of the content folder, changed by <paramref name="change"/> (given the copy's folder),
    /// built into <paramref name="target"/>; gives the output folder (its "package" and "server").
    /// </summary>
    public static string BuildChanged(string target, Action<string> change)
    {
        string source = ContentFolder();
        string content = Path.Combine(target, "content");
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(content, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        change(content);
        return Build(content, Path.Combine(target, "built"));
    }

    private static string Build(string content, string output)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in new[] { Path.Combine(AppContext.BaseDirectory, "ContentBuilder.dll"), content, output })
            start.ArgumentList.Add(argument);
        using Process builder = Process.Start(start)!;
        Task<string> stdout = builder.StandardOutput.ReadToEndAsync();
        string stderr = builder.StandardError.ReadToEnd();
        builder.WaitForExit();
        if (builder.ExitCode != 0)
            throw new InvalidOperationException($"The content builder failed ({builder.ExitCode}): {stderr}{stdout.Result}");
        return output;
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
