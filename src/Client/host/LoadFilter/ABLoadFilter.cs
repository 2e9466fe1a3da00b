/// <summary>
/// A development aid that collects the names of the bundles a play session uses, so that a build can
/// be limited to them; it writes into "Build" beside the application's data folder. Main thread only.
/// </summary>
public static class ABLoadFilter
{
    private static LoadFilterRecorder? recorder;

    /// <summary>The recorder behind the static calls, made on first use.</summary>
    internal static LoadFilterRecorder Recorder
    {
        get => recorder ??= new LoadFilterRecorder(ABLoadFilterFiles.BuildFolder, TimeProvider.System);
        set => recorder = value;
    }

    /// <summary>Records a bundle name; a new one is appended to the running log at once. Empty names are ignored.</summary>
    public static void Add(string abname) => Recorder.Add(abname);

    /// <summary>Logs each recorded name.</summary>
    public static new void ToString() => Recorder.LogNames();

    /// <summary>Writes all recorded names to a new "ABLoadFilter_" + stamp + ".txt"; nothing while none is recorded.</summary>
    public static void Save() => Recorder.Save();
}
