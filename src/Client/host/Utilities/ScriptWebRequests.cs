/*
 * Runs script web requests as WebRequestRoutine coroutines on the host object and reports each
 * through a (success, text) callback. Download and Upload resolve their path with
 * PersistentDataFiles before any request starts, so a refused path sends nothing. Request objects
 * are released when the routine ends, so the callbacks here pass on only texts taken from them.
 */
using System.Net.Http.Headers;
using Engine;
using Engine.Networking;

/// <summary>The scripts' HTTP get, download into the persistent-data folder and file upload, each a routine on the host object.</summary>
internal static class ScriptWebRequests
{
    private const float RequestTimeoutSeconds = 10f;

    public static void Get(string url, Action<bool, string>? callback)
    {
        // The answer is the sole result of a get, so without a callback no request is sent.
        if (callback is null)
            return;
        WebRequestRoutine.Host.StartCoroutine(WebRequestRoutine.Run(HttpRequest.Get(url), RequestTimeoutSeconds, (request, timeout) =>
        {
            // A time-out comes first, then network errors only. A 404 therefore gives (true,
            // body), whereas Download and Upload test request.Error, which covers HTTP errors too.
            string? error = timeout ?? (request.IsNetworkError ? request.Error : null);
            if (error is not null)
                callback(false, error);
            else
                callback(true, request.Text ?? "");
        }));
    }

    public static void Download(string url, string path, Action<bool, string>? callback)
    {
        string target;
        try
        {
            target = PersistentDataFiles.Resolve(path);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or IOException)
        {
            Debug.LogError("DownloadHelper Exception:" + e.Message);
            callback?.Invoke(false, "Exception");
            return;
        }
        // Null means no time limit, so a long download is not cut off as a get is after 10
        // seconds.
        WebRequestRoutine.Host.StartCoroutine(WebRequestRoutine.Run(HttpRequest.Get(url), null, (request, _) =>
        {
            if (request.Error is { } error)
            {
                callback?.Invoke(false, error);
                return;
            }
            try
            {
                // A response without data still writes a file, an empty one. The callback reports
                // success only after this write returns.
                PersistentDataFiles.WriteAtomically(target, request.Data ?? []);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("DownloadHelper Exception:" + e.Message);
                callback?.Invoke(false, "Exception");
                return;
            }
            callback?.Invoke(true, "");
        }));
    }

    public static bool Upload(string url, string path, string fileName, Action<bool, string>? callback)
    {
        byte[] data;
        try
        {
            // The whole file is read into memory before the call returns, so later changes to it
            // do not affect the upload.
            data = File.ReadAllBytes(PersistentDataFiles.Resolve(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError("Upload Exception:" + e.Message);
            return false;
        }
        (byte[] body, string contentType) = MultipartFile(data, fileName);
        WebRequestRoutine.Host.StartCoroutine(WebRequestRoutine.Run(HttpRequest.Post(url, body, contentType), null, (request, _) =>
        {
            if (request.Error is { } error)
                callback?.Invoke(false, error);
            else
                callback?.Invoke(true, "");
        }));
        // True says only that the request was started; the server's answer comes through the
        // callback.
        return true;
    }

    /// <summary>
    /// Builds the complete form body in memory. The returned content type carries the boundary that
    /// separates the parts in the body, so the two must be sent together.
    /// </summary>
    private static (byte[] Body, string ContentType) MultipartFile(byte[] data, string fileName)
    {
        using var form = new MultipartFormDataContent();
        var file = new ByteArrayContent(data);
        file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        form.Add(file, "file", fileName);
        using var body = new MemoryStream();
        form.CopyTo(body, null, CancellationToken.None);
        return (body.ToArray(), form.Headers.ContentType!.ToString());
    }
}
