using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Decodes at once the image file held in a raw byte asset and shows it on its raw image.</summary>
public sealed class LoadRawImageSync : Behaviour
{
    [SerializeField]
    private TextAsset? asset = null;

    private Texture2D? texture;
    private RawImage? rawImage;

    protected override void Awake()
    {
        rawImage = GetComponent<RawImage>();
        if (asset is null)
            return;
        texture = RawImageDecoder.Decode(asset.Bytes);
        if (texture is null)
            return;
        texture.HideFlags = HideFlags.DontSave;
        if (rawImage is not null)
            rawImage.Texture = texture;
    }

    protected override void OnDestroy()
    {
        if (texture is null)
            return;
        if (Application.IsPlaying)
            Destroy(texture);
        else
            DestroyImmediate(texture);
        texture = null;
    }
}
