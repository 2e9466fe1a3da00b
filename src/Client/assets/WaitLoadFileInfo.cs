/*
 * Polling KeepWaiting is what moves this wait on. The first poll that finds the operation done
 * hands the response to the table or records an error, then disposes the request.
 */
using Engine;
using Engine.Networking;

namespace Quorvel;

/// <summary>The wait of a file-size table fetch; it advances only when asked.</summary>
public sealed class WaitLoadFileInfo : CustomYieldInstruction
{
    private HttpRequest? request;
    private readonly AsyncOperation? operation;

    internal WaitLoadFileInfo(AssetBundleFileInfo fileInfo) => FileInfo = fileInfo;

    internal WaitLoadFileInfo(AssetBundleFileInfo fileInfo, HttpRequest request, AsyncOperation operation)
    {
        FileInfo = fileInfo;
        this.request = request;
        this.operation = operation;
    }

    /// <summary>The table this fetch fills.</summary>
    public AssetBundleFileInfo FileInfo { get; }

    public string? Error { get; set; }

    public override bool KeepWaiting
    {
        get
        {
            // The request is null when no fetch was given or after Finish has run, so later polls
            // stop here.
            if (FileInfo.IsLoaded || request is null)
                return false;
            if (operation is { IsDone: false })
                return true;
            Finish(request);
            return false;
        }
    }

    private void Finish(HttpRequest done)
    {
        request = null;
        FileInfo.ClearLoading();
        // The body is parsed only without a network or HTTP error and with a code below 400; a 404
        // gives "Http error code: 404".
        if (done.IsNetworkError)
            Error = done.Error;
        else if (!done.IsHttpError && done.ResponseCode < 400)
        {
            if (!FileInfo.Parse(done.Text ?? ""))
                Error = "Parse file info file failed.";
        }
        else
            Error = $"Http error code: {done.ResponseCode}";
        done.Dispose();
    }
}
