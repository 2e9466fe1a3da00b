/*
 * Each extension builds a getter and setter pair over a widget property, starts it through
 * Tweens.To and hands the tweener to TransformTweens.On together with the widget.
 */
using Engine;
using Engine.UI;

namespace Tweening;

/// <summary>Tweens of UI widgets: a canvas group's alpha, a graphic's colour or alpha, a text's characters.</summary>
public static class UITweens
{
    public static Tweener DOFade(this CanvasGroup group, float endValue, float duration) =>
        TransformTweens.On(group, Tweens.To(() => group.Alpha, a => group.Alpha = a, endValue, duration));

    public static Tweener DOColor(this Graphic graphic, Color endValue, float duration) =>
        TransformTweens.On(graphic, Tweens.To(() => graphic.Color, c => graphic.Color = c, endValue, duration));

    /// <summary>
    /// The setter reads red, green and blue afresh at each step, so a colour changed while the fade
    /// runs keeps its new channels.
    /// </summary>
    public static Tweener DOFade(this Graphic graphic, float endValue, float duration) =>
        TransformTweens.On(graphic, Tweens.To(
            () => graphic.Color.A,
            a => graphic.Color = new Color(graphic.Color.R, graphic.Color.G, graphic.Color.B, a),
            endValue,
            duration));

    /// <summary>Writes <paramref name="endValue"/> out character by character over the duration.</summary>
    public static Tweener DOText(this Text text, string endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(endValue);
        // Starts at -1, which no count equals, so the first step writes the text even when zero
        // characters show.
        int shown = -1;
        return TransformTweens.On(text, Tweens.To(
            () => 0f,
            f =>
            {
                // The clamp keeps the slice in range when an easing overshoots. With 5 characters,
                // 0.7 gives 3.5, rounded to 4.
                int count = (int)MathF.Round(Math.Clamp(f, 0f, 1f) * endValue.Length);
                if (count == shown)
                    return;
                shown = count;
                text.TextValue = endValue[..count];
            },
            1f,
            duration));
    }
}
