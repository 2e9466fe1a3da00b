/*
 * Turns changes of the wanted asset into at most one pool request per frame. The setter only marks
 * the component dirty; Update then hands the id to SetLoadedAsset, which frees the held texture,
 * records the new id and asks the pool. The answer arrives in OnTextureLoaded, which compares its
 * id with the recorded one before keeping the texture. UpdateVisibility then chooses between the
 * loaded texture, the default one and a hidden image.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Shows a texture asset from the bundles on its raw image, loaded and counted through the texture
/// pool; a default texture (or nothing, hiding the image) while none is held. A result for an asset
/// no longer wanted is given back.
/// </summary>
public sealed class LoadRawImage : Behaviour
{
    [SerializeField]
    private AssetID asset;
    [SerializeField]
    private Texture? defaultTexture = null;
    [SerializeField]
    private bool autoFitNativeSize;
    [SerializeField]
    private bool autoUpdateAspectRatio;
    [SerializeField]
    private bool isSync = true;

    /// <summary>
    /// The id last requested, set before its texture arrives, so it can differ from what
    /// loadedTexture holds.
    /// </summary>
    private AssetID loadedAsset;
    private Texture? loadedTexture;
    private RawImage? rawImage;
    /// <summary>
    /// Starts true so that the first Update loads an asset set in the editor, which never passes
    /// through the setter.
    /// </summary>
    private bool dirty = true;

    public AssetID Asset
    {
        get => asset;
        set
        {
            if (asset.Equals(value))
                return;
            asset = value;
            dirty = true;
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

    protected override void Awake()
    {
        rawImage = GetComponent<RawImage>();
        UpdateVisibility();
    }

    protected override void Update()
    {
        if (!dirty)
            return;
        dirty = false;
        if (!asset.Equals(loadedAsset))
            SetLoadedAsset(asset);
    }

    protected override void OnDestroy()
    {
        if (IsAlive(rawImage))
            rawImage!.Texture = null;
        FreeLoadedTexture();
    }

    private void SetLoadedAsset(AssetID id)
    {
        if (id.Equals(loadedAsset))
        {
            UpdateVisibility();
            return;
        }
        FreeLoadedTexture();
        // Recorded before the request, because a callback that runs inside Load must already find
        // its own id here or its texture would be given back.
        loadedAsset = id;
        if (id.IsEmpty)
        {
            if (IsAlive(rawImage))
                rawImage!.Texture = null;
            UpdateVisibility();
            return;
        }
        TexturePool.Instance.Load(id, texture => OnTextureLoaded(id, texture), isSync);
    }

    private void OnTextureLoaded(AssetID asked, Texture? texture)
    {
        if (!IsAlive(rawImage))
        {
            GiveBack(texture);
            return;
        }
        if (texture is null)
            Debug.LogError(string.Format("Load raw texture {0} failed.", asked), GameObject);
        // With A requested and then B, a late answer for A no longer matches and goes back to the
        // pool.
        if (!loadedAsset.Equals(asked))
        {
            GiveBack(texture);
            return;
        }
        // A failed load stores null here, so UpdateVisibility falls back to the default texture or
        // hides the image.
        loadedTexture = texture;
        rawImage!.Texture = texture;
        if (texture is not null)
            RawImageDecoder.Fit(rawImage, texture, autoFitNativeSize, autoUpdateAspectRatio);
        UpdateVisibility();
    }

    private void UpdateVisibility()
    {
        if (!IsAlive(rawImage))
            return;
        if (IsAlive(loadedTexture))
        {
            rawImage!.Enabled = true;
        }
        else if (defaultTexture is not null)
        {
            rawImage!.Texture = defaultTexture;
            rawImage.Enabled = true;
        }
        else
        {
            rawImage!.Enabled = false;
        }
    }

    private void FreeLoadedTexture()
    {
        // Outside play mode the reference is only dropped and the pool is not called.
        if (Application.IsPlaying)
            GiveBack(loadedTexture);
        loadedTexture = null;
    }

    private static void GiveBack(Texture? texture)
    {
        if (IsAlive(texture))
            TexturePool.Instance.Free(texture, destroy: false);
    }
}
