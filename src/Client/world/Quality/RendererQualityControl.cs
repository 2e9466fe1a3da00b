using Engine;

namespace Quorvel;

/// <summary>Gives the renderer on its object a material per quality level; an unset one falls back to the material it had when created.</summary>
public sealed class RendererQualityControl : QualityListener
{
    [SerializeField]
    internal Material? lowMaterial;
    [SerializeField]
    internal Material? middleMaterial;
    [SerializeField]
    internal Material? highMaterial;

    private Renderer? mRenderer;
    private Material? mOriginMaterial;

    /// <summary>Puts the low material on the renderer; true when that changed it.</summary>
    public bool CheckAndSetDefault()
    {
        if (mRenderer == null)
            mRenderer = GetComponent<Renderer>();
        if (mRenderer == null || lowMaterial == null || mRenderer.SharedMaterial == lowMaterial)
            return false;
        mRenderer.SharedMaterial = lowMaterial;
        return true;
    }

    protected override void Setup()
    {
        mRenderer = GetComponent<Renderer>();
        mOriginMaterial = mRenderer?.SharedMaterial;
    }

    protected override void OnQualityChanged()
    {
        Material? picked;
        switch (QualityConfig.QualityLevel)
        {
            case 0:
                picked = lowMaterial;
                break;
            case 1:
                picked = middleMaterial;
                break;
            case 2:
                picked = highMaterial;
                break;
            default:
                return;
        }
        if (mRenderer != null)
            mRenderer.SharedMaterial = picked != null ? picked : mOriginMaterial;
    }
}
