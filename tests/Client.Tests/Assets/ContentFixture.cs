using System.Diagnostics;
using System.Text.Json;
using Engine;

namespace Client.Tests.Assets;

/// <summary>
/// A bundle of a test content folder: one text asset "assets/{name}.txt" holding <paramref name="Text"/>,
/// and a scene "scenes/{name}.scene.json" when <see cref="Scene"/> is set.
/// </summary>
internal sealed record FixtureBundle(string Name, string Text, bool Packaged = true, params string[] Dependencies)
{
    public string AssetName => $"assets/{Name}.txt";

    public string? Scene { get; init; }

    public string SceneFile => $"scenes/{Name}.scene.json";
}

/// <summary>
/// A content folder written for a test and built by the content builder into a package folder and a
/// bundle-server folder. The builder runs as a process, as it does for the program.
/// </summary>
internal sealed class ContentFixture
{
    private ContentFixture(string output)
    {
        PackageFolder = Path.Combine(output, "package");
        ServerFolder = Path.Combine(output, "server");
        Hashes = File.ReadAllLines(Path.Combine(ServerFolder, "updatelist.txt"))
            .Select(line => line.Split('|'))
            .ToDictionary(fields => fields[0], fields => Hash128.Parse(fields[1]), StringComparer.Ordinal);
    }

    public string PackageFolder { get; }

    public string ServerFolder { get; }

    /// <summary>Each built bundle's content hash, by name.</summary>
    public IReadOnlyDictionary<string, Hash128> Hashes { get; }

    public static ContentFixture Build(string folder, params FixtureBundle[] bundles)
    {
        string content = Path.Combine(folder, "content");
        Directory.CreateDirectory(content);
        foreach (FixtureBundle bundle in bundles)
        {
            string file = Path.Combine(content, "assets", bundle.Name + ".txt");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, bundle.Text);
            if (bundle.Scene is not null)
            {
                string scene = Path.Combine(content, bundle.SceneFile);
                Directory.CreateDirectory(Path.GetDirectoryName(scene)!);
                File.WriteAllText(scene, bundle.Scene);
            }
        }
        var declaration = new
        {
            bundles = bundles.Select(b => new
            {
                name = b.Name,
                packaged = b.Packaged,
                dependencies = b.Dependencies,
                assets = b.Scene is null
                    ? new object[] { new { file = $"assets/{b.Name}.txt", name = b.AssetName } }
                    : [new { file = $"assets/{b.Name}.txt", name = b.AssetName }, b.SceneFile],
            }),
        };
        File.WriteAllText(Path.Combine(content, "bundles.json"), JsonSerializer.Serialize(declaration));
        string output = Path.Combine(folder, "built");
        RunBuilder(content, output);
        return new ContentFixture(output);
    }

    /// <summary>Copies the built package folder to where the program reads it.</summary>
    public void InstallPackage(string target)
    {
        CopyFolder(PackageFolder, target);
        Application.StreamingAssetsPath = target;
    }

    private static void RunBuilder(string content, string output)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ContentBuilder.dll"));
        start.ArgumentList.Add(content);
        start.ArgumentList.Add(output);
        using Process builder = Process.Start(start)!;
        Task<string> stdout = builder.StandardOutput.ReadToEndAsync();
        string stderr = builder.StandardError.ReadToEnd();
        builder.WaitForExit();
        if (builder.ExitCode != 0)
            throw new InvalidOperationException($"The content builder failed ({builder.ExitCode}): {stderr}{stdout.Result}");
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
