/*
 * Checks when LogFile writes and where its default file lies. The write test steps simulated time
 * and reads the file back from a temporary folder. The constructor and Dispose reset the engine
 * around each test, and Dispose puts back the static path and platform that the second test
 * changes.
 */
using Engine;

namespace Quorvel.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("logfile").FullName;
    private readonly string savedPersistentPath = Application.PersistentDataPath;
    private readonly RuntimePlatform savedPlatform = Application.Platform;

    public LogFileTests()
    {
        EngineLoop.Reset();
        Scheduler.GetInstance();
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        ApplicationSetup.PersistentDataPath = savedPersistentPath;
        ApplicationSetup.Platform = savedPlatform;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void RewritesTheWholeHistoryOnceASecondOfGameTime()
    {
        var path = Path.Combine(folder, "log.txt");
        var file = new LogFile(path);
        var time = new DateTime(2024, 1, 2, 3, 4, 5);
        file.AppendLog(new LogItem("Pool", LogSeverity.Warning, time, "first", null));

        // Three steps of 0.3 make 0.9 s, short of a second, so no file exists yet; the fourth
        // reaches 1.2 s and writes it.
        for (var i = 0; i < 3; i++)
            EngineLoop.Step(0.3f);
        Assert.False(File.Exists(path));
        EngineLoop.Step(0.3f);
        Assert.Equal([$"[Warning][Pool][{time}]: first"], File.ReadAllLines(path));

        file.AppendLog(new LogItem("Net", LogSeverity.Error, time, "second", null));
        // ClearLog empties the file but not the history in memory: after another 1.2 s the file
        // holds "first" again as well as "second".
        file.ClearLog();
        Assert.Equal("", File.ReadAllText(path));
        for (var i = 0; i < 4; i++)
            EngineLoop.Step(0.3f);
        Assert.Equal([$"[Warning][Pool][{time}]: first", $"[Error][Net][{time}]: second"], File.ReadAllLines(path));
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer)]
    [InlineData(RuntimePlatform.Android)]
    public void DefaultFileLiesUnderTheWritableFolder(RuntimePlatform platform)
    {
        ApplicationSetup.Platform = platform;
        ApplicationSetup.PersistentDataPath = folder;

        var file = new LogFile();

        Assert.Equal(Path.Combine(folder, "Log", "DiagnosisLog.txt"), file.FilePath);
        Assert.True(Directory.Exists(Path.Combine(folder, "Log")));
    }
}
