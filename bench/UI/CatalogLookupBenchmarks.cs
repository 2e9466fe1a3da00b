/*
 * Compares I18N.GetString with a dictionary holding the same keys and translations. Setup writes
 * each message both to the dictionary and to a PO text, which Compile turns into MO bytes for I18N
 * to load. Both benchmarks then walk the same key array. The msgfmt tool must be installed and on
 * the path.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Quorvel;

namespace Bench.UI;

/// <summary>
/// Lookups of 1,000 translated strings through <see cref="I18N.GetString(string)"/> over a catalog compiled
/// by msgfmt, beside a plain dictionary of the same strings. Times are per lookup.
/// </summary>
[MemoryDiagnoser]
public class CatalogLookupBenchmarks
{
    private const int Count = 1_000;

    private readonly Dictionary<string, string> plain = new(StringComparer.Ordinal);
    private string[] keys = [];

    [GlobalSetup]
    public void Setup()
    {
        keys = Enumerable.Range(0, Count).Select(i => $"Message number {i}").ToArray();
        // The entry with an empty msgid is the catalog header; its charset declares the non-ASCII
        // translations as UTF-8.
        var po = new System.Text.StringBuilder("msgid \"\"\nmsgstr \"Content-Type: text/plain; charset=UTF-8\\n\"\n");
        foreach (string key in keys)
        {
            po.Append("msgid \"").Append(key).Append("\"\nmsgstr \"译文 ").Append(key).Append("\"\n");
            plain[key] = "译文 " + key;
        }
        I18N.LoadMO(Compile(po.ToString()));
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public int PlainDictionary()
    {
        // Returning the summed lengths keeps the lookups from being optimised away. "Message
        // number 7" adds 19: 16 for the key and 3 for the prefix.
        int length = 0;
        foreach (string key in keys)
            length += plain[key].Length;
        return length;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int CatalogGetString()
    {
        int length = 0;
        foreach (string key in keys)
            length += I18N.GetString(key).Length;
        return length;
    }

    private static byte[] Compile(string po)
    {
        string folder = Directory.CreateTempSubdirectory("bench-catalog").FullName;
        string source = Path.Combine(folder, "messages.po");
        string target = Path.Combine(folder, "messages.mo");
        File.WriteAllText(source, po);
        // Waits for the tool to exit because the output file is read straight afterwards.
        using (Process msgfmt = Process.Start("msgfmt", ["-o", target, source]))
            msgfmt.WaitForExit();
        byte[] bytes = File.ReadAllBytes(target);
        Directory.Delete(folder, recursive: true);
        return bytes;
    }
}
