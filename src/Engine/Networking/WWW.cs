using System.Text;
using Engine.Networking;

namespace Engine;

/// <summary>
/// The legacy download: starts fetching its address when created and is yielded by a routine until
/// done. Web addresses go through <see cref="HttpRequest"/> (with its body cap); "file://" addresses
/// are read from disk off the main thread. The result is read through <see cref="Bytes"/>,
/// <see cref="Text"/> or <see cref="Texture"/>, or the failure through <see cref="Error"/>.
/// </summary>
public sealed class WWW : CustomYieldInstruction, IDisposable
{
    private readonly HttpRequest? request;
    private readonly Task<byte[]>? fileRead;

    public WWW(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        Url = url;
        if (Uri.TryCreate(url, UriKind.Absolute, out Uri? address) && address.IsFile)
        {
            fileRead = Task.Run(() => File.ReadAllBytesAsync(address.LocalPath));
            return;
        }
        request = HttpRequest.Get(url);
        request.Send();
    }

    public string Url { get; }

    public bool IsDone => request?.IsDone ?? fileRead!.IsCompleted;

    public float Progress => request?.DownloadProgress ?? (fileRead!.IsCompleted ? 1f : 0f);

    public override bool KeepWaiting => !IsDone;

    /// <summary>Why the download failed, or null while it runs and once it succeeded.</summary>
    public string? Error
    {
        get
        {
            if (request is not null)
                return request.Error;
            if (!fileRead!.IsCompleted || fileRead.IsCompletedSuccessfully)
                return null;
            return $"Cannot read {Url}: {fileRead.Exception?.GetBaseException().Message ?? "cancelled"}";
        }
    }

    /// <summary>The body once done without error; empty before.</summary>
    public byte[] Bytes
    {
        get
        {
            if (!IsDone || Error is not null)
                return [];
            return request is not null ? request.Data ?? [] : fileRead!.Result;
        }
    }

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => new UTF8Encoding(false).GetString(Bytes);

    /// <summary>A new texture decoded from the body; null when the body is no image.</summary>
    public Texture2D? Texture
    {
        get
        {
            var texture = new Texture2D(2, 2);
            if (texture.LoadImage(Bytes))
                return texture;
            Object.DestroyImmediate(texture);
            return null;
        }
    }

    public void Dispose() => request?.Dispose();
}
