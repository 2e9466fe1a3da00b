using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Client.Tests.Assets;

/// <summary>
/// A bundle server on 127.0.0.1 that serves the files of a folder by path (the query is ignored).
/// A test can make a path fail with a status code, answer with other bytes, or never answer.
/// </summary>
internal sealed class LoopbackBundleServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly string folder;
    private readonly ConcurrentDictionary<string, int> statusOverrides = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte[]> bodyOverrides = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte> held = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> requests = new();
    private readonly TaskCompletionSource release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task serving;

    public LoopbackBundleServer(string folder)
    {
        this.folder = folder;
        int port = FreePort();
        Url = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(Url + "/");
        listener.Start();
        serving = Task.Run(ServeAsync);
    }

    /// <summary>The base address, without a trailing "/".</summary>
    public string Url { get; }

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
        release.TrySetResult();
    }

    public void Dispose()
    {
        release.TrySetResult();
        listener.Stop();
        listener.Close();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            string path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath.TrimStart('/'));
            requests.Enqueue(context.Request.Url.PathAndQuery);
            if (held.ContainsKey(path))
                await release.Task;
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
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    private byte[]? ReadFile(string path)
    {
        string full = Path.GetFullPath(Path.Combine(folder, path));
        return full.StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full)
            ? File.ReadAllBytes(full)
            : null;
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
