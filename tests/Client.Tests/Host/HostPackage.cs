using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Engine;

namespace Client.Tests.Host;

/// <summary>
/// Packages of Lua scripts (and optionally template bundles) built by the content builder, the way
/// the program gets them. Each distinct content is built once per test run.
/// </summary>
internal static class HostPackage
{
    private static readonly ConcurrentDictionary<string, string> Built = new();
    private static readonly string BuildRoot = Directory.CreateTempSubdirectory("host-packages-").FullName;

    static HostPackage() => AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(BuildRoot, recursive: true);

    /// <summary>Builds the scripts (path under the scripts folder to source) and installs the package as the program's.</summary>
    public static void Install(IReadOnlyDictionary<string, string> scripts, params (string Bundle, string File, string Text)[] assets)
    {
        string key = JsonSerializer.Serialize(new { scripts = scripts.OrderBy(s => s.Key, StringComparer.Ordinal), assets });
        string package = Built.GetOrAdd(key, _ => Build(scripts, assets));
        Copy(package, Application.StreamingAssetsPath);
    }

    private static string Build(IReadOnlyDictionary<string, string> scripts, (string Bundle, string File, string Text)[] assets)
    {
        string folder = Path.Combine(BuildRoot, Guid.NewGuid().ToString("N"));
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
        RunBuilder(content, output);
        return Path.Combine(output, "package");
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static void RunBuilder(string content, string output)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in new[] { Path.Combine(AppContext.BaseDirectory, "ContentBuilder.dll"), content, output })
            start.ArgumentList.Add(argument);
        using Process builder = Process.Start(start)!;
        Task<string> stdout = builder.StandardOutput.ReadToEndAsync();
        string stderr = builder.StandardError.ReadToEnd();
        builder.WaitForExit();
        if (builder.ExitCode != 0)
            throw new InvalidOperationException($"The content builder failed ({builder.ExitCode}): {stderr}{stdout.Result}");
    }

    private static void Copy(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
