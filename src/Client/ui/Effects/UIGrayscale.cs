using Engine;

namespace Quorvel;

/// <summary>Greys its widget through the shared effect material: 0 no grey, 255 fully grey (the low 8 bits count).</summary>
public sealed class UIGrayscale : UIEffectComponent
{
    [SerializeField]
    private int grayscale;

    public int GrayScale
    {
        get => grayscale;
        set
        {
            if (grayscale == value)
                return;
            grayscale = value;
            ApplyGrayscale();
        }
    }

    protected override void Awake() => ApplyGrayscale();

    protected override void OnDestroy() => WithdrawFromKey((ref UIEffectKey key) => key.grayscale = 0);

    private void ApplyGrayscale() => ApplyToKey((ref UIEffectKey key) => key.grayscale = unchecked((byte)grayscale));
}
