using System.Text.Json;
using Engine;
using TestSupport;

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
        return new ContentFixture(ContentBuild.Run(content, output));
    }

    /// <summary>Copies the built package folder to where the program reads it.</summary>
    public void InstallPackage(string target)
    {
        ContentBuild.CopyFolder(PackageFolder, target);
        ApplicationSetup.StreamingAssetsPath = target;
    }
}
