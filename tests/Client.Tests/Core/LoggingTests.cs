/*
 * Exercises the path of a log call: a logger from LogSystem formats the message and hands an item
 * to the registered appenders, or writes the bare text to the engine console when there are none.
 * LogCapture stands at the appender end and the console list at the other, so a test can tell
 * which way a message went. Appenders and activity switches are static, so tests have to start
 * from a known state and clean up after themselves.
 */
using Engine;

namespace Quorvel.Tests.Core;

public sealed class LoggingTests : IDisposable
{
    private readonly List<(string Text, LogType Type)> console = [];

    public LoggingTests()
    {
        EngineLoop.Reset();
        // Has to come before the test logs: an appender left over from elsewhere would turn off
        // the console fallback that several tests check.
        LogSystem.ClearAppenders();
        Application.LogMessageReceived += (text, _, type) =>
        {
            // The listener runs on the thread that logs, which is a worker in some tests, so
            // adding takes the lock.
            lock (console)
                console.Add((text, type));
        };
    }

    public void Dispose()
    {
        LogSystem.ClearAppenders();
        EngineLoop.Reset();
    }

    [Fact]
    public void OneLoggerPerExactModuleName()
    {
        var logger = LogSystem.GetLogger("Module");

        Assert.Same(logger, LogSystem.GetLogger("Module"));
        Assert.NotSame(logger, LogSystem.GetLogger("module"));
        Assert.Equal("Module", logger.ModuleName);
    }

    [Theory]
    [InlineData(LogSeverity.Debug, LogType.Log)]
    [InlineData(LogSeverity.Info, LogType.Log)]
    [InlineData(LogSeverity.Warning, LogType.Warning)]
    [InlineData(LogSeverity.Error, LogType.Error)]
    public void WithoutAppendersTheBareMessageGoesToTheConsole(LogSeverity severity, LogType type)
    {
        LogSystem.GetLogger("Console").Log(severity, "value {0} of {1}", 3, "x");

        Assert.Equal([("value 3 of x", type)], console);
    }

    [Fact]
    public void EveryFormReachesTheAppendersWithModuleSeverityAndContext()
    {
        using var capture = new LogCapture();
        var context = new GameObject("about");
        var logger = LogSystem.GetLogger("Forms");
        var before = DateTime.Now;

        logger.LogDebug("plain");
        logger.LogInfo(context, "with context");
        logger.LogWarning("{0}+{1}", 1, 2);
        logger.LogError(context, "{0}!", "formatted");

        var items = capture.From("Forms");
        Assert.Equal(["plain", "with context", "1+2", "formatted!"], items.Select(i => i.Message));
        Assert.Equal([LogSeverity.Debug, LogSeverity.Info, LogSeverity.Warning, LogSeverity.Error], items.Select(i => i.Severity));
        Assert.Equal([null, context, null, context], items.Select(i => i.Context));
        Assert.All(items, i => Assert.InRange(i.RecordTime, before, DateTime.Now));
        // With an appender registered, the console fallback stays silent.
        Assert.Empty(console);
    }

    [Fact]
    public void LogErrorOfAnExceptionCarriesItsFullText()
    {
        using var capture = new LogCapture();
        Exception thrown;
        try
        {
            // Thrown and caught rather than just constructed, because only a thrown exception has
            // a stack trace, and the last check looks for this method's name in it.
            throw new ArgumentException("bad argument");
        }
        catch (ArgumentException e)
        {
            thrown = e;
        }

        LogSystem.GetLogger("Errors").LogError(thrown);

        var item = Assert.Single(capture.From("Errors"));
        Assert.Equal(LogSeverity.Error, item.Severity);
        Assert.Equal(thrown.ToString(), item.Message);
        Assert.Contains(nameof(LogErrorOfAnExceptionCarriesItsFullText), item.Message);
    }

