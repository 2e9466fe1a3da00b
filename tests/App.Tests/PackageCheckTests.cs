/*
 * Damages a fresh copy of the demo package in one way per case and compares what
 * PackageCheck.Problem returns with the expected reason, or with null for a whole package. A
 * second test starts the real program as a child process with a missing folder and reads its exit
 * code and error stream. Both work below a temporary folder that belongs to the test instance.
 */
using System.Diagnostics;
using App.Tests.Fixtures;

namespace App.Tests;

/// <summary>A package folder that is missing or damaged stops the program before its window opens, with the reason.</summary>
public sealed class PackageCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the cases do not see each other's
    /// damage.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("package-check-tests-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The second value is the text after the quoted folder path. It is compared as a prefix, so a
    /// message may go on with details such as the rest of a bundle's file name.
    /// </summary>
    [Theory]
    [InlineData("missing", "does not exist.")]
    [InlineData("empty", "has no file_list.txt: it is not a package (./build.sh content builds one).")]
    [InlineData("a listed bundle gone", "is damaged: file_list.txt names \"AssetBundle/demo/props-")]
    [InlineData("no manifest", "is damaged: it has no manifest bundle AssetBundle/AssetBundle.")]
    [InlineData("manifest not a bundle", "is damaged: AssetBundle/AssetBundle is not an asset bundle.")]
    [InlineData("manifest of another bundle", "is damaged: AssetBundle/AssetBundle holds no AssetBundleManifest.")]
    [InlineData("whole", null)]
    public void A_package_is_checked_for_its_list_its_bundles_and_its_manifest(string damage, string? problem)
    {
        string package = Path.Combine(folder, "package");
        if (damage != "missing")
            DemoContent.CopyPackage(package);
        string manifest = Path.Combine(package, "AssetBundle", "AssetBundle");
        // "missing" and "whole" have no case here: the first was never copied, the second stays as
        // copied.
        switch (damage)
        {
            case "empty":
                Directory.Delete(package, recursive: true);
                Directory.CreateDirectory(package);
                break;
            case "a listed bundle gone":
                // Single throws unless exactly one file matches, so the case cannot pass on
                // without having removed a bundle.
                File.Delete(Directory.GetFiles(Path.Combine(package, "AssetBundle", "demo"), "props-*").Single());
                break;
            case "no manifest":
                File.Delete(manifest);
                break;
            case "manifest not a bundle":
                File.WriteAllText(manifest, "not a bundle");
                break;
            case "manifest of another bundle":
                // A real bundle under the manifest's name gets past the "not an asset bundle"
                // reason and reaches the check for its contents. The copied manifest is already
                // there, so without overwrite the copy would throw.
                File.Copy(Directory.GetFiles(Path.Combine(package, "AssetBundle", "demo"), "props-*").Single(), manifest, overwrite: true);
                break;
        }

        string? found = PackageCheck.Problem(package);

        if (problem is null)
            Assert.Null(found);
        else
            Assert.StartsWith($"The package folder \"{package}\" {problem}", found, StringComparison.Ordinal);
    }

    [Fact]
    public void The_program_given_a_missing_package_says_so_and_exits_with_a_failure()
    {
        string missing = Path.Combine(folder, "nowhere");
        // The assembly that holds PackageCheck is run by dotnet as a program, because exit code
        // and error output belong to a whole process.
        var start = new ProcessStartInfo("dotnet", [typeof(PackageCheck).Assembly.Location, "--package", missing, "--frames", "5"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using Process program = Process.Start(start)!;
        string errors = program.StandardError.ReadToEnd();
        program.StandardOutput.ReadToEnd();
        // The wait follows the reading because a child blocked on a full output pipe would not
        // exit.
        program.WaitForExit();

        Assert.Equal(1, program.ExitCode);
        // Trim drops the closing line break; any other text on the error stream fails the
        // comparison.
        Assert.Equal($"The package folder \"{missing}\" does not exist.", errors.Trim());
    }
}
