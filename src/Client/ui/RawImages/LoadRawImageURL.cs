/*
 * Loads start from the URL setter or from OnEnable and meet in Load, which sends web addresses to
 * a coroutine and reads files on the spot. Both ways decode the bytes through DecodeOrReport and
 * end in Show, which swaps the owned texture and fits the image. The url field doubles as the
 * request's identity: a finished download is shown only while url still equals the address it was
 * started with.
 */
using System.Collections;
using Engine;
using Engine.Networking;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Shows on its raw image an image downloaded from an http(s) address or read from a file inside
/// the persistent-data folder; any other address is refused. The component owns the textures it
/// decodes and destroys each one it replaces, and the last when it is destroyed.
/// </summary>
public sealed class LoadRawImageURL : Behaviour
{
    private const string FailurePrefix = "Load image from url failed: ";

    [SerializeField]
    private string? url = "";
    [SerializeField]
    private bool autoFitNativeSize;
    [SerializeField]
    private bool autoUpdateAspectRatio;
    [SerializeField]
    private bool autoDisable = true;

    private RawImage? rawImage;
    /// <summary>
    /// Kept apart from rawImage so that a lookup that found nothing is not repeated.
    /// </summary>
    private bool rawImageLookedUp;
    private Texture2D? ownTexture;

    /// <summary>The address; a different, non-empty one is loaded at once.</summary>
    public string? URL
    {
        get => url;
        set
        {
            if (string.Equals(url, value, StringComparison.Ordinal))
                return;
            url = value;
            // An empty value leaves the present picture in place, but a download still running is
            // dropped, as its address no longer matches.
            if (!string.IsNullOrEmpty(value))
                Load(value);
        }
    }

    public bool AutoFitNativeSize
    {
        get => autoFitNativeSize;
        set => autoFitNativeSize = value;
    }

    public bool AutoUpdateAspectRatio
    {
        get => autoUpdateAspectRatio;
        set => autoUpdateAspectRatio = value;
    }

    public bool AutoDisable
    {
        get => autoDisable;
        set => autoDisable = value;
    }

    private RawImage? RawImage
    {
        get
        {
            if (!rawImageLookedUp)
            {
                rawImage = GetComponent<RawImage>();
                rawImageLookedUp = true;
            }
            return IsAlive(rawImage) ? rawImage : null;
        }
    }

    protected override void OnEnable()
    {
        // An image that already has a texture is left alone, so enabling the component again does
        // not reload it.
        if (RawImage is not { } target || target.Texture is not null)
            return;
        if (!string.IsNullOrEmpty(url))
            Load(url);
        else if (autoDisable)
            target.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (RawImage is { } target)
            target.Texture = null;
        DestroyOwnTexture();
    }

    private void Load(string address)
    {
        if (address.Contains("://", StringComparison.Ordinal))
        {
            // The coroutine runs on the scheduler and not on this component, so it can outlast it;
            // Download checks for that.
            if (IsWebAddress(address))
                Scheduler.RunCoroutine(Download(address));
            else
                Debug.LogError(FailurePrefix + "only http and https addresses are loaded, not " + address, this);
            return;
        }
        byte[] bytes;
        try
        {
            // The whole file is read and decoded before Load returns, so a large one holds up the
            // caller.
            bytes = File.ReadAllBytes(PersistentDataFiles.Resolve(address));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError(FailurePrefix + e.Message, this);
            Show(null);
            return;
        }
        Show(DecodeOrReport(bytes));
    }

    /// <summary>
    /// Uri gives the scheme in lower case, so an address written with HTTP in capitals passes too.
    /// </summary>
    private static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private IEnumerator Download(string address)
    {
        using HttpRequest request = HttpRequest.Get(address);
        yield return request.Send();
        // A network error keeps the current picture, whereas an HTTP error further down clears it
        // through Show(null).
        if (request.IsNetworkError)
        {
            Debug.LogError(FailurePrefix + request.Error);
            yield break;
        }
        // Needed after the wait: the component may have been destroyed or given another address
        // meanwhile.
        if (this == null || !string.Equals(url, address, StringComparison.Ordinal))
            yield break;
        if (request.IsHttpError)
            Debug.LogError(FailurePrefix + request.Error, this);
        Show(request.IsHttpError ? null : DecodeOrReport(request.Data));
    }

    private Texture2D? DecodeOrReport(byte[]? bytes)
    {
        Texture2D? texture = RawImageDecoder.Decode(bytes);
        if (texture is null)
            Debug.LogError(FailurePrefix + "the data is no PNG or JPEG image", this);
        return texture;
    }

    /// <summary>Shows the texture (or clears the image when there is none) and destroys the one it replaces.</summary>
    private void Show(Texture2D? texture)
    {
        // Only textures decoded here are destroyed; one that other code put on the image is
        // replaced but not destroyed.
        DestroyOwnTexture();
        ownTexture = texture;
        if (RawImage is not { } target)
            return;
        target.Texture = texture;
        if (texture is null)
        {
            if (autoDisable)
                target.Enabled = false;
            return;
        }
        // With autoDisable off, the image's enabled state is never touched and stays with whoever
        // set it.
        if (autoDisable)
            target.Enabled = true;
        RawImageDecoder.Fit(target, texture, autoFitNativeSize, autoUpdateAspectRatio);
    }

    private void DestroyOwnTexture()
    {
        if (ownTexture is not null)
            Destroy(ownTexture);
        ownTexture = null;
    }
}
