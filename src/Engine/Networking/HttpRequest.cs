using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Engine.Networking;

/// <summary>
/// One HTTP request over a shared <see cref="HttpClient"/> that sends no ambient credentials, cookies
/// or proxy settings. The transfer runs in the background; what it reports (done, progress, bytes,
/// errors, response code, body) changes only when the frame loop polls the request, once a frame, so
/// a frame sees one consistent state. Dispose it after use; disposing aborts a running transfer.
/// Only a 2xx answer is a success: a redirect that was not followed ends as a network error, as does
/// a body longer than <see cref="MaxBodyBytes"/> (counted after decompression, so a compressed body
/// cannot grow without bound).
/// </summary>
public sealed class HttpRequest : IDisposable
{
    private const int ChunkSize = 64 * 1024;

    private static readonly HttpClient Client = IsolatedHttpClient.Create(DecompressionMethods.All);

    private readonly HttpMethod method;
    private readonly HttpContent? content;
    private readonly CancellationTokenSource cancellation = new();
    private readonly Lock gate = new();
    private TransferState live;
    private TransferState visible;
    private HttpRequestOperation? operation;
    private bool disposed;

    private HttpRequest(string url, HttpMethod method, HttpContent? content)
    {
        Url = url;
        this.method = method;
        this.content = content;
    }

    public static HttpRequest Get(string url) => new(url, HttpMethod.Get, null);

    /// <summary>A POST of form fields, sent as application/x-www-form-urlencoded.</summary>
    public static HttpRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form) =>
        new(url, HttpMethod.Post, new FormUrlEncodedContent(form));

    /// <summary>A POST of raw bytes with the given content type.</summary>
    public static HttpRequest Post(string url, byte[] body, string contentType = "application/octet-stream")
    {
        var bytes = new ByteArrayContent(body);
        bytes.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return new HttpRequest(url, HttpMethod.Post, bytes);
    }

    /// <summary>The body limit of new requests, in bytes.</summary>
    public static long DefaultMaxBodyBytes { get; set; } = 64L * 1024 * 1024;

    public string Url { get; }

    /// <summary>The longest body this request takes, in bytes; a longer one ends it as a network error. Set before <see cref="Send"/>.</summary>
    public long MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    public string Method => method.Method;

    public bool IsDone => visible.IsDone;

    /// <summary>Received bytes over the announced length; 0 while the length is unknown, 1 once the whole answer arrived.</summary>
    public float DownloadProgress =>
        visible.IsDone && visible.NetworkError is null ? 1f
        : visible.ContentLength is > 0 and long length ? (float)Math.Min(1.0, (double)visible.DownloadedBytes / length) : 0f;

    public ulong DownloadedBytes => visible.DownloadedBytes;

    /// <summary>The server was not reached, the transfer broke off, or the request was aborted.</summary>
    public bool IsNetworkError => visible.NetworkError is not null;

    /// <summary>The server answered with a status code of 400 or more.</summary>
    public bool IsHttpError => visible.IsDone && visible.ResponseCode >= 400;

    /// <summary>The HTTP status code; 0 until the response headers have arrived.</summary>
    public long ResponseCode => visible.ResponseCode;

    /// <summary>Why the request failed, or null.</summary>
    public string? Error => visible.NetworkError ?? (IsHttpError ? $"HTTP {visible.ResponseCode} {visible.ReasonPhrase}".TrimEnd() : null);

    /// <summary>The received body once done (also for HTTP errors); null before, and after a network error.</summary>
    public byte[]? Data
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return visible.Body;
        }
    }

    /// <summary>The body as UTF-8 text (a byte order mark is dropped); null when there is no body.</summary>
    public string? Text => Data is { } body ? new UTF8Encoding(false).GetString(body.AsSpan(body.AsSpan().StartsWith(Utf8Bom) ? 3 : 0)) : null;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Starts the transfer; the returned operation finishes in the frame that sees it done.</summary>
    public HttpRequestOperation Send()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (operation is not null)
            throw new InvalidOperationException("The request has been sent already.");
        operation = new HttpRequestOperation(this);
        _ = Task.Run(TransferAsync);
        return operation;
    }

    /// <summary>Stops a running transfer; it then ends as a network error.</summary>
    public void Abort() => cancellation.Cancel();

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        cancellation.Cancel();
        content?.Dispose();
        visible = default;
    }

    internal bool IsDisposed => disposed;

    /// <summary>Takes over what the transfer has reported since the last frame.</summary>
    internal void Poll()
    {
        if (disposed)
            return;
        lock (gate)
            visible = live;
    }

    private async Task TransferAsync()
    {
        try
        {
            if (!Uri.TryCreate(Url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                throw new HttpRequestException($"\"{Url}\" is not an http or https address.");
            CancellationToken token = cancellation.Token;
            using var message = new HttpRequestMessage(method, uri) { Content = content };
            using HttpResponseMessage response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
            long status = (long)response.StatusCode;
            if (status is >= 300 and < 400)
                throw new HttpRequestException($"HTTP {status}: the redirect was not followed (more than {IsolatedHttpClient.MaxRedirects}, or to an address that is not http or https).");
            long? announced = response.Content.Headers.ContentLength;
            if (announced > MaxBodyBytes)
                throw new InvalidDataException(TooLong());
            Report(s => s with { ResponseCode = status, ReasonPhrase = response.ReasonPhrase, ContentLength = announced });
            byte[] body = await ReadBodyAsync(response.Content, token);
            Report(s => s with { Body = body, IsDone = true });
        }
        catch (Exception e)
        {
            // Whatever goes wrong, the request ends, so nobody waits on it for ever.
            string error = e is OperationCanceledException or ObjectDisposedException ? "Request aborted" : e.Message;
            Report(s => s with { NetworkError = error, Body = null, IsDone = true });
        }
    }

    private async Task<byte[]> ReadBodyAsync(HttpContent body, CancellationToken token)
    {
        await using Stream stream = await body.ReadAsStreamAsync(token);
        using var buffer = new MemoryStream();
        var chunk = new byte[ChunkSize];
        long limit = Math.Min(MaxBodyBytes, Array.MaxLength);
        int read;
        while ((read = await stream.ReadAsync(chunk, token)) > 0)
        {
            if (buffer.Length + read > limit)
                throw new InvalidDataException(TooLong());
            buffer.Write(chunk, 0, read);
            Report(s => s with { DownloadedBytes = s.DownloadedBytes + (ulong)read });
        }
        return buffer.ToArray();
    }

    private string TooLong() => $"The response body passes its limit of {MaxBodyBytes} bytes.";

    private void Report(Func<TransferState, TransferState> change)
    {
        lock (gate)
            live = change(live);
    }

    private readonly record struct TransferState(
        bool IsDone,
        ulong DownloadedBytes,
        long? ContentLength,
        long ResponseCode,
        string? ReasonPhrase,
        string? NetworkError,
        byte[]? Body);
}
