namespace Engine.Networking;

/// <summary>The operation of a sent <see cref="HttpRequest"/>: done in the frame that sees the request done, or disposed.</summary>
public sealed class HttpRequestOperation : PolledOperation
{
    internal HttpRequestOperation(HttpRequest request)
    {
        Request = request;
        StartPolling();
    }

    public HttpRequest Request { get; }

    private protected override void Poll()
    {
        Request.Poll();
        Progress = Request.DownloadProgress;
        if (Request.IsDone || Request.IsDisposed)
            Complete();
    }
}
