using Engine;

/// <summary>
/// The offline converters' common pass: read one file of "Build", keep each distinct line a selector
/// turns into a name, and write the names one per line. A line that is exactly the four characters
/// "\n\r" is skipped.
/// </summary>
internal static class ABLoadFilterConverter
{
    private const string EscapedLineEnd = "\\n\\r";

    public static void Convert(string inputName, string outputName, Func<string, string?> select)
    {
        string input = Path.Combine(ABLoadFilterFiles.BuildFolder, inputName);
        if (!File.Exists(input))
        {
            Debug.LogError($"The bundle-load filter input {input} does not exist.");
            return;
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (string line in File.ReadLines(input))
        {
            if (line != EscapedLineEnd && select(line) is { } name)
                names.Add(name);
        }
        ABLoadFilterFiles.WriteLines(Path.Combine(ABLoadFilterFiles.BuildFolder, outputName), names);
        Debug.Log("Write AB Load Filter Compolet");
    }
}

/// <summary>From "filter_install4.txt" to "ABLoadFilter_4.txt": the text from "[dorn]" to the end of each line holding it.</summary>
public static class ABLoadFilterFile
{
    private const string Tag = "[dorn]";

    public static void Convert() => ABLoadFilterConverter.Convert("filter_install4.txt", "ABLoadFilter_4.txt", line =>
    {
        int tag = line.IndexOf(Tag, StringComparison.Ordinal);
        return tag < 0 ? null : line[tag..];
    });
}

/// <summary>
/// From "ABLoadFilter_1.txt" to "ABLoadFilter_ok.txt": the bundle names of load lines ("...bundleName=name, ...")
/// and of download-start log lines ("[dorn]##DownloadStart:" + the test server's bundle address + "name?v=...").
/// </summary>
public static class ABLoadFilterFile1
{
    /// <summary>The test server's bundle address that download-start lines carry before the name; a setting of the development build.</summary>
    public static string TestServerAddress { get; set; } = "http://127.0.0.1:8080/update/test2/AssetBundle/";

    public static void Convert() => ABLoadFilterConverter.Convert("ABLoadFilter_1.txt", "ABLoadFilter_ok.txt", Select);

    private static string? Select(string line)
    {
        if (line.Contains("bundleName", StringComparison.Ordinal))
        {
            string head = line.Split(',')[0];
            int equals = head.IndexOf('=', StringComparison.Ordinal);
            return equals < 0 ? null : head[(equals + 1)..].Trim();
        }
        if (line.Contains("DownloadStart", StringComparison.Ordinal))
        {
            string address = line.Split('?')[0].Trim();
            string prefix = "[dorn]##DownloadStart:" + TestServerAddress;
            return (address.StartsWith(prefix, StringComparison.Ordinal) ? address[prefix.Length..] : address).Trim();
        }
        return null;
    }
}

/// <summary>From "ABLoadFilter.txt" to "ABLoadFilter_ok.txt": every line without "//".</summary>
public static class ABLoadFilterFile2
{
    public static void Convert() => ABLoadFilterConverter.Convert("ABLoadFilter.txt", "ABLoadFilter_ok.txt", line =>
        line.Contains("//", StringComparison.Ordinal) ? null : line);
}
