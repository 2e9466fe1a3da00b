namespace Engine.UI;

/// <summary>A graphic that masks above it (<see cref="RectMask2D"/>, <see cref="Mask"/>) clip, unless it opts out.</summary>
public abstract class MaskableGraphic : Graphic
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
            SetMaterialDirty();
        }
    }
}
