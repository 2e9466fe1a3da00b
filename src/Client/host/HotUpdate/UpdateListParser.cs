using System.Globalization;
using Engine;
using Quorvel;

/// <summary>What a parse of the update list found missing, in transfer order.</summary>
/// <param name="RejectedLines">Lines that named no safe cache file or carried no usable size.</param>
internal sealed record UpdateListResult(List<DownloaderCtrl.UpdateListInfo> Missing, long TotalSize, int RejectedLines);

/// <summary>
/// Reads the bundle server's "updatelist.txt" (lines "name|hash|size", more fields ignored) and keeps the
/// bundles that are neither shipped in the package nor cached, interface bundles first, then effects,
/// scenes, actors and the rest, each group in the order of the file. Script bundles are never kept.
/// A line whose name or hash would not name a file inside the cache, or whose size is not a whole
/// number of bytes, is rejected and the others still count; a parse logs one warning for all its
/// rejected lines, quoting the first in a short, printable excerpt. The total stops at the largest 64-bit size rather than wrapping.
/// </summary>
internal static class UpdateListParser
{
    private static readonly string[][] CategoryPrefixes =
    [
        ["newuis/", "uis/"],
        ["neweffects/", "effects/"],
        ["scenes/"],
        ["actors/"],
    ];

    /// <param name="packageFiles">The entries of the package's "file_list.txt".</param>
    /// <param name="cacheRoot">The download cache folder.</param>
    public static UpdateListResult Parse(string text, IReadOnlySet<string> packageFiles, string cacheRoot)
    {
        var categories = new List<DownloaderCtrl.UpdateListInfo>[CategoryPrefixes.Length + 1];
        for (int i = 0; i < categories.Length; i++)
            categories[i] = [];
        long total = 0;
        int rejected = 0;
        string firstRejected = "";
        string[] lines = text.Split('\n');
        for (int number = 1; number <= lines.Length; number++)
        {
            string line = lines[number - 1];
            if (line.Length == 0 || !line.Contains('|'))
                continue;
            string[] fields = line.Split('|');
            if (fields.Length < 3)
                continue;
            string name = fields[0];
            string hash = fields[1];
            if (BundleFileNames.IsScriptBundle(name))
                continue;
            string? problem = CheckLine(name, hash, fields[2], cacheRoot, out long size, out string cacheFile);
            if (problem is not null)
            {
                if (rejected++ == 0)
                    firstRejected = $"updatelist.txt line {number}: {problem}";
                continue;
            }
            if (packageFiles.Contains(AssetBundleCache.PackageFolderName + name + "-" + hash) || File.Exists(cacheFile))
                continue;
            categories[CategoryOf(name)].Add(new DownloaderCtrl.UpdateListInfo(name, hash, size));
            total = size > long.MaxValue - total ? long.MaxValue : total + size;
        }
        if (rejected > 0)
            Debug.LogWarning(rejected == 1 ? firstRejected : $"{firstRejected} ({rejected} lines refused; this is the first)");
        return new UpdateListResult(categories.SelectMany(list => list).ToList(), total, rejected);
    }

    private static string? CheckLine(string name, string hash, string sizeText, string cacheRoot, out long size, out string cacheFile)
    {
        cacheFile = "";
        if (!long.TryParse(sizeText, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out size))
            return $"the size \"{LogExcerpt.Of(sizeText.Trim())}\" of {LogExcerpt.Of(name)} is not a whole number of bytes.";
        if (BundleFileNames.CheckName(name) is not null)
            return $"The bundle name \"{LogExcerpt.Of(name)}\" is not a path inside the cache folder.";
        if (!Hash128.TryParse(hash, out Hash128 parsed) || parsed.ToString() != hash)
            return $"the hash \"{LogExcerpt.Of(hash)}\" of {LogExcerpt.Of(name)} is not a bundle hash.";
        cacheFile = BundleFileNames.TryJoin(cacheRoot, name + "-" + hash) ?? "";
        return cacheFile.Length == 0 ? $"The bundle name \"{LogExcerpt.Of(name)}\" leaves the cache folder." : null;
    }

    private static int CategoryOf(string name)
    {
        for (int i = 0; i < CategoryPrefixes.Length; i++)
        {
            if (CategoryPrefixes[i].Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal)))
                return i;
        }
        return CategoryPrefixes.Length;
    }
}
