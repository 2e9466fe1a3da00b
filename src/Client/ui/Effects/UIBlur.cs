using Engine;

namespace Quorvel;

/// <summary>Blurs its widget through the shared effect material. Destroying it takes the blur back out of the key.</summary>
public sealed class UIBlur : UIEffectComponent
{
    [SerializeField]
    private float blur;

    public float Blur
    {
        get => blur;
        set
        {
            if (blur.Equals(value))
                return;
            blur = value;
            ApplyBlur();
        }
    }

    protected override void Awake() => ApplyBlur();

    protected override void OnDestroy() => WithdrawFromKey((ref UIEffectKey key) => key.blurDistance = 0f);

    private void ApplyBlur() => ApplyToKey((ref UIEffectKey key) => key.blurDistance = blur);
}
