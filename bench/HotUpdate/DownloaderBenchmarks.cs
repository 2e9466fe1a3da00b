using Bench.Assets;
using BenchmarkDotNet.Attributes;
using DemoServer;
using Engine;
using Quorvel;

namespace Bench.HotUpdate;

/// <summary>
/// Fetching 500 small bundles (1 KiB each) from the demo's bundle server into an empty cache: a plain
/// <see cref="HttpClient"/> loop that gets each file in turn and writes it, beside a whole downloader
/// run (update list fetched and parsed, each bundle checked against its size and hash and renamed
/// into place) with the frame loop stepped as fast as it goes. The downloader hands each bundle to the
/// main thread before queuing the next, so in a game it moves at most one bundle per frame.
/// </summary>
public class DownloaderBenchmarks
{
    private const int BundleCount = 500;
    private const int BundleSize = 1024;

    private readonly AssetBenchFolder folder = new("downloader-bench-");
    private readonly string[] names = Enumerable.Range(0, BundleCount).Select(i => $"misc/bundle{i:000}").ToArray();
    private readonly HttpClient plainClient = new();
    private readonly PassHost host = new();
    private BundleServer server = null!;
    private string cache = "";

    [GlobalSetup]
    public void Setup()
    {
        string served = Path.Combine(folder.Root, "server");
        var list = new List<string>();
        var random = new System.Random(1);
        foreach (string name in names)
        {
            var bytes = new byte[BundleSize];
            random.NextBytes(bytes);
            string file = Path.Combine(served, name);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
            list.Add($"{name}|{Hash128.Compute(bytes)}|{BundleSize}");
        }
        File.WriteAllText(Path.Combine(served, "updatelist.txt"), string.Join('\n', list));
        Directory.CreateDirectory(folder.Package);
        File.WriteAllText(Path.Combine(folder.Package, "file_list.txt"), "AssetBundle/AssetBundle");

        folder.StartEngine();
        // The downloader logs three lines a bundle; the console is not what is measured.
        Debug.FilterLogType = LogType.Warning;
        server = BundleServer.StartAsync(0, served).GetAwaiter().GetResult();
        AssetManager.DownloadingURL = server.Url;
        AssetManager.AssetVersion = "1";
        DownloaderCtrl.Host = host;
        cache = AssetManager.CachePath;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DownloaderCtrl.Host = null;
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        plainClient.Dispose();
        folder.Delete();
    }

    [Benchmark(Baseline = true)]
    public int PlainHttpClient()
    {
        EmptyCache();
        foreach (string name in names)
        {
            byte[] body = plainClient.GetByteArrayAsync($"{server.Url}/{name}").GetAwaiter().GetResult();
            string file = Path.Combine(cache, name);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, body);
        }
        return CountCached();
    }

    [Benchmark]
    public int Downloader()
    {
        EmptyCache();
        int passes = host.Passes;
        DownloaderCtrl downloader = DownloaderCtrl.Inst;
        downloader.Start();
        while (!downloader.ListParsed)
            EngineLoop.Step(1f / 60);
        EngineLoop.Step(1f / 60);
        downloader.StartDownFile();
        while (host.Passes == passes)
            EngineLoop.Step(1f / 60);
        if (!host.LastComplete)
            throw new InvalidOperationException("The download pass did not complete.");
        return CountCached();
    }

    private void EmptyCache()
    {
        if (Directory.Exists(cache))
            Directory.Delete(cache, recursive: true);
        Directory.CreateDirectory(cache);
    }

    private int CountCached()
    {
        int count = Directory.GetFiles(cache, "*", SearchOption.AllDirectories).Length;
        return count == BundleCount ? count : throw new InvalidOperationException($"{count} of {BundleCount} bundles cached.");
    }

    private sealed class PassHost : IDownloaderHost
    {
        public int Passes { get; private set; }

        public bool LastComplete { get; private set; }

        public IScriptCallbacks? Scripts => null;

        public void OnDownloadPassEnded(bool complete)
        {
            LastComplete = complete;
            Passes++;
        }
    }
}
