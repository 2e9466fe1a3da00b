/*
 * Drives the recorder of loaded bundle names against a temporary folder and a clock that moves
 * only when told to. The constructor points the engine's data path and the static
 * ABLoadFilter.Recorder at that folder, and Dispose puts both back before deleting it. File names
 * carry the clock's milliseconds, so a test sets the clock, acts, and then reads the file with
 * that stamp. The converter tests instead place an input file in the Build folder and compare the
 * output text.
 */
using Engine;

namespace Client.Tests.LoadFilter;

/// <summary>The bundle-load filter: the running log, saves, the save button and the offline converters, in "Build" beside the data folder.</summary>
public sealed class LoadFilterTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("load-filter-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this and savedRecorder capture the
    /// values from before the test replaces them.
    /// </summary>
    private readonly string savedDataPath = Application.DataPath;
    private readonly SettableClock clock = new();
    private readonly List<string> logs = [];
    private readonly LoadFilterRecorder savedRecorder = ABLoadFilter.Recorder;

    public LoadFilterTests()
    {
        // The engine state is reset first so that nothing left from an earlier test takes part in
        // this one, and again in Dispose for the next.
        EngineLoop.Reset();
        ApplicationSetup.DataPath = Path.Combine(root, "Data");
        ABLoadFilter.Recorder = new LoadFilterRecorder(BuildFolder, clock);
        Application.LogMessageReceived += (condition, _, _) => logs.Add(condition);
    }

    private string BuildFolder => Path.Combine(root, "Build");

    public void Dispose()
    {
        ABLoadFilter.Recorder = savedRecorder;
        ApplicationSetup.DataPath = savedDataPath;
        EngineLoop.Reset();
        Directory.Delete(root, recursive: true);
    }

    private string Read(long stamp) => File.ReadAllText(Path.Combine(BuildFolder, $"ABLoadFilter_{stamp}.txt"));

    [Fact]
    public void NewNamesGoToTheRunningLogAndASaveWritesTheSetToAFileOfItsOwn()
    {
        // The empty name and the second uis/main leave no trace. The log is read before any save,
        // so names must reach the disk as they are added.
        clock.At(1_700_000_000_123);
        ABLoadFilter.Add("uis/main");
        ABLoadFilter.Add("");
        ABLoadFilter.Add("scenes/town");
        ABLoadFilter.Add("uis/main");
        Assert.Equal("uis/main\nscenes/town\n", Read(1_700_000_000_123));

        clock.At(1_700_000_005_000);
        ABLoadFilter.Save();
        Assert.Equal("uis/main\nscenes/town\n", Read(1_700_000_005_000));
        Assert.Contains("Write AB Load Filter Compolet", logs);

        // A name after the save opens a new running log instead of writing to the closed one.
        clock.At(1_700_000_009_000);
        // The new running log holds just the new name, and the first log stays as it was.
        ABLoadFilter.Add("actors/hero");
        Assert.Equal("actors/hero\n", Read(1_700_000_009_000));
        Assert.Equal("uis/main\nscenes/town\n", Read(1_700_000_000_123));

        // The set survives a save, so the names from before and after it are listed together. The
        // return value is dropped because the names are looked for in the log, where the slash
        // tells them from other messages.
        ABLoadFilter.ToString();
        Assert.Equal(["uis/main", "scenes/town", "actors/hero"], logs.Where(l => l.Contains('/')));
    }

    [Fact]
    public void ASaveInTheSameMillisecondAsTheRunningLogTakesTheNextStamp()
    {
        // The clock stands still, so the running log takes 1000 and the save has to move on to
        // 1001 rather than overwrite it.
        clock.At(1000);
        ABLoadFilter.Add("core");
        ABLoadFilter.Save();

        Assert.Equal(["ABLoadFilter_1000.txt", "ABLoadFilter_1001.txt"], Directory.GetFiles(BuildFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("core\n", Read(1001));
    }

    [Fact]
    public void NothingRecordedSavesNothing()
    {
        // With no names recorded, even the Build folder is not created.
        ABLoadFilter.Save();
        Assert.False(Directory.Exists(BuildFolder));
    }

    [Fact]
    public void TheSaveButtonSaves()
    {
        clock.At(42);
        ABLoadFilter.Add("core");
        new GameObject("filter").AddComponent<ABLoadFilterComponent>();
        EngineLoop.Step(0.02f);
        // The running log already uses stamp 42, so moving the clock makes the button's file
        // recognisable as stamp 43.
        clock.At(43);

        // The first click falls outside the button and must save nothing. The second presses and
        // releases at two different points, both inside it, and counts as one click.
        GuiFrame.Run(Event.MouseDown(new Vector2(20, 20)), Event.MouseUp(new Vector2(20, 20)));
        Assert.False(File.Exists(Path.Combine(BuildFolder, "ABLoadFilter_43.txt")));
        GuiFrame.Run(Event.MouseDown(new Vector2(60, 110)), Event.MouseUp(new Vector2(140, 170)));

        Assert.Equal("core\n", Read(43));
    }

    /// <summary>
    /// The first converter keeps the text from the [dorn] tag onward and drops lines without it.
    /// The second takes the trimmed value after bundleName= up to the comma, or a DownloadStart
    /// line cut before its question mark and, where present, after AssetBundle/. The third drops
    /// any line containing //, even behind a name. Repeated names appear once, in first-seen order,
    /// and the line of literal backslash sequences is skipped.
    /// </summary>
    [Theory]
    [InlineData("file", "filter_install4.txt", "ABLoadFilter_4.txt", "x [dorn]uis/a\nno tag\n[dorn]uis/a\n\\n\\r\n12:00 [dorn]b c", "[dorn]uis/a\n[dorn]b c\n")]
    [InlineData("file1", "ABLoadFilter_1.txt", "ABLoadFilter_ok.txt",
        "load bundleName= uis/a , asset=x\n[dorn]##DownloadStart:http://127.0.0.1:8080/update/test2/AssetBundle/scenes/b?v=1\n" +
        "DownloadStart elsewhere/c?v=2\nbundleName without equals\nunrelated\n\\n\\r\nbundleName=uis/a",
        "uis/a\nscenes/b\nDownloadStart elsewhere/c\n")]
    [InlineData("file2", "ABLoadFilter.txt", "ABLoadFilter_ok.txt", "uis/a\n// comment\nuis/a\nscenes/b // old\n\\n\\r\nactors/c", "uis/a\nactors/c\n")]
    public void ConvertersKeepTheDistinctNamesTheirLinesCarry(string converter, string input, string output, string text, string expected)
    {
        Directory.CreateDirectory(BuildFolder);
        File.WriteAllText(Path.Combine(BuildFolder, input), text);

        Action convert = converter switch
        {
            "file" => ABLoadFilterFile.Convert,
            "file1" => ABLoadFilterFile1.Convert,
            _ => ABLoadFilterFile2.Convert,
        };
        convert();

        Assert.Equal(expected, File.ReadAllText(Path.Combine(BuildFolder, output)));
        Assert.Contains("Write AB Load Filter Compolet", logs);
    }

    [Fact]
    public void AConverterWithoutItsInputSaysSoAndWritesNothing()
    {
        ABLoadFilterFile2.Convert();

        Assert.Contains(logs, l => l.Contains("ABLoadFilter.txt does not exist", StringComparison.Ordinal));
        Assert.False(Directory.Exists(BuildFolder));
    }

    private sealed class SettableClock : TimeProvider
    {
        private DateTimeOffset now;

        /// <summary>
        /// With local time equal to UTC, a stamp comes out the same whichever of the two it is
        /// taken from, on any machine.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public void At(long millisecondsSince1970) => now = DateTimeOffset.FromUnixTimeMilliseconds(millisecondsSince1970);

        public override DateTimeOffset GetUtcNow() => now;
    }
}
