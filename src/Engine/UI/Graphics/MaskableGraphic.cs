namespace Engine.UI;

/// <summary>A graphic that masks above it (<see cref="RectMask2D"/>, <see cref="Mask"/>) clip, unless it opts out.</summary>
public abstract class MaskableGraphic : Graphic, IMaterialModifier
{
    [SerializeField]
    private bool maskable = true;

    /// <summary>Whether masks above the graphic clip it.</summary>
    public bool Maskable
    {
        get => maskable;
        set
        {
            if (maskable == value)
                return;
            maskable = value;
            CanvasBatch.MarkSubtreeChanged(Transform);
            SetMaterialDirty();
        }
    }

    /// <summary>
    /// The graphic's mask step of the material chain. Clipping and stencil masking are states of the
    /// draw the graphic lands in, not of its material, so the material passes through unchanged and
    /// any material (a shared effect material too) is masked alike.
    /// </summary>
    public virtual Material? GetModifiedMaterial(Material? baseMaterial) => baseMaterial;
}
