using System.Globalization;
using System.Text;

/// <summary>
/// The folder the bundle-load filter writes to, "Build" beside the application's data folder (the
/// development machine's project folder), and how its files are written: one name per line, each
/// ending in a line feed, through a temporary name renamed into place.
/// </summary>
internal static class ABLoadFilterFiles
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public static string BuildFolder => Path.GetFullPath(Path.Combine(Engine.Application.DataPath, "..", "Build"));

    /// <summary>"ABLoadFilter_" + the milliseconds from 1 January 1970 local time to now, in <paramref name="folder"/>; a later stamp when that name is taken.</summary>
    public static string NewStampedPath(string folder, TimeProvider clock)
    {
        long stamp = (long)(clock.GetLocalNow().DateTime - Epoch).TotalMilliseconds;
        string path;
        while (File.Exists(path = Path.Combine(folder, "ABLoadFilter_" + stamp.ToString(CultureInfo.InvariantCulture) + ".txt")))
            stamp++;
        return path;
    }

    public static void WriteLines(string path, IEnumerable<string> lines)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var text = new StringBuilder();
        foreach (string line in lines)
            text.Append(line).Append('\n');
        string temp = path + ".tmp";
        File.WriteAllText(temp, text.ToString());
        File.Move(temp, path, overwrite: true);
    }
}
