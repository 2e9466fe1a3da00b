/*
 * Turns the joined result into one of two grey levels, writing only when the level differs.
 * Without a UIGrayscale nothing is applied, and the lookup is repeated on the next change.
 */
using Engine;

namespace Quorvel;

/// <summary>Sets the grey level of its <see cref="UIGrayscale"/> by the result.</summary>
public sealed class UIVariableBindGray : UIVariableBindBool
{
    [SerializeField]
    private int enabledGray = 0;
    [SerializeField]
    private int disabledGray = 255;

    private UIGrayscale? grayscale;

    protected override void OnValueChanged()
    {
        grayscale ??= GetComponent<UIGrayscale>();
        if (grayscale is null)
            return;
        int level = GetResult() ? enabledGray : disabledGray;
        if (grayscale.GrayScale != level)
            grayscale.GrayScale = level;
    }
}
