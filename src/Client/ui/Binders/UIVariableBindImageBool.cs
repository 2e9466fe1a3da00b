using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Shows one of two sprites on its image by the result.</summary>
public sealed class UIVariableBindImageBool : UIVariableBindBool
{
    [SerializeField]
    private Sprite? on = null;
    [SerializeField]
    private Sprite? off = null;

    private Image? image;

    protected override void OnValueChanged()
    {
        image ??= GetComponent<Image>();
        if (image is not null)
            image.Sprite = GetResult() ? on : off;
    }
}
