using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Client.Tests.Host;

/// <summary>A web server on 127.0.0.1 answering each path with a set status and body; it records what it received.</summary>
internal sealed class LoopbackWebServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body)> answers = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Received> received = new();
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task serving;

    public LoopbackWebServer()
    {
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            Url = $"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}";
        }
        listener.Prefixes.Add(Url + "/");
        listener.Start();
        serving = Task.Run(ServeAsync);
    }

    public sealed record Received(string Method, string Path, string? ContentType, byte[] Body);

    public string Url { get; }

    public Received[] Requests => received.ToArray();

    /// <summary>Answers the path ("/name") with the status and body; unknown paths get 404, "/held" never answers.</summary>
    public void Answer(string path, int status, string body) => answers[path] = (status, System.Text.Encoding.UTF8.GetBytes(body));

    public void Dispose()
    {
        released.TrySetResult();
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
            string path = context.Request.Url!.AbsolutePath;
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            received.Enqueue(new Received(context.Request.HttpMethod, path, context.Request.ContentType, body.ToArray()));
            if (path == "/held")
                await released.Task;
            (int status, byte[] bytes) = answers.TryGetValue(path, out var answer) ? answer : (404, []);
            context.Response.StatusCode = status;
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }
}
