using System.Text;
using Engine;
using LuaRuntime;
using Quorvel;

/// <summary>
/// Reads the compiled scripts out of the "luajit/" bundles on the device. The lookup map names the
/// bundle of each script asset; it is built from the lookup text in the bundle "lua_lookup", or,
/// when that gives nothing, from a scan of the "luajit/" bundles the manifest lists. Every read loads
/// the script's bundle, copies the bytes out and gives the bundle back at once.
/// </summary>
public sealed class LuaBundleLoader : LuaFileLoader
{
    public const string AssetBundlePrefix = "luajit/";
    public const string AssetPrefxi = "Assets/Game/LuaBundleJit/";
    public const string AssetBundleLookupFile = "luajit_bundle_lookup";
    private const string LookupBundle = "lua_lookup";

    private Dictionary<string, string> lookup = new(StringComparer.Ordinal);

    /// <summary>How many script assets the map names.</summary>
    internal int LookupCount => lookup.Count;

    /// <summary>
    /// Builds the map from the lookup text, or from a scan of the bundles when the text gives no entry.
    /// A script asset named twice is a fault of the build: it fails with <see cref="InvalidDataException"/>
    /// and leaves the map as it was.
    /// </summary>
    public void SetupLoadTable()
    {
        var lookupText = AssetManager.LoadObjectLocal(LookupBundle, AssetBundleLookupFile, typeof(TextAsset)) as TextAsset;
        AssetManager.UnloadAsseBundle(LookupBundle);
        if (lookupText is not null)
        {
            lookup = ParseLookup(lookupText.Bytes);
            Debug.Log("SetupLoadTableByLookupFile lookup count:" + lookup.Count);
            if (lookup.Count > 0)
                return;
        }
        ScanBundles();
    }

    /// <summary>Gives back every bundle the map names (the scan keeps them loaded).</summary>
    public void PruneLuaBundles()
    {
        foreach (string bundle in lookup.Values.Distinct(StringComparer.Ordinal))
            AssetManager.UnloadAsseBundle(bundle);
    }

    /// <summary>The compiled script for a name such as "main", "main.lua" or "ui/login"; null (logged) when there is none.</summary>
    public override byte[]? ReadFile(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        string file = fileName.EndsWith(".lua", StringComparison.Ordinal) ? fileName : fileName + ".lua";
        if (!file.EndsWith(".bytes", StringComparison.Ordinal))
            file += ".bytes";
        string assetName = (AssetPrefxi + file).ToLowerInvariant();
        if (!lookup.TryGetValue(assetName, out string? bundle))
        {
            Debug.LogErrorFormat("Load lua file failed: {0}, bundle is not existed.", file);
            return null;
        }
        var script = AssetManager.LoadObjectLocal(bundle, assetName, typeof(TextAsset)) as TextAsset;
        AssetManager.UnloadAsseBundle(bundle);
        if (script is null)
        {
            Debug.LogErrorFormat("Load lua file failed: {0}, can not load asset fomr bundle.", file);
            return null;
        }
        byte[] bytes = script.Bytes;
        Resources.UnloadAsset(script);
        return bytes;
    }

    /// <summary>
    /// One entry per line of exactly two blank-separated fields, asset name first. Lines are cut at
    /// line feeds only, so a carriage return stays part of the bundle name.
    /// </summary>
    private static Dictionary<string, string> ParseLookup(byte[] text)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in Encoding.UTF8.GetString(text).Split('\n'))
        {
            string[] fields = line.Split(' ');
            if (fields.Length == 2)
                Add(map, fields[0], fields[1]);
        }
        return map;
    }

    private void ScanBundles()
    {
        if (AssetManager.Manifest is not { } manifest)
        {
            Debug.LogError("SetupLoadTable failed: no asset bundle manifest.");
            return;
        }
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string bundleName in manifest.GetAllAssetBundles())
        {
            if (!bundleName.StartsWith(AssetBundlePrefix, StringComparison.Ordinal))
                continue;
            if (AssetManager.LoadBundleLocal(bundleName) is not { } bundle)
            {
                Debug.LogErrorFormat("The bunlde {0} is not existed.", bundleName);
                continue;
            }
            foreach (string assetName in bundle.GetAllAssetNames())
                Add(map, assetName, bundleName);
        }
        lookup = map;
    }

    private static void Add(Dictionary<string, string> map, string assetName, string bundleName)
    {
        if (!map.TryAdd(assetName, bundleName))
            throw new InvalidDataException($"The script asset {assetName} is named twice, in the bundles {map[assetName]} and {bundleName}.");
    }
}
