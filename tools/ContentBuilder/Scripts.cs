using System.Text;

namespace ContentBuilder;

/// <summary>One Lua script: its file, the bundle it goes into and the asset name the script host reads it by.</summary>
internal sealed record Script(string File, string AssetName, string Bundle);

/// <summary>
/// Where the Lua scripts go: each top-level folder of the scripts folder becomes the bundle "luajit/" + its
/// name (scripts at the top go into "luajit/root"); each script is the asset "assets/game/luabundlejit/" +
/// its path + ".bytes", in lower case; the bundle "lua_lookup" holds the lookup text of asset and bundle names.
/// </summary>
internal static class Scripts
{
    public const string BundlePrefix = "luajit/";
    public const string RootBundle = BundlePrefix + "root";
    public const string AssetPrefix = "assets/game/luabundlejit/";
    public const string LookupBundle = "lua_lookup";
    public const string LookupAsset = "assets/game/lualookup/luajit_bundle_lookup.txt";

    /// <summary>The scripts of the project in ordinal path order; names that would clash or break the lookup text fail.</summary>
    public static IReadOnlyList<Script> Discover(ContentProject project)
    {
        if (project.ScriptsFolder is null)
            return [];
        string folder = Path.Combine(project.Root, project.ScriptsFolder);
        var scripts = new List<Script>();
        var byAsset = new Dictionary<string, string>(StringComparer.Ordinal);
        IEnumerable<string> files = Directory.EnumerateFiles(folder, "*.lua", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        foreach (string relative in files)
        {
            string file = project.ScriptsFolder + "/" + relative;
            if (relative.Any(char.IsWhiteSpace))
                throw new ContentException(Path.Combine(project.Root, file), "a script path must not hold blanks: the lookup text separates names with them");
            string assetName = (AssetPrefix + relative + ".bytes").ToLowerInvariant();
            if (byAsset.TryGetValue(assetName, out string? other))
                throw new ContentException(Path.Combine(project.Root, file), $"names the same script as {other} (script names are compared in lower case)");
            byAsset.Add(assetName, file);
            int slash = relative.IndexOf('/');
            string bundle = slash < 0 ? RootBundle : (BundlePrefix + relative[..slash]).ToLowerInvariant();
            scripts.Add(new Script(file, assetName, bundle));
        }
        return scripts;
    }

    /// <summary>One line per script: the asset name, a blank and the bundle name.</summary>
    public static string LookupText(IEnumerable<Script> scripts)
    {
        var text = new StringBuilder();
        foreach (Script script in scripts)
            text.Append(script.AssetName).Append(' ').Append(script.Bundle).Append('\n');
        return text.ToString();
    }
}
