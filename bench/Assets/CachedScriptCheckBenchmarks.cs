using BenchmarkDotNet.Attributes;
using Engine;
using Quorvel;

namespace Bench.Assets;

/// <summary>
/// Opening a cached bundle and reading its one asset through <see cref="AssetManager"/> with the hash
/// check off, as at start-up: a script bundle, whose bytes are hashed and compared with the
/// manifest before it is first opened, beside a bundle of the same size that is trusted by its file name.
/// </summary>
public class CachedScriptCheckBenchmarks
{
    private const string Script = "luajit/bench";
    private const string Other = "ui/bench";
    private const string AssetName = "assets/game/luabundlejit/main.lua.bytes";

    private readonly AssetBenchFolder folder = new("script-check-bench-");

    /// <summary>The size of the asset in each bundle, in bytes.</summary>
    [Params(16 * 1024, 4 * 1024 * 1024)]
    public int AssetBytes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string package = folder.Package;
        string cache = Path.Combine(folder.Persistent, "AssetCache");
        var payload = new byte[AssetBytes];
        new System.Random(7).NextBytes(payload);
        var bundles = new List<ManifestBundle>();
        foreach (string name in new[] { Script, Other })
        {
            var writer = new AssetBundleWriter(name);
            writer.Add(AssetName, AssetKind.Text, payload);
            byte[] data = writer.ToArray();
            Hash128 hash = Hash128.Compute(data);
            string file = Path.Combine(cache, $"{name}-{hash}");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, data);
            bundles.Add(new ManifestBundle(name, hash, []));
        }
        var manifest = new AssetBundleWriter("AssetBundle");
        manifest.AddManifest(new AssetBundleManifest(bundles));
        Directory.CreateDirectory(Path.Combine(package, "AssetBundle"));
        File.WriteAllBytes(Path.Combine(package, "AssetBundle", "AssetBundle"), manifest.ToArray());
        File.WriteAllText(Path.Combine(package, "file_list.txt"), "AssetBundle/AssetBundle");
        folder.StartWithManifest();
        AssetManager.IgnoreHashCheck = true;
    }

    [GlobalCleanup]
    public void Cleanup() => folder.Delete();

    [Benchmark(Baseline = true)]
    public int TrustedByName() => LoadAndUnload(Other);

    [Benchmark]
    public int CheckedAgainstTheManifest() => LoadAndUnload(Script);

    private static int LoadAndUnload(string bundle)
    {
        var text = (TextAsset?)AssetManager.LoadObjectLocal(bundle, AssetName, typeof(TextAsset))
            ?? throw new InvalidOperationException($"{bundle} did not load");
        int length = text.Bytes.Length;
        AssetManager.UnloadAsseBundle(bundle);
        AssetManager.UnloadAllUnUsedAssetBundle();
        return length;
    }
}
