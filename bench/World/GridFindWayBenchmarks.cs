using BenchmarkDotNet.Attributes;
using Bench.Audio;
using ContentBuilder.Maps;

namespace Bench.World;

/// <summary>
/// The grid's breadth-first search with re-parenting beside a binary-heap A* on the same maps and the
/// same 1,000 random queries (per-query figures), and loading the map text (Base64 + LZMA) beside
/// liblzma decoding the same stream. The setup prints how many queries each search found.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class GridFindWayBenchmarks
{
    private const int QueryCount = 1000;
    private const int MapSeed = 11;
    private const int QuerySeed = 5;

    private GridFindWay grid = null!;
    private ReferenceAStar reference = null!;
    private (int X, int Y, int EndX, int EndY)[] queries = [];
    private string mapText = "";

    [Params(256, 1024)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        byte[] cells = GridBenchMap.Generate(Size, MapSeed);
        mapText = GridMapWriter.Encode(cells);
        grid = new GridFindWay(Size, Size);
        grid.LoadData(Size, Size, mapText);
        reference = new ReferenceAStar(cells, Size, Size);
        queries = GridBenchMap.Queries(grid, QueryCount, QuerySeed);
        int found = 0, referenceFound = 0;
        foreach ((int x, int y, int endX, int endY) in queries)
        {
            found += grid.FindWay(x, y, endX, endY) ? 1 : 0;
            referenceFound += reference.FindWay(x, y, endX, endY) ? 1 : 0;
        }
        Console.WriteLine($"// {Size}x{Size}: the grid search found {found} of {QueryCount}, A* {referenceFound}; the bounds gave up on {referenceFound - found}; map text {mapText.Length} chars");
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = QueryCount)]
    [BenchmarkCategory("search")]
    public int ReferenceAStarSearch()
    {
        int found = 0;
        foreach ((int x, int y, int endX, int endY) in queries)
            found += reference.FindWay(x, y, endX, endY) ? 1 : 0;
        return found;
    }

    [Benchmark(OperationsPerInvoke = QueryCount)]
    [BenchmarkCategory("search")]
    public int FindWay()
    {
        int found = 0;
        foreach ((int x, int y, int endX, int endY) in queries)
            found += grid.FindWay(x, y, endX, endY) ? 1 : 0;
        return found;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("load")]
    public byte[] LiblzmaLoad()
    {
        // The same stream as an .lzma file of unknown length: the properties, eight 0xFF bytes, the stream.
        byte[] packed = Convert.FromBase64String(mapText);
        var file = new byte[packed.Length + 8];
        packed.AsSpan(0, GridMapText.PropertyLength).CopyTo(file);
        file.AsSpan(GridMapText.PropertyLength, 8).Fill(0xFF);
        packed.AsSpan(GridMapText.PropertyLength).CopyTo(file.AsSpan(GridMapText.PropertyLength + 8));
        return Liblzma.Decompress(file, Size * Size);
    }

    [Benchmark]
    [BenchmarkCategory("load")]
    public int LoadData()
    {
        grid.LoadData(Size, Size, mapText);
        return grid.Width;
    }
}
