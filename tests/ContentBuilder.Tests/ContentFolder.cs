/*
 * Gives each test a temporary project to build: the constructor writes sample sources and
 * declarations, tests change them with Write, and Build runs the builder over them. The output
 * folder stays in place between builds of one instance, so a second Build is an incremental one.
 * Snapshot reads the output back for comparison, and Dispose deletes sources and output together.
 */
using System.Text;

namespace ContentBuilder.Tests;

/// <summary>A content folder and an output folder of a test's own, with a small sample project.</summary>
public sealed class ContentFolder : IDisposable
{
    /// <summary>
    /// Tests derive variations by replacing exact pieces of this text, so a change of spacing or
    /// wording here can turn such a replacement into one that does nothing. The sample covers a
    /// dependency cycle, a bundle that is not packaged, a variant and one file used by two bundles.
    /// </summary>
    public const string SampleDeclarations = """
        {
          // comments and trailing commas are allowed
          "scripts": "lua",
          "bundles": [
            {"name": "ui/common", "dependencies": ["shared/fonts"], "assets": [
              "ui/readme.txt",
              {"file": "ui/icon.png", "filter": "point", "sprite": {"border": [1, 0, 0, 1], "pivot": [0.5, 0]}},
              {"file": "ui/notes.txt", "name": "assets/ui/renamed.txt"},
            ]},
            {"name": "shared/fonts", "dependencies": ["ui/common"], "assets": ["sounds/click.wav"]},
            {"name": "remote/extra", "packaged": false, "assets": ["remote/extra.txt"]},
            {"name": "tex/hero", "variant": "hd", "assets": ["remote/extra.txt"]}
          ]
        }
        """;

    /// <summary>
    /// The random part keeps test classes that run at the same time out of each other's folders.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "content-tests-" + Guid.NewGuid().ToString("N"));

    public ContentFolder()
    {
        Directory.CreateDirectory(Content);
        Write("bundles.json", SampleDeclarations);
        Write("ui/readme.txt", "read me");
        Write("ui/notes.txt", "notes");
        Write("remote/extra.txt", "downloaded later");
        Write("ui/icon.png", Fixture("tiny.png"));
        Write("sounds/click.wav", Fixture("tone.wav"));
        Write("lua/main.lua", "print_log('main')\n");
        Write("lua/ui/login.lua", "local login = {}\nreturn login\n");
        // Lies among the scripts to show that other files there are skipped.
        Write("lua/ui/readme.md", "not a script");
    }

    public string Content => Path.Combine(root, "content");

    /// <summary>
    /// Not created by the constructor; Snapshot throws if it is called before the first build.
    /// </summary>
    public string Output => Path.Combine(root, "out");

    public string Package => Path.Combine(Output, "package");

    public string Server => Path.Combine(Output, "server");

    /// <summary>
    /// Shared by all builds of this instance, so its text grows with each one.
    /// </summary>
    public StringWriter Progress { get; } = new();

    /// <summary>
    /// Reads from the folder the tests run in, so a new fixture has to be copied there by the
    /// project.
    /// </summary>
    public static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    /// <summary>
    /// GetBytes adds no byte order mark, so the file holds just the given text.
    /// </summary>
    public void Write(string file, string text) => Write(file, Encoding.UTF8.GetBytes(text));

    public void Write(string file, byte[] bytes)
    {
        string path = Path.Combine(Content, file);
        // Missing folders on the way are made first, as WriteAllBytes does not create them. An
        // existing file is replaced.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Delete(string file) => File.Delete(Path.Combine(Content, file));

    internal BuildReport Build()
    {
        using ManifestSigner signer = ManifestSigner.FromFile(SigningKey, Progress);
        // A new builder and compiler are made for each call, so what one build knows of the last
        // comes from the disk and not from these objects. The signer is disposed after Run has
        // returned.
        return new ContentBuild(Content, Output, Progress, new LuaCompiler(), signer).Run();
    }

    /// <summary>The throwaway key every test build signs with.</summary>
    public static string SigningKey { get; } = Path.Combine(AppContext.BaseDirectory, "test-signing-key.pem");

    /// <summary>Every output file with its bytes and time stamp.</summary>
    public Dictionary<string, (byte[] Bytes, DateTime Written)> Snapshot() =>
        Directory.EnumerateFiles(Output, "*", SearchOption.AllDirectories).ToDictionary(
            f => Path.GetRelativePath(Output, f),
            f => (File.ReadAllBytes(f), File.GetLastWriteTimeUtc(f)));

    public void Dispose() => Directory.Delete(root, recursive: true);
}
