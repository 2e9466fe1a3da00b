using System.Collections.Concurrent;
using System.Net;
using TestSupport;

namespace Client.Tests.Assets;

/// <summary>How a path of <see cref="LoopbackBundleServer"/> misbehaves.</summary>
internal enum BundleFault
{
    /// <summary>Announces the whole body, sends half of it and breaks the connection.</summary>
    DroppedBody,

    /// <summary>Redirects to itself.</summary>
    RedirectLoop,

    /// <summary>A small gzip body that inflates to 32 MiB of zeros.</summary>
    CompressedBomb,
}

/// <summary>
/// A bundle server on 127.0.0.1 that serves the files of a folder by path (the query is ignored).
/// A test can make a path fail with a status code, answer with other bytes, misbehave, or never answer.
/// </summary>
internal sealed class LoopbackBundleServer : LoopbackHttpServer
{
    private static readonly Lazy<byte[]> Bomb = new(() =>
    {
        using var packed = new MemoryStream();
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            gzip.Write(new byte[32 * 1024 * 1024]);
        return packed.ToArray();
    });

    private readonly ConcurrentDictionary<string, BundleFault> faults = new(StringComparer.Ordinal);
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

    /// <summary>Answers for the manifest bundle with these bytes and their signature beside them.</summary>
    public void AnswerSignedManifest(byte[] bundle)
    {
        Answer("AssetBundle", bundle);
        Answer("AssetBundle.sig", ContentBuild.Sign(bundle));
    }

    public void Inject(string path, BundleFault fault) => faults[path] = fault;

    /// <summary>Stops the path's misbehaving.</summary>
    public void Heal(string path) => faults.TryRemove(path, out _);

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
        if (faults.TryGetValue(path, out BundleFault fault))
        {
            await MisbehaveAsync(context, fault, body ?? []);
            return;
        }
        int status = statusOverrides.TryGetValue(path, out int code) ? code : body is null ? 404 : 200;
        context.Response.StatusCode = status;
        if (status == 200 && body is not null)
        {
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
        }
        context.Response.Close();
    }

    private static async Task MisbehaveAsync(HttpListenerContext context, BundleFault fault, byte[] body)
    {
        HttpListenerResponse response = context.Response;
        switch (fault)
        {
            case BundleFault.DroppedBody:
                response.ContentLength64 = body.Length;
                await response.OutputStream.WriteAsync(body.AsMemory(0, body.Length / 2));
                await response.OutputStream.FlushAsync();
                response.Abort();
                return;
            case BundleFault.RedirectLoop:
                response.StatusCode = 302;
                response.RedirectLocation = context.Request.Url!.PathAndQuery;
                break;
            case BundleFault.CompressedBomb:
                response.AddHeader("Content-Encoding", "gzip");
                response.ContentLength64 = Bomb.Value.Length;
                await response.OutputStream.WriteAsync(Bomb.Value);
                break;
        }
        response.Close();
    }

    private byte[]? ReadFile(string path)
    {
        string full = Path.GetFullPath(Path.Combine(folder, path));
        return full.StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full)
            ? File.ReadAllBytes(full)
            : null;
    }
}
