using System.Globalization;
using System.Text;

namespace ContentBuilder;

/// <summary>A built bundle as the list files name it.</summary>
internal sealed record BuiltBundle(string Name, Engine.Hash128 Hash, int Size, bool Packaged);

/// <summary>The text files beside the bundles, in the line formats the client reads.</summary>
internal static class ListFiles
{
    public const string PackageBundleFolder = "AssetBundle";
    public const string ManifestBundle = "AssetBundle";

    /// <summary>
    /// "file_list.txt": one packaged file per line, "AssetBundle/" + name + "-" + hash, then the manifest
    /// bundle "AssetBundle/AssetBundle". No line feed after the last line: the reader keeps empty entries.
    /// </summary>
    public static string FileList(IEnumerable<BuiltBundle> bundles) =>
        string.Join('\n', bundles.Where(b => b.Packaged).Select(PackageEntry).Append(PackageBundleFolder + "/" + ManifestBundle));

    /// <summary>The package path of a packaged bundle, relative to the package folder.</summary>
    public static string PackageEntry(BuiltBundle bundle) => $"{PackageBundleFolder}/{bundle.Name}-{bundle.Hash}";

    /// <summary>"file_info.txt": one line per bundle, the name, a blank and the size in bytes.</summary>
    public static string FileInfo(IEnumerable<BuiltBundle> bundles) =>
        Lines(bundles.Select(b => b.Name + " " + b.Size.ToString(CultureInfo.InvariantCulture)));

    /// <summary>"updatelist.txt": one line per bundle, name "|" hash "|" size in bytes.</summary>
    public static string UpdateList(IEnumerable<BuiltBundle> bundles) =>
        Lines(bundles.Select(b => $"{b.Name}|{b.Hash}|{b.Size.ToString(CultureInfo.InvariantCulture)}"));

    private static string Lines(IEnumerable<string> lines)
    {
        var text = new StringBuilder();
        foreach (string line in lines)
            text.Append(line).Append('\n');
        return text.ToString();
    }
}
