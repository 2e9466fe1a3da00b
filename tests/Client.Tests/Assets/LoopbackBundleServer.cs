using System.Collections.Concurrent;
using System.Net;
using TestSupport;

namespace Client.Tests.Assets;

/// <summary>
/// A bundle server on 127.0.0.1 that serves the files of a folder by path (the query is ignored).
/// A test can make a path fail with a status code, answer with other bytes, or never answer.
/// </summary>
internal sealed class LoopbackBundleServer : LoopbackHttpServer
{
    private readonly string folder;
    private readonly ConcurrentDictionary<string, int> statusOverrides = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte[]> bodyOverrides = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte> held = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> requests = new();

    public LoopbackBundleServer(string folder)
    {
        this.folder = folder;
    }

    /// <summary>The path and query of every request received, in order.</summary>
    public string[] Requests => requests.ToArray();

    public void Fail(string path, int statusCode) => statusOverrides[path] = statusCode;

    /// <summary>Answers requests for the path with these bytes (and status 200).</summary>
    public void Answer(string path, byte[] body)
    {
        statusOverrides.TryRemove(path, out _);
        bodyOverrides[path] = body;
    }

    /// <summary>Requests for the path stay unanswered until <see cref="Release"/>.</summary>
    public void Hold(string path) => held[path] = 0;

    /// <summary>Answers the held requests, and every later one, as usual.</summary>
    public void Release()
    {
        held.Clear();
        ReleaseHeld();
    }

    protected override async Task AnswerAsync(HttpListenerContext context)
    {
        string path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath.TrimStart('/'));
        requests.Enqueue(context.Request.Url.PathAndQuery);
        if (held.ContainsKey(path))
            await Held;
        byte[]? body = bodyOverrides.TryGetValue(path, out byte[]? replaced) ? replaced : ReadFile(path);
        int status = statusOverrides.TryGetValue(path, out int code) ? code : body is null ? 404 : 200;
        context.Response.StatusCode = status;
        if (status == 200 && body is not null)
        {
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
        }
        context.Response.Close();
    }

    private byte[]? ReadFile(string path)
    {
        string full = Path.GetFullPath(Path.Combine(folder, path));
        return full.StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full)
            ? File.ReadAllBytes(full)
            : null;
    }
}
