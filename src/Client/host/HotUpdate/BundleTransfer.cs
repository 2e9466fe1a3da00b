using System.Globalization;
using System.Net;
using DownLoader;
using Engine;
using Engine.Networking;
using Quorvel;

/// <summary>
/// Fetches one bundle for the downloader into a temporary file beside its cache file and checks it:
/// the body must have exactly the listed size and the listed hash. Only a checked file is handed
/// back, for the caller to rename into place; anything else is deleted. Sends no credentials,
/// cookies or proxy settings.
/// </summary>
internal static class BundleTransfer
{
    private const int BufferSize = 64 * 1024;

    private static readonly HttpClient Client = IsolatedHttpClient.Create(DecompressionMethods.None);

    /// <summary>A transfer that receives nothing for this long fails.</summary>
    internal static TimeSpan StallTimeout { get; set; } = TimeSpan.FromSeconds(100);

    /// <summary>The clock that measures <see cref="StallTimeout"/>, also for the update list.</summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Why a request that hit <see cref="StallTimeout"/> failed.</summary>
    internal static string NothingReceived =>
        string.Create(CultureInfo.InvariantCulture, $"nothing received for {StallTimeout.TotalSeconds:0.#} s.");

    /// <summary>Downloads and checks the bundle; returns the temporary file that holds it.</summary>
    /// <exception cref="OperationCanceledException"><paramref name="stop"/> was cancelled.</exception>
    /// <exception cref="Exception">The transfer failed or the body is not the listed bundle; the message says why (<see cref="Describe"/> names the transfer).</exception>
    public static async Task<string> DownloadAsync(ThreadEvent transfer, CancellationToken stop)
    {
        string temp = transfer.filepath + "." + Path.GetRandomFileName() + CacheLeftovers.DownloadSuffix;
        using var stallTimer = new CancellationTokenSource(StallTimeout, Clock);
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(stop, stallTimer.Token);
        try
        {
            using HttpResponseMessage response = await Client.GetAsync(transfer.url, HttpCompletionOption.ResponseHeadersRead, stall.Token);
            if (!response.IsSuccessStatusCode)
                throw new HttpRequestException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd(), null, response.StatusCode);
            if (response.Content.Headers.ContentLength is long announced && announced != transfer.size)
                throw SizeMismatch(transfer, announced);
            Directory.CreateDirectory(Path.GetDirectoryName(transfer.filepath)!);
            await WriteBodyAsync(response.Content, temp, transfer, stall.Token, stallTimer);
            if (Hash128.ComputeFile(temp).ToString() != transfer.hash)
                throw new InvalidDataException("the body does not match its hash.");
            return temp;
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            Delete(temp);
            throw new TimeoutException(NothingReceived);
        }
        catch
        {
            Delete(temp);
            throw;
        }
    }

    /// <summary>A failed transfer's log line: the bundle, its address and the reason, on one line.</summary>
    public static string Describe(ThreadEvent transfer, Exception failure) =>
        $"The download of {transfer.bundlename} from {transfer.url} failed: {failure.Message}";

    private static async Task WriteBodyAsync(HttpContent content, string temp, ThreadEvent transfer, CancellationToken token, CancellationTokenSource stallTimer)
    {
        await using Stream body = await content.ReadAsStreamAsync(token);
        await using var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, BufferSize, useAsync: true);
        var buffer = new byte[BufferSize];
        long written = 0;
        int read;
        while ((read = await body.ReadAsync(buffer, token)) > 0)
        {
            written += read;
            if (written > transfer.size)
                throw new InvalidDataException($"the body has more than the {transfer.size} bytes listed.");
            await file.WriteAsync(buffer.AsMemory(0, read), token);
            stallTimer.CancelAfter(StallTimeout);
        }
        if (written != transfer.size)
            throw SizeMismatch(transfer, written);
    }

    private static InvalidDataException SizeMismatch(ThreadEvent transfer, long size) =>
        new($"the body has {size} bytes, not the {transfer.size} bytes listed.");

    /// <summary>Removes a temporary file; a failure is logged.</summary>
    public static void Delete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Cannot remove the unfinished download {path}: {e.Message}");
        }
    }
}
