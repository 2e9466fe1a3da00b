using Engine;

namespace Quorvel;

/// <summary>Gives the renderer on its object a material array per quality level; an unset or empty one falls back to the materials it had when created.</summary>
public sealed class RendererQualityControlEx : QualityListener
{
    [SerializeField]
    internal Material?[]? lowMaterials;
    [SerializeField]
    internal Material?[]? middleMaterials;
    [SerializeField]
    internal Material?[]? highMaterials;

    private Renderer? mRenderer;
    private Material?[] mOriginMaterials = [];

    /// <summary>Puts the low materials on the renderer; true when that changed it.</summary>
    public bool CheckAndSetDefault()
    {
        if (mRenderer == null)
            mRenderer = GetComponent<Renderer>();
        if (mRenderer == null || lowMaterials is not { Length: > 0 } || mRenderer.SharedMaterials.SequenceEqual(lowMaterials))
            return false;
        mRenderer.SharedMaterials = lowMaterials;
        return true;
    }

    protected override void Setup()
    {
        mRenderer = GetComponent<Renderer>();
        mOriginMaterials = mRenderer?.SharedMaterials ?? [];
    }

    protected override void OnQualityChanged()
    {
        Material?[]? picked;
        switch (QualityConfig.QualityLevel)
        {
            case 0:
                picked = lowMaterials;
                break;
            case 1:
                picked = middleMaterials;
                break;
            case 2:
                picked = highMaterials;
                break;
            default:
                return;
        }
        if (mRenderer != null)
            mRenderer.SharedMaterials = picked is { Length: > 0 } ? picked : mOriginMaterials;
    }
}
