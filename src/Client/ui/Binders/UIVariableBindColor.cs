/*
 * Tints a graphic and its shadow from the joined result on each change. The graphic is looked up
 * once, even if absent, while a missing shadow is sought again each time.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Colours its graphic (and its shadow effect) by the result.</summary>
public sealed class UIVariableBindColor : UIVariableBindBool
{
    [SerializeField]
    private Color enabledColor = Color.White;
    [SerializeField]
    private Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);

    private Graphic? graphic;
    private bool graphicLookedUp;
    private Shadow? shadow;
    private Color shadowColor;

    protected override void OnValueChanged()
    {
        if (!graphicLookedUp)
        {
            graphic = GetComponent<Graphic>();
            graphicLookedUp = true;
        }
        if (shadow is null && GetComponent<Shadow>() is { } found)
        {
            shadow = found;
            // Read before the first write below, since a later read could return disabledColor and
            // lose the colour that a true result restores.
            shadowColor = found.EffectColor;
        }
        bool result = GetResult();
        if (graphic is not null)
            graphic.Color = result ? enabledColor : disabledColor;
        if (shadow is not null)
            shadow.EffectColor = result ? shadowColor : disabledColor;
    }
}
