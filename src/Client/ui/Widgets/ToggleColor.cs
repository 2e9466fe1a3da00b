/*
 * Apply picks the colour for the toggle's state and either sets it at once or starts a fade that
 * Update advances each frame. The base class calls Capture before the first Apply, so the
 * untoggled colour is read before anything overwrites it.
 */
using Engine;
using Engine.UI;

namespace Quorvel;

/// <summary>Colours a graphic by its toggle's state, over a short transition, optionally hiding it while fully transparent.</summary>
public sealed class ToggleColor : ToggleFollower
{
    [SerializeField]
    private Graphic? graphic = null;
    [SerializeField]
    private Color toggledColor = Color.White;
    [SerializeField]
    private float transitTime = 0.1f;
    [SerializeField]
    private bool autoHide = true;

    private Color initialColor;
    private Color fromColor;
    private Color toColor;
    /// <summary>
    /// Negative means that no fade is running, and Update then returns early.
    /// </summary>
    private float remaining = -1f;

    protected override bool UnsubscribesOnDestroy => true;

    protected override void Capture()
    {
        if (graphic is not null)
            initialColor = graphic.Color;
    }

    protected override void Apply(bool on)
    {
        if (graphic is null)
            return;
        Color target = on ? toggledColor : initialColor;
        if (transitTime > 0f)
        {
            // Starting from the colour shown now lets a toggle in mid-fade turn round without a
            // jump.
            fromColor = graphic.Color;
            toColor = target;
            remaining = transitTime;
            // Visible even for a fade to transparent; Update hides it at the end.
            if (autoHide)
                graphic.Enabled = true;
            return;
        }
        graphic.Color = target;
        if (autoHide)
            graphic.Enabled = on || !Mathf.Approximately(target.A, 0f);
    }

    protected override void Update()
    {
        if (remaining < 0f || graphic is null)
            return;
        remaining -= Time.DeltaTime;
        if (remaining <= 0f)
        {
            remaining = -1f;
            graphic.Color = toColor;
            if (autoHide && Mathf.Approximately(toColor.A, 0f))
                graphic.Enabled = false;
            return;
        }
        // With transitTime 0.1 and 0.025 remaining, the factor is 0.75.
        graphic.Color = Color.Lerp(fromColor, toColor, 1f - remaining / transitTime);
    }
}
