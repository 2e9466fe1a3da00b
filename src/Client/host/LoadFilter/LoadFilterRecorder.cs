using Engine;

/// <summary>
/// Records the names of the bundles a play session uses: each new name goes at once to a running
/// log file, and <see cref="Save"/> writes the whole set to a file of its own. A name that arrives
/// after a save opens a new running log.
/// </summary>
internal sealed class LoadFilterRecorder(string folder, TimeProvider clock)
{
    private readonly HashSet<string> abhash = new(StringComparer.Ordinal);
    private StreamWriter? sw;

    public IReadOnlyCollection<string> Names => abhash;

    public void Add(string? abname)
    {
        if (string.IsNullOrEmpty(abname) || !abhash.Add(abname))
            return;
        QuickSave(abname);
    }

    public void LogNames()
    {
        foreach (string name in abhash)
            Debug.Log(name);
    }

    /// <summary>Writes every recorded name to a new file and closes the running log; nothing without names.</summary>
    public void Save()
    {
        if (abhash.Count == 0)
            return;
        ABLoadFilterFiles.WriteLines(ABLoadFilterFiles.NewStampedPath(folder, clock), abhash);
        Debug.Log("Write AB Load Filter Compolet");
        sw?.Dispose();
        sw = null;
    }

    private void QuickSave(string abname)
    {
        if (sw is null)
        {
            Directory.CreateDirectory(folder);
            sw = new StreamWriter(ABLoadFilterFiles.NewStampedPath(folder, clock)) { NewLine = "\n" };
        }
        sw.WriteLine(abname);
        sw.Flush();
    }
}
