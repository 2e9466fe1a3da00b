using System.Net;
using Engine.Networking;

namespace Quorvel;

/// <summary>
/// Posts log records as forms to <see cref="LogUploadSettings.Endpoint"/>: over https, or plain http to
/// a loopback address, without following redirects, and at most
/// <see cref="LogUploadSettings.PostsPerMinute"/> times a minute.
/// </summary>
internal sealed class LogUploader
{
    private const float Minute = 60f;

    private static readonly HttpClient Client = IsolatedHttpClient.Create(DecompressionMethods.None, followRedirects: false);

    private readonly Queue<float> recentPosts = new();

    /// <summary>Why the address may not receive logs, or null when it may.</summary>
    public static string? Refusal(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
            return "the log endpoint is not an absolute address";
        if (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))
            return null;
        return "the log endpoint must be an https address (plain http only to a loopback address)";
    }

    /// <summary>Takes a post from this minute's budget; false when it is spent.</summary>
    public bool TryTakePost(float realTime)
    {
        while (recentPosts.Count > 0 && realTime - recentPosts.Peek() >= Minute)
            recentPosts.Dequeue();
        if (recentPosts.Count >= LogUploadSettings.PostsPerMinute)
            return false;
        recentPosts.Enqueue(realTime);
        return true;
    }

    /// <summary>Posts the form; the task gives the error text, or null once the endpoint accepted it.</summary>
    public static async Task<string?> PostAsync(string url, IEnumerable<KeyValuePair<string, string>> form)
    {
        if (Refusal(url) is { } refusal)
            return refusal;
        try
        {
            using var content = new FormUrlEncodedContent(form);
            using HttpResponseMessage response = await Client.PostAsync(url, content).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is >= 300 and < 400)
                return $"HTTP {status} {response.ReasonPhrase}: redirects are not followed".Trim();
            return response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}".TrimEnd();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            return e.Message;
        }
    }
}
