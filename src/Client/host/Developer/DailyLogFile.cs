using System.Text;

namespace Quorvel;

/// <summary>
/// The developer log's file for a day: the English weekday name and ".txt" in its folder. A file of
/// that name made less than a day ago is appended to; an older one is emptied, so each weekday's file
/// holds the latest week. Where the file system keeps no creation time, the last write stands in for it.
/// </summary>
internal static class DailyLogFile
{
    public static string PathFor(string folder, DateTimeOffset localNow) => Path.Combine(folder, localNow.DayOfWeek + ".txt");

    /// <summary>Opens the file for writing; the folder is made when missing. Throws what the file system reports.</summary>
    public static StreamWriter Open(string path, DateTimeOffset now)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        bool append = File.Exists(path) && now.UtcDateTime - File.GetCreationTimeUtc(path) < TimeSpan.FromDays(1);
        return new StreamWriter(path, append, new UTF8Encoding(false));
    }
}
