/*
 * Checks LogHooker, a component that captures engine log messages for three outlets: a text file
 * named after the weekday, a list of lines for the screen, and an HTTP form post. Enable builds it
 * with a fixed clock and sets its switches before it becomes active. The tests then log through
 * Debug and read the file, ScreenLines or the bodies gathered by FormServer. Posts complete in the
 * background, so those tests step frames until the awaited result appears.
 */
using System.Net;
using Engine;
using Quorvel.Tests.Diagnostics;
using TestSupport;

namespace Quorvel.Tests.Developer;

public sealed class LogHookerTests : FreshWorld
{
    /// <summary>A Wednesday.</summary>
    private static readonly DateTimeOffset Now = new(2025, 1, 8, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// xUnit makes a new instance for each test, so this reads the static settings before the test
    /// body changes them. Dispose writes them back, or they would leak into later tests.
    /// </summary>
    private readonly (string Endpoint, int PostsPerMinute) savedUploadSettings = (LogUploadSettings.Endpoint, LogUploadSettings.PostsPerMinute);

    public override void Dispose()
    {
        (LogUploadSettings.Endpoint, LogUploadSettings.PostsPerMinute) = savedUploadSettings;
        base.Dispose();
    }

    private string LogFolder => Path.Combine(PersistentData, "log");

    /// <summary>
    /// The clock stands at Wednesday 10:00. A file made 23 hours earlier dates from Tuesday 11:00
    /// and is still continued; at 25 hours it is emptied. The last row is the file of the Wednesday
    /// before, whose name comes round again after 168 hours.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(23, true)]
    [InlineData(25, false)]
    [InlineData(7 * 24, false)]
    public void TheWeekdaysFileIsAppendedToWithinADayOfItsCreationAndEmptiedAfter(int hoursOld, bool appended)
    {
        string path = Path.Combine(LogFolder, "Wednesday.txt");
        Directory.CreateDirectory(LogFolder);
        File.WriteAllText(path, "earlier\n");
        // The times are set after the text, because writing would move the last write time back to
        // the present.
        File.SetCreationTimeUtc(path, Now.UtcDateTime.AddHours(-hoursOld));
        File.SetLastWriteTimeUtc(path, Now.UtcDateTime.AddHours(-hoursOld));
        File.WriteAllText(Path.Combine(LogFolder, "Tuesday.txt"), "other day\n");

        LogHooker hooker = Enable(h => h.IsSaveStack = false);
        Debug.LogError("boom");

        Assert.Equal(path, hooker.LogFilePath);
        // A record is the clock's time and the kind, then "con:" with the message, then an empty
        // line. With IsSaveStack off there is no "st:" part.
        Assert.Equal((appended ? "earlier\n" : "") + "10:00[Error]\ncon:boom\n\n", ReadShared(path));
        Assert.Equal("other day\n", File.ReadAllText(Path.Combine(LogFolder, "Tuesday.txt")));
        Assert.Contains((LogType.Log, "(log writer)path = " + path), Logs);
    }

    [Fact]
    public void RecordsCarryTheStackTraceWhenAsked()
    {
        LogHooker hooker = Enable();
        Debug.LogError("with stack");

        string record = ReadShared(hooker.LogFilePath!);
        Assert.StartsWith("10:00[Error]\ncon:with stack\n\nst:", record);
        // The trace must reach back to the code that logged, which is this test method.
        Assert.Contains(nameof(RecordsCarryTheStackTraceWhenAsked), record);
        Assert.EndsWith("\n\n", record);
    }

    /// <summary>
    /// The other switches keep their defaults, under which plain logs alone are passed over.
    /// </summary>
    [Theory]
    [InlineData(LogType.Log, false)]
    [InlineData(LogType.Warning, true)]
    [InlineData(LogType.Error, true)]
    [InlineData(LogType.Assert, true)]
    [InlineData(LogType.Exception, true)]
    public void KindsAreCapturedByTheirSwitchesWithAssertsAndExceptionsAlways(LogType type, bool captured)
    {
        LogHooker hooker = Enable(h => h.IsSaveLocal = false);
        Log(type, "message");

        Assert.Equal(captured ? 1 : 0, hooker.ScreenLines.Count);
    }

    [Fact]
    public void ScreenListKeepsOneLineFewerThanItsCountAfterEachFrameAndColoursByKind()
    {
        LogHooker hooker = Enable(h => h.IsScreenRichText = true);
        for (int i = 0; i < 20; i++)
            Debug.LogWarning("w" + i);
        // Lines are not trimmed as they arrive, so all 20 are there until a frame runs.
        Assert.Equal(20, hooker.ScreenLines.Count);

        Frames(1);

        // The frame trims from the front: 20 lines cut to 9 leave w11 to w19.
        Assert.Equal(9, hooker.ScreenLines.Count);
        Assert.Equal("<color=#ffff00>[Warning]w11</color>", hooker.ScreenLines[0]);
        Assert.Equal(string.Concat(Enumerable.Range(11, 9).Select(i => $"<color=#ffff00>[Warning]w{i}</color>\n")), hooker.ScreenText);
        Debug.LogError("e");
        Assert.Equal("<color=#ff0000>[Error]e</color>", hooker.ScreenLines[^1]);
    }

    [Fact]
    public void MessagesFromOtherThreadsArriveInTheNextFrame()
    {
        LogHooker hooker = Enable();
        var worker = new Thread(() => Debug.LogError("from a worker"));
        worker.Start();
        // Once the worker has ended its message is certainly logged, so the empty list shows that
        // the message waits for a frame and not that it is late.
        worker.Join();
        Assert.Empty(hooker.ScreenLines);

        Frames(1);

        Assert.Equal(["[Error]from a worker"], hooker.ScreenLines);
        Assert.Contains("con:from a worker", ReadShared(hooker.LogFilePath!));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsReportedAndOnlyTheFileIsGivenUp()
    {
        // A file holding the folder's name makes creating the folder fail without any change of
        // access rights.
        File.WriteAllText(LogFolder, "a file where the folder should be");

        LogHooker hooker = Enable();
        Debug.LogWarning("still seen");

        Assert.Null(hooker.LogFilePath);
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Text.StartsWith("(log writer)cannot open", StringComparison.Ordinal));
        // The newest line is checked because the error about the file may itself have been
        // captured before it.
        Assert.Equal("[Warning]still seen", hooker.ScreenLines[^1]);
    }

    [Fact]
    public void EachCapturedErrorIsPostedAsAFormToTheBuildsEndpoint()
    {
        using var server = new FormServer();
        LogUploadSettings.Endpoint = server.PostUrl;
        Enable(h =>
        {
            h.IsPost = true;
            h.IsSaveStack = false;
        });

        // The warning goes first, so if it were posted its form would join the list and Single
        // would fail.
        Debug.LogWarning("a warning stays on the device");
        Debug.LogError("two\nlines");
        StepUntil(() => server.Forms.Count == 1);
        // The extra frames give an unwanted second post time to arrive.
        Frames(5);

        // Line breaks become <br> before the text is URL-encoded, those that end the record
        // included.
        Assert.Equal("func=crashLog&errorlog=" + WebUtility.UrlEncode("10:00[Error]<br>con:two<br>lines<br><br>"), server.Forms.Single());
    }

    [Fact]
    public void AFailedPostIsReportedOnceAndItsReportIsNotPostedAgain()
    {
        // Nothing is expected to listen on a free port, so the post fails without leaving the
        // machine.
        int port = LoopbackHttpServer.FreePort();
        string url = $"http://127.0.0.1:{port}/gameLog.php";
        LogUploadSettings.Endpoint = url;
        LogHooker hooker = Enable(h => h.IsPost = true);

        Debug.LogError("unreachable");
        StepUntil(() => Logs.Any(l => l.Text.StartsWith("logger post error", StringComparison.Ordinal)));
        // The failure report is itself a captured error, as the file shows below. Posting it would
        // fail and report again without end, and these frames give such a loop time to show.
        Frames(20);

        var reports = Logs.Where(l => l.Text.StartsWith("logger post error, exception = ", StringComparison.Ordinal)).ToList();
        Assert.Single(reports);
        Assert.EndsWith(",url = " + url, reports[0].Text);
        Assert.Contains("con:logger post error", ReadShared(hooker.LogFilePath!));
    }

    /// <summary>
    /// "redirect" is a keyword, not an address: the test puts the server's own URL in its place and
    /// lets it answer 302. The other rows are a plain http address outside loopback, a wrong scheme
    /// and a relative path.
    /// </summary>
    [Theory]
    [InlineData("redirect", "HTTP 302")]
    [InlineData("http://192.0.2.1/gameLog.php", "must be an https address")]
    [InlineData("ftp://127.0.0.1/gameLog.php", "must be an https address")]
    [InlineData("gameLog.php", "not an absolute address")]
    public void ThePostGoesOnlyToAnHttpsOrLoopbackEndpointAndFollowsNoRedirect(string endpoint, string error)
    {
        using var server = new FormServer();
        using var elsewhere = new FormServer();
        server.RedirectTo = elsewhere.PostUrl;
        LogUploadSettings.Endpoint = endpoint == "redirect" ? server.PostUrl : endpoint;
        Enable(h => h.IsPost = true);

        Debug.LogError("secret-free error");
        StepUntil(() => Logs.Any(l => l.Text.StartsWith("logger post error", StringComparison.Ordinal)));

        Assert.Contains(Logs, l => l.Text.StartsWith("logger post error, exception = ", StringComparison.Ordinal) && l.Text.Contains(error, StringComparison.Ordinal));
        Assert.Empty(elsewhere.Forms);
        // A redirecting server does get the one form, while its target gets none. A refused
        // endpoint is reported before anything is sent to it.
        Assert.Equal(endpoint == "redirect" ? 1 : 0, server.Forms.Count);
    }

    [Fact]
    public void PostsAreLimitedPerMinuteOfRealTime()
    {
        using var server = new FormServer();
        // A clock moved by hand keeps all five errors within one minute, however long the test
        // really takes.
        var clock = new Quorvel.Tests.Core.ManualClock();
        EngineLoop.Clock = clock;
        LogUploadSettings.Endpoint = server.PostUrl;
        LogUploadSettings.PostsPerMinute = 3;
        Enable(h => h.IsPost = true);

        for (int i = 0; i < 5; i++)
            Debug.LogError("burst " + i);
        StepUntil(() => server.Forms.Count == 3);
        clock.Advance(61);
        Frames(1);
        Debug.LogError("a minute later");
        StepUntil(() => server.Forms.Count == 4);
        Frames(5);

        // Three posts from the burst and one after the minute make four. The two errors over the
        // limit are dropped, not sent later, since the last form is the newest error.
        Assert.Equal(4, server.Forms.Count);
        Assert.Contains(WebUtility.UrlEncode("con:a minute later"), server.Forms[^1]);
    }

    private LogHooker Enable(Action<LogHooker>? configure = null)
    {
        var owner = new GameObject("log hooker");
        // A component added to an active object is enabled at once. Keeping the owner inactive
        // lets the clock and switches be set first, because enabling already opens the file.
        owner.SetActive(false);
        LogHooker hooker = owner.AddComponent<LogHooker>();
        hooker.Clock = new FixedClock(Now);
        configure?.Invoke(hooker);
        owner.SetActive(true);
        return hooker;
    }

    private static void Log(LogType type, string text)
    {
        switch (type)
        {
            case LogType.Log: Debug.Log(text); break;
            case LogType.Warning: Debug.LogWarning(text); break;
            case LogType.Error: Debug.LogError(text); break;
            case LogType.Assert: Debug.LogAssertion(text); break;
            default: Debug.LogException(new InvalidOperationException(text)); break;
        }
    }

    private static string ReadShared(string path)
    {
        // The hooker still has the file open for writing, so the reader must allow a writer to
        // share it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>An HTTP server on loopback that keeps the body of every request and answers 200, or redirects when told.</summary>
    private sealed class FormServer : LoopbackHttpServer
    {
        public string PostUrl => Url + "/gameLog.php";

        public List<string> Forms { get; } = new();

        /// <summary>
        /// Null means a plain answer of 200.
        /// </summary>
        public string? RedirectTo { get; set; }

        protected override async Task AnswerAsync(HttpListenerContext context)
        {
            string body = await new StreamReader(context.Request.InputStream).ReadToEndAsync();
            // Requests may be handled on several threads, and List does not support concurrent
            // adds. The body is stored before the response goes out, so a client that has its
            // answer is already in the list.
            lock (Forms)
                Forms.Add(body);
            if (RedirectTo is { } target)
                context.Response.Redirect(target);
            else
                context.Response.StatusCode = 200;
            // Closing sends the response; without it the client would keep waiting.
            context.Response.Close();
        }
    }
}
