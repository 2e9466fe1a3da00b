/*
 * Compares loading through AssetManager with opening the same bundle files directly. Setup writes
 * a complete package to a temporary folder, then starts the engine and waits for its manifest.
 * Both manager benchmarks fill the shared waits array and hand over to FinishLoads, which steps
 * frames, counts the results and unloads. Each operation must leave no bundle loaded, because the
 * next one starts from that state, and Check throws if it does not hold.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Quorvel;

namespace Bench.Assets;

/// <summary>
/// Loading one text asset out of each of 200 small packaged bundles (10 shared ones and 190 that each
/// need two of them): through <see cref="AssetManager"/> in its synchronous and asynchronous forms,
/// beside opening the same files and reading the same assets with the engine's bundle API. Every
/// operation ends with all bundles unloaded.
/// </summary>
public class AssetLoadBenchmarks
{
    private const int SharedCount = 10;
    private const int BundleCount = 200;

    private readonly AssetBenchFolder folder = new("asset-bench-");
    /// <summary>
    /// The position in this array is the bundle's number throughout: it selects the file path, the
    /// asset name and the dependencies.
    /// </summary>
    private readonly string[] names = Enumerable.Range(0, BundleCount).Select(Name).ToArray();
    private readonly WaitLoadObject[] waits = new WaitLoadObject[BundleCount];
    private string[] paths = [];

    [GlobalSetup]
    public void Setup()
    {
        // The package has to be on disk before the engine starts, since StartWithManifest loads
        // the manifest from it.
        paths = WritePackage(folder.Package);
        folder.StartWithManifest();
    }

    [GlobalCleanup]
    public void Cleanup() => folder.Delete();

    [Benchmark(Baseline = true)]
    public int EngineBundleApi()
    {
        var bundles = new AssetBundle[BundleCount];
        int loaded = 0;
        // Index order opens the ten shared bundles before the leaves that list them. All bundles
        // stay open until every asset has been read.
        for (int i = 0; i < BundleCount; i++)
        {
            bundles[i] = AssetBundle.LoadFromFile(paths[i]) ?? throw new InvalidOperationException(paths[i]);
            if (bundles[i].LoadAsset(AssetName(i), typeof(TextAsset)) is not null)
                loaded++;
        }
        foreach (AssetBundle bundle in bundles)
            bundle.Unload(true);
        return Check(loaded);
    }

    [Benchmark]
    public int AssetManagerSync()
    {
        for (int i = 0; i < BundleCount; i++)
            waits[i] = AssetManager.LoadObjectSync(names[i], AssetName(i), typeof(TextAsset));
        return FinishLoads();
    }

    [Benchmark]
    public int AssetManagerAsync()
    {
        for (int i = 0; i < BundleCount; i++)
            waits[i] = AssetManager.LoadObject(names[i], AssetName(i), typeof(TextAsset));
        return FinishLoads();
    }

    /// <summary>Steps frames until every wait is done, then gives the references back and unloads.</summary>
    private int FinishLoads()
    {
        // Waits that are already done skip the loop. The others advance only through
        // EngineLoop.Step, here with a time step of zero.
        while (waits.Any(w => w.KeepWaiting))
            EngineLoop.Step(0f);
        // The objects are counted before their bundles are released below.
        int loaded = waits.Count(w => w.GetObject() is not null);
        // One release per bundle matches the one load per bundle in the calling benchmark. An
        // added load would need its own release, or Check could find bundles left over.
        foreach (string name in names)
            AssetManager.UnloadAsseBundle(name);
        AssetManager.UnloadAllUnUsedAssetBundle();
        return Check(loaded);
    }

    /// <summary>
    /// Guards both the result and the starting state of the next operation: all 200 assets must
    /// have loaded and no bundle may remain open. Returning the count also gives the benchmark a
    /// result to consume.
    /// </summary>
    private static int Check(int loaded) =>
        loaded == BundleCount && AssetBundle.GetAllLoadedAssetBundles().Length == 0
            ? loaded
            : throw new InvalidOperationException($"{loaded} assets loaded, {AssetBundle.GetAllLoadedAssetBundles().Length} bundles left.");

    private static string Name(int i) => i < SharedCount ? $"shared/s{i}" : $"leaf/l{i}";

    private static string AssetName(int i) => $"assets/{i}.txt";

    /// <summary>
    /// The last two decimal digits of the number choose the shared bundles: leaf 57 lists s7 and
    /// s5. Equal digits name the same bundle twice, as leaf 11 does with s1. Shared bundles have no
    /// dependencies, so the graph is one level deep.
    /// </summary>
    private static string[] Dependencies(int i) =>
        i < SharedCount ? [] : [Name(i % SharedCount), Name((i / SharedCount) % SharedCount)];

    /// <summary>The package folder: every bundle listed under its hash, the manifest bundle and the version.</summary>
    private string[] WritePackage(string package)
    {
        var files = new string[BundleCount];
        var listed = new List<string>();
        var bundles = new List<ManifestBundle>();
        for (int i = 0; i < BundleCount; i++)
        {
            var writer = new AssetBundleWriter(names[i]);
            writer.Add(AssetName(i), AssetKind.Text, Encoding.UTF8.GetBytes($"text of bundle {i}"));
            byte[] data = writer.ToArray();
            Hash128 hash = Hash128.Compute(data);
            // The hash of the finished bundle bytes becomes part of the file name, and the same
            // hash goes into the manifest entry, so the two must be computed from the same data.
            string entry = $"AssetBundle/{names[i]}-{hash}";
            files[i] = Path.Combine(package, entry);
            Directory.CreateDirectory(Path.GetDirectoryName(files[i])!);
            File.WriteAllBytes(files[i], data);
            listed.Add(entry);
            bundles.Add(new ManifestBundle(names[i], hash, Dependencies(i)));
        }
        var manifest = new AssetBundleWriter("AssetBundle");
        manifest.AddManifest(new AssetBundleManifest(bundles));
        // The AssetBundle folder already exists here, because the loop created its subfolders for
        // the shared and leaf bundles.
        File.WriteAllBytes(Path.Combine(package, "AssetBundle", "AssetBundle"), manifest.ToArray());
        File.WriteAllText(Path.Combine(package, "AssetBundle", "version.txt"), "1");
        // The manifest is listed in file_list.txt as well, under its plain name without a hash.
        listed.Add("AssetBundle/AssetBundle");
        File.WriteAllText(Path.Combine(package, "file_list.txt"), string.Join('\n', listed));
        return files;
    }
}