    [Fact]
    public void AppendersAddedTwiceReceiveTwiceAndRemovalTakesTheFirst()
    {
        var capture = new LogCapture();
        // The constructor has already registered the capture, so this is a second registration:
        // "one" arrives twice, "two" once after one removal, and "three" falls through to the
        // console when none is left.
        LogSystem.AddAppender(capture);
        var logger = LogSystem.GetLogger("Twice");

        logger.LogInfo("one");
        Assert.True(LogSystem.RemoveAppender(capture));
        logger.LogInfo("two");
        Assert.True(LogSystem.RemoveAppender(capture));
        Assert.False(LogSystem.RemoveAppender(capture));
        logger.LogInfo("three");

        Assert.Equal(["one", "one", "two"], capture.Items.Select(i => i.Message));
        Assert.Equal([("three", LogType.Log)], console);
    }

    [Fact]
    public void AFailingAppenderIsReportedAndTheOthersStillReceive()
    {
        // Registered before the capture, so the item the capture receives shows that dispatch goes
        // on after the exception.
        LogSystem.AddAppender(new FailingAppender());
        using var capture = new LogCapture();

        var worker = new Thread(() => LogSystem.GetLogger("Worker").LogWarning("from a worker"));
        worker.Start();
        worker.Join();

        Assert.Equal("from a worker", Assert.Single(capture.Items).Message);
        var report = Assert.Single(console);
        Assert.Equal(LogType.Error, report.Type);
        // Compares the start only, since the exception's text goes on with a stack trace.
        Assert.StartsWith("Log appender FailingAppender failed: System.IO.IOException: disk full", report.Text);
    }

    [Fact]
    public void ManyThreadsLogWhileAppendersChange()
    {
        using var capture = new LogCapture();
        var logger = LogSystem.GetLogger("Threads");
        var extra = new LogCapture();

        var workers = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 1000; i++)
                logger.LogDebug("line");
        })).ToList();
        workers.ForEach(w => w.Start());
        for (var i = 0; i < 200; i++)
        {
            // The constructor registered extra once, so each pass adds a second registration and
            // takes one away. The appender list keeps changing under the workers, yet capture must
            // miss none of the 4 × 1000 lines.
            LogSystem.AddAppender(extra);
            LogSystem.RemoveAppender(extra);
        }
        workers.ForEach(w => w.Join());

        Assert.Equal(4000, capture.Items.Length);
    }

    [Fact]
    public void LogConsoleWritesModuleTimeAndMessage()
    {
        LogSystem.AddAppender(new LogConsole());
        var time = new DateTime(2024, 5, 6, 7, 8, 9);

        // AppendLog is called directly to fix the time in the expected text. Exactly two console
        // lines result, so the output does not come back through the registered LogConsole.
        new LogConsole().AppendLog(new LogItem("Net", LogSeverity.Warning, time, "slow", null));
        new LogConsole().AppendLog(new LogItem("Net", LogSeverity.Info, time, "ok", null));

        Assert.Equal([($"[Net][{time}]: slow", LogType.Warning), ($"[Net][{time}]: ok", LogType.Log)], console);
    }

    [Fact]
    public void ActivitySwitchesAreIndependentBits()
    {
        LogSystem.UnActAllLog();
        LogSystem.SetLogAct(LogActType.LoadAsset, true);
        LogSystem.SetLogAct(LogActType.AsyncLoadPrefabComplete, true);
        // Clearing one switch must leave the other set, which would fail if the whole value were
        // overwritten.
        LogSystem.SetLogAct(LogActType.LoadAsset, false);

        Assert.False(LogSystem.IsLogAct(LogActType.LoadAsset));
        Assert.True(LogSystem.IsLogAct(LogActType.AsyncLoadPrefabComplete));
        LogSystem.UnActAllLog();
        Assert.False(LogSystem.IsLogAct(LogActType.AsyncLoadPrefabComplete));
    }

    private sealed class FailingAppender : ILogAppender
    {
        public void AppendLog(LogItem item) => throw new IOException("disk full");
    }
}
