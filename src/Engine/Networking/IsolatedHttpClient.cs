using System.Net;

namespace Engine.Networking;

/// <summary>
/// HTTP clients that carry nothing of the machine's: no cookies, proxy or credentials. They have no
/// time-out of their own; callers end requests themselves.
/// </summary>
public static class IsolatedHttpClient
{
    /// <param name="decompression">The content encodings the client undoes.</param>
    /// <param name="followRedirects">False: a redirect is the answer, not followed.</param>
    public static HttpClient Create(DecompressionMethods decompression, bool followRedirects = true)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = followRedirects,
            UseCookies = false,
            UseProxy = false,
            Credentials = null,
            PreAuthenticate = false,
            AutomaticDecompression = decompression,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
