using System.Collections.Concurrent;
using System.Net;
using TestSupport;
using Client.Tests.Assets;

namespace Client.Tests.Host;

/// <summary>A web server on 127.0.0.1 answering each path with a set status and body; it records what it received.</summary>
internal sealed class LoopbackWebServer : LoopbackHttpServer
{
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body)> answers = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Received> received = new();

    public sealed record Received(string Method, string Path, string? ContentType, byte[] Body);

    public Received[] Requests => received.ToArray();

    /// <summary>Answers the path ("/name") with the status and body; unknown paths get 404, "/held" never answers.</summary>
    public void Answer(string path, int status, string body) => answers[path] = (status, System.Text.Encoding.UTF8.GetBytes(body));

    protected override async Task AnswerAsync(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath;
        using var body = new MemoryStream();
        await context.Request.InputStream.CopyToAsync(body);
        received.Enqueue(new Received(context.Request.HttpMethod, path, context.Request.ContentType, body.ToArray()));
        if (path == "/held")
            await Held;
        (int status, byte[] bytes) = answers.TryGetValue(path, out var answer) ? answer : (404, []);
        context.Response.StatusCode = status;
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }
}
