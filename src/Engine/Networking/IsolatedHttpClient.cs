using System.Net;

namespace Engine.Networking;

/// <summary>
/// HTTP clients that carry nothing of the machine's: no cookies, proxy or credentials. Redirects are
/// followed only between http and https addresses (never from https to http), at most
/// <see cref="MaxRedirects"/> times; a redirect not followed leaves its 3xx response as the answer.
/// They have no time-out of their own; callers end requests themselves.
/// </summary>
public static class IsolatedHttpClient
{
    public const int MaxRedirects = 5;

    /// <param name="decompression">The content encodings the client undoes.</param>
    /// <param name="followRedirects">False: every redirect is the answer, not followed.</param>
    public static HttpClient Create(DecompressionMethods decompression, bool followRedirects = true)
    {
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            UseProxy = false,
            Credentials = null,
            PreAuthenticate = false,
            AutomaticDecompression = decompression,
            AllowAutoRedirect = followRedirects,
            MaxAutomaticRedirections = MaxRedirects,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
