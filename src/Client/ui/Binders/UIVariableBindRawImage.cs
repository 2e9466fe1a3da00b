using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>
/// Shows the texture asset of one variable on its raw image through the texture pool. Changes are
/// applied at the next frame, so several within one frame start one load; the binder holds one pool
/// reference, on the texture shown, and the raw image stays hidden while it has no texture.
/// </summary>
public sealed class UIVariableBindRawImage : SingleVariableBind
{
    private static readonly Logger ClassLogger = LogSystem.GetLogger("UIVariableBindRawImage");

    [SerializeField]
    private string? textureBind = "";
    [SerializeField]
    private bool autoFitNativeSize = false;
    [SerializeField]
    private bool isSync = false;
    [SerializeField]
    private bool isRealtimeUnload = false;

    private Texture? heldTexture;
    private AssetID heldAsset;
    private bool dirty;
    private RawImage? rawImage;
    private bool rawImageLookedUp;

    protected override string? VariableName => textureBind;

    private protected override Logger Logger => ClassLogger;

    private RawImage? RawImage
    {
        get
        {
            if (!rawImageLookedUp)
            {
                rawImage = GetComponent<RawImage>();
                rawImageLookedUp = true;
            }
            return rawImage;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (RawImage is { } target)
            target.Enabled = false;
    }

    protected override void BindVariables()
    {
        base.BindVariables();
        dirty = true;
    }

    protected override void UnbindVariables()
    {
        base.UnbindVariables();
        FreeHeldTexture();
    }

    protected override void Apply() => dirty = true;

    protected override void Update()
    {
        if (!dirty)
            return;
        dirty = false;
        if (Variable is { } variable && !variable.GetAsset().Equals(heldAsset))
            SetTextureAsset(variable.GetAsset());
    }

    private void SetTextureAsset(AssetID asset)
    {
        FreeHeldTexture();
        heldAsset = asset;
        if (asset.IsEmpty)
        {
            if (RawImage is { } target)
                target.Texture = null;
            return;
        }
        TexturePool.Instance.Load(asset, texture => OnTextureLoaded(asset, texture), isSync);
    }

    private void OnTextureLoaded(AssetID asked, Texture? texture)
    {
        if (!IsAlive(RawImage))
        {
            GiveBack(texture);
            return;
        }
        if (texture is null)
            Debug.LogError(string.Format("Load texture {0} failed.", asked), GameObject);
        if (!heldAsset.Equals(asked))
        {
            GiveBack(texture);
            return;
        }
        heldTexture = texture;
        RawImage!.Texture = texture;
        // Without a texture the widget would draw a plain rectangle: it stays hidden instead.
        RawImage.Enabled = texture is not null;
        if (autoFitNativeSize && texture is not null)
            RawImage.SetNativeSize();
    }

    private void FreeHeldTexture()
    {
        // Unloaded at once, the texture must not stay on the widget.
        if (isRealtimeUnload && heldTexture is not null && IsAlive(RawImage) && ReferenceEquals(RawImage!.Texture, heldTexture))
        {
            RawImage.Texture = null;
            RawImage.Enabled = false;
        }
        GiveBack(heldTexture);
        heldTexture = null;
    }

    private void GiveBack(Texture? texture)
    {
        if (IsAlive(texture))
            TexturePool.Instance.Free(texture, isRealtimeUnload);
    }
}
