namespace Quorvel;

/// <summary>
/// A streaming receiver for a bundle download: received bytes go straight to an
/// <see cref="AssetBundleCacheWriter"/>, and progress is the written bytes over the announced length.
/// Committing or aborting the writer is the owner's task. No download task uses it: they check the
/// whole body against its hash before anything is written.
/// </summary>
public sealed class DownloadHandlerBundle
{
    private static readonly Logger Logger = LogSystem.GetLogger("DownloadHandlerBundle");

    private readonly AssetBundleCacheWriter writer;
    private long contentLength;

    /// <param name="preallocatedBuffer">The receive buffer the transport fills; kept for it.</param>
    public DownloadHandlerBundle(AssetBundleCacheWriter writer, byte[] preallocatedBuffer)
    {
        this.writer = writer;
        Buffer = preallocatedBuffer;
    }

    public byte[] Buffer { get; }

    /// <summary>Writes the received bytes; false (stop the transfer) for no data, or when the writer fails (logged).</summary>
    public bool ReceiveData(byte[]? data, int dataLength)
    {
        if (data is null || dataLength <= 0)
            return false;
        try
        {
            writer.Write(data, dataLength);
            return true;
        }
        catch (Exception e)
        {
            Logger.LogError(e.ToString());
            return false;
        }
    }

    public void ReceiveContentLength(long contentLength) => this.contentLength = contentLength;

    /// <summary>Written bytes over the announced length; 0 while no length was announced.</summary>
    public float GetProgress() => contentLength == 0 ? 0f : (float)((double)writer.WrittenBytes / contentLength);

    public void CompleteContent()
    {
    }
}
