/*
 * Runs HttpRequest against a LoopbackServer in the same process and checks what it reports for
 * success, HTTP errors, network errors, redirects, size limits, posts, credentials and disposal.
 * Each test gives the server a handler, sends a request and steps engine frames, since a result
 * shows on the request only after a frame has picked it up. StepUntilDone does that stepping for
 * all but the coroutine test, which counts its frames itself. Handlers run apart from the stepping
 * thread, so what they share with a test goes through an event, an interlocked counter, a lock or
 * a task source.
 */
using System.Collections;
using System.Net;
using System.Text;
using Engine.Networking;
using Engine.Tests.Support;

namespace Engine.Tests.Networking;

public sealed class HttpRequestTests : EngineTest
{
    /// <summary>
    /// Limits waits in real time, so that a request or handler that hangs becomes a failed test
    /// instead of a stuck run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>Steps frames until the operation is done; fails after <see cref="Patience"/> of real time.</summary>
    private static int StepUntilDone(AsyncOperation operation)
    {
        // The limit needs a real clock: the 0.016 s handed to each step is only simulated time and
        // says nothing about how long the network has taken.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        while (!operation.IsDone)
        {
            Assert.True(clock.Elapsed < Patience, "the request did not finish in time");
            EngineLoop.Step(0.016f);
            frames++;
            // The pause gives the server and the network real time to move on; without it the loop
            // would burn through frames while waiting.
            Thread.Sleep(2);
        }
        // An operation that is done on entry gives 0, which lets a caller prove that at least one
        // frame was needed.
        return frames;
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void SuccessfulGetReportsOnlyWhenAFrameHasPolledIt()
    {
        using var replied = new ManualResetEventSlim();
        using var server = new LoopbackServer(async c =>
        {
            // The byte order mark takes 3 bytes in UTF-8 and "hello" takes 5, so 8 bytes are
            // downloaded while Text shows only the 5 letters.
            await LoopbackServer.Reply(c, 200, Utf8("\uFEFFhello"));
            replied.Set();
        });
        using HttpRequest request = HttpRequest.Get($"{server.Url}/file_info.txt?v=3");

        HttpRequestOperation operation = request.Send();
        Assert.True(replied.Wait(Patience), "the server was not asked in time");

        // The whole reply has been sent by now, but no frame has run, so the request must still
        // look untouched: not done, and with status 0.
        Assert.False(request.IsDone);
        Assert.Equal(0L, request.ResponseCode);
        int frames = StepUntilDone(operation);

        Assert.True(frames >= 1);
        Assert.True(request.IsDone);
        Assert.Same(request, operation.Request);
        Assert.Equal(200L, request.ResponseCode);
        Assert.False(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Null(request.Error);
        Assert.Equal("hello", request.Text);
        Assert.Equal(8UL, request.DownloadedBytes);
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Equal(1f, operation.Progress);
    }

    [Fact]
    public void NotFoundIsAnHttpErrorWithItsBodyKept()
    {
        using var server = new LoopbackServer(c => LoopbackServer.Reply(c, 404, Utf8("no such bundle")));
        using HttpRequest request = HttpRequest.Get($"{server.Url}/missing");

        StepUntilDone(request.Send());

        // The two error flags exclude each other: an answer with a failing status sets only
        // IsHttpError, and its status and body stay readable.
        Assert.True(request.IsHttpError);
        Assert.False(request.IsNetworkError);
        Assert.Equal(404L, request.ResponseCode);
        Assert.Contains("404", request.Error);
        Assert.Equal("no such bundle", request.Text);
    }

    [Fact]
    public void RefusedConnectionIsANetworkErrorWithoutBodyOrStatus()
    {
        using HttpRequest request = HttpRequest.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/AssetBundle");

        StepUntilDone(request.Send());

        // No answer ever came, so the status stays 0, and Data and Text are null rather than
        // empty.
        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal(0L, request.ResponseCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Null(request.Data);
        Assert.Null(request.Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("/AssetBundle?v=1")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    public void AddressesThatAreNotHttpFailAsNetworkErrors(string url)
    {
        using HttpRequest request = HttpRequest.Get(url);

        // A bad address makes neither Get nor Send throw; the failure arrives through the
        // operation like any other network error.
        StepUntilDone(request.Send());

        Assert.True(request.IsNetworkError);
        Assert.Contains("not an http or https address", request.Error);
    }

    /// <summary>Where a redirect points: a loop back to itself, outside http, or too far.</summary>
    public static TheoryData<string> RedirectsNotFollowed() => ["/loop", "file:///etc/passwd", "ftp://127.0.0.1:21/x", "/hop/9"];

    [Theory]
    [MemberData(nameof(RedirectsNotFollowed))]
    public void RedirectsEndInAnErrorUnlessTheyReachAnAnswerWithinAFewHops(string target)
    {
        int requests = 0;
        using var server = new LoopbackServer(c =>
        {
            // Counts the requests of both clients. Past 20 the handler answers 200, so a client
            // that follows redirects without end still finishes, and then fails the assertions
            // below.
            int seen = Interlocked.Increment(ref requests);
            string path = c.Request.Url!.AbsolutePath;
            // Cutting the 5 characters of "/hop/" leaves the number of hops to go: /hop/3 leads to
            // /hop/2, /hop/1 and /hop/0, where the empty location means "answer now". Other paths
            // redirect to the target, so "/loop" keeps leading to itself.
            string location = path.StartsWith("/hop/", StringComparison.Ordinal) && int.Parse(path[5..]) > 0
                ? $"/hop/{int.Parse(path[5..]) - 1}"
                : path == "/hop/0" ? "" : target;
            if (location.Length == 0 || seen > 20)
                return LoopbackServer.Reply(c, 200, Utf8("arrived"));
            c.Response.RedirectLocation = location;
            return LoopbackServer.Reply(c, 302, []);
        });
        using HttpRequest far = HttpRequest.Get($"{server.Url}{(target == "/hop/9" ? "/hop/9" : "/start")}");
        using HttpRequest near = HttpRequest.Get($"{server.Url}/hop/3");

        StepUntilDone(far.Send());
        StepUntilDone(near.Send());

        Assert.True(far.IsNetworkError);
        Assert.False(string.IsNullOrEmpty(far.Error));
        Assert.Null(far.Data);
        // The far request may use its first request plus MaxRedirects more, and the near one uses
        // 4, for /hop/3 down to /hop/0.
        Assert.True(requests <= 1 + IsolatedHttpClient.MaxRedirects + 4);
        Assert.Equal("arrived", near.Text);
    }

    [Fact]
    public void BodiesPastTheirLimitEndAsErrorsAlsoWhenCompressed()
    {
        byte[] zeros = new byte[4 * 1024 * 1024];
        using var packed = new MemoryStream();
        // The gzip stream must be closed before the bytes are taken, because closing writes the
        // end of the data; leaveOpen keeps the memory stream usable afterwards.
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            gzip.Write(zeros);
        byte[] bomb = packed.ToArray();
        using var server = new LoopbackServer(c =>
        {
            if (c.Request.Url!.AbsolutePath == "/bomb")
                c.Response.AddHeader("Content-Encoding", "gzip");
            return LoopbackServer.Reply(c, 200, c.Request.Url.AbsolutePath == "/bomb" ? bomb : zeros);
        });
        using HttpRequest compressed = HttpRequest.Get($"{server.Url}/bomb");
        using HttpRequest announced = HttpRequest.Get($"{server.Url}/plain");
        using HttpRequest fitting = HttpRequest.Get($"{server.Url}/plain");
        // Sets 1 MiB, or 1048576 bytes, for two requests. The third keeps its default limit, which
        // has to let the same 4 MiB body through.
        compressed.MaxBodyBytes = announced.MaxBodyBytes = 1024 * 1024;

        StepUntilDone(compressed.Send());
        StepUntilDone(announced.Send());
        StepUntilDone(fitting.Send());

        // Makes sure the packed body alone is below the limit, so the error can only come from
        // counting the unpacked bytes.
        Assert.True(bomb.Length < compressed.MaxBodyBytes);
        foreach (HttpRequest request in new[] { compressed, announced })
        {
            Assert.True(request.IsNetworkError);
            Assert.Contains("passes its limit of 1048576 bytes", request.Error);
            Assert.True(request.DownloadProgress < 1f);
        }
        Assert.Equal(zeros.Length, fitting.Data!.Length);
    }

    [Fact]
    public void PostsSendTheirFormOrBytesWithTheirContentType()
    {
        using var server = new LoopbackServer(async c =>
        {
            using var reader = new StreamReader(c.Request.InputStream);
            // Echoes method, content type and body, so one string comparison covers everything the
            // client sent.
            string echo = $"{c.Request.HttpMethod} {c.Request.ContentType} {await reader.ReadToEndAsync()}";
            await LoopbackServer.Reply(c, 200, Utf8(echo));
        });
        using HttpRequest form = HttpRequest.Post($"{server.Url}/log", [new("func", "upload"), new("errorlog", "a b&c")]);
        using HttpRequest raw = HttpRequest.Post($"{server.Url}/raw", Utf8("\u0001payload"), "application/x-test");

        StepUntilDone(form.Send());
        StepUntilDone(raw.Send());

        // Form encoding turns the space into "+" and the "&" inside the value into "%26", so it
        // can't be taken for the separator between fields.
        Assert.Equal("POST application/x-www-form-urlencoded func=upload&errorlog=a+b%26c", form.Text);
        Assert.Equal("POST application/x-test \u0001payload", raw.Text);
    }

    [Fact]
    public void SendsNoCookiesOrCredentialsOfItsOwn()
    {
        var seen = new List<string>();
        using var server = new LoopbackServer(async c =>
        {
            lock (seen)
                seen.Add($"cookie={c.Request.Headers["Cookie"]} auth={c.Request.Headers["Authorization"]}");
            // Offers a cookie and a login challenge that the client must both ignore. A kept
            // cookie could only show on a later request, hence the two rounds.
            c.Response.Headers.Add("Set-Cookie", "session=secret");
            c.Response.Headers.Add("WWW-Authenticate", "Basic realm=\"bundles\"");
            await LoopbackServer.Reply(c, 401, Utf8("who are you"));
        });

        for (int i = 0; i < 2; i++)
        {
            using HttpRequest request = HttpRequest.Get($"{server.Url}/private");
            StepUntilDone(request.Send());
            Assert.Equal(401L, request.ResponseCode);
        }

        // Exactly two entries also prove that the challenge led to no automatic second attempt.
        Assert.Equal(["cookie= auth=", "cookie= auth="], seen);
    }

    [Fact]
    public void RoutinesWaitOnTheRequestAndDisposingEndsIt()
    {
        // Holds the answer back until the test lets it go, so the request can't finish by itself
        // in the meantime.
        var release = new TaskCompletionSource();
        using var server = new LoopbackServer(async c =>
        {
            await release.Task.WaitAsync(Patience);
            await LoopbackServer.Reply(c, 200, Utf8("late"));
        });
        // There is no using here, because disposing in the middle of the request is the step under
        // test.
        HttpRequest request = HttpRequest.Get($"{server.Url}/slow");
        var resumed = new List<string>();
        var host = new GameObject("host").AddComponent<Recorder>();
        host.StartCoroutine(Wait(request.Send(), resumed));

        Frames(3);
        Assert.Empty(resumed);
        request.Dispose();
        Frames(2);
        // Released only after the frames have run, so the coroutine can have resumed only because
        // of Dispose. It also lets the waiting handler go on.
        release.SetResult();

        Assert.Equal(["resumed"], resumed);
        Assert.Throws<ObjectDisposedException>(() => { _ = request.Data; });
    }

    private static IEnumerator Wait(AsyncOperation operation, List<string> resumed)
    {
        yield return operation;
        resumed.Add("resumed");
    }
}
