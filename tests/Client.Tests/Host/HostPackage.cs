using System.Collections.Concurrent;
using System.Text.Json;
using Engine;
using TestSupport;

namespace Client.Tests.Host;

/// <summary>
/// Packages of Lua scripts (and optionally other bundles) built by the content builder, the way the
/// program gets them. Each distinct content is built once, under the test output folder.
/// </summary>
internal static class HostPackage
{
    private static readonly ConcurrentDictionary<string, string> Built = new();
    private static readonly string Builder = Path.Combine(AppContext.BaseDirectory, "ContentBuilder.dll");

    /// <summary>Builds the scripts (path under the scripts folder to source) and installs the package as the program's.</summary>
    public static void Install(IReadOnlyDictionary<string, string> scripts, params (string Bundle, string File, string Text)[] assets)
    {
        // Tuples have no properties to serialise: the assets go in as arrays, or every package of the same scripts would share a key.
        string key = JsonSerializer.Serialize(new
        {
            builder = File.GetLastWriteTimeUtc(Builder),
            scripts = scripts.OrderBy(s => s.Key, StringComparer.Ordinal),
            assets = assets.Select(a => new[] { a.Bundle, a.File, a.Text }),
        });
        string package = Built.GetOrAdd(key, _ => Build(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(key))), scripts, assets));
        ContentBuild.CopyFolder(package, Application.StreamingAssetsPath);
    }

    private static string Build(string name, IReadOnlyDictionary<string, string> scripts, (string Bundle, string File, string Text)[] assets)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "host-packages", name);
        string package = Path.Combine(folder, "built", "package");
        if (File.Exists(Path.Combine(package, "file_list.txt")))
            return package;
        string content = Path.Combine(folder, "content");
        foreach ((string path, string source) in scripts)
            Write(Path.Combine(content, "lua", path), source);
        foreach ((_, string file, string text) in assets)
            Write(Path.Combine(content, file), text);
        var declaration = new
        {
            scripts = "lua",
            bundles = assets.GroupBy(a => a.Bundle).Select(g => new { name = g.Key, assets = g.Select(a => a.File).ToArray() }),
        };
        Write(Path.Combine(content, "bundles.json"), JsonSerializer.Serialize(declaration));
        string output = Path.Combine(folder, "built");
        return Path.Combine(ContentBuild.Run(content, output), "package");
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
