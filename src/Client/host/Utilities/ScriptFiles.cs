/// <summary>The scripts' file operations, inside the persistent-data folder only; failures reach the script as errors.</summary>
internal static class ScriptFiles
{
    public static int ReadSize(string filePath)
    {
        string path = PersistentDataFiles.Resolve(filePath);
        // The cap keeps the cast from overflowing: a 3 GB file reports 2147483647. A folder gives
        // -1, because File.Exists is true for files only.
        return File.Exists(path) ? (int)Math.Min(new FileInfo(path).Length, int.MaxValue) : -1;
    }

    public static void Move(string source, string dest) =>
        File.Move(PersistentDataFiles.Resolve(source), PersistentDataFiles.Resolve(dest));

    public static void Copy(string source, string dest, bool overwrite) =>
        File.Copy(PersistentDataFiles.Resolve(source), PersistentDataFiles.Resolve(dest), overwrite);

    public static void CopyInto(string source, string destFolder, string destFileName)
    {
        Directory.CreateDirectory(PersistentDataFiles.Resolve(destFolder));
        // The two parts are joined as plain text, so the folder needs its trailing slash: "pics/"
        // and "a.png" give "pics/a.png". An existing target makes the copy throw.
        File.Copy(PersistentDataFiles.Resolve(source), PersistentDataFiles.Resolve(destFolder + destFileName));
    }

    public static void CreateFolder(string folder) => Directory.CreateDirectory(PersistentDataFiles.Resolve(folder));

    /// <summary>
    /// File.Delete does nothing when the file is missing.
    /// </summary>
    public static void Remove(string path) => File.Delete(PersistentDataFiles.Resolve(path));
}
