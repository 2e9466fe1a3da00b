namespace Engine.UI;

/// <summary>Which way a slider's or scrollbar's value grows along its rectangle.</summary>
public enum SlideDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

internal static class SlideDirectionExtensions
{
    /// <summary>0 for the horizontal directions, 1 for the vertical ones.</summary>
    public static int Axis(this SlideDirection direction) => direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? 0 : 1;

    /// <summary>True when the value grows against the axis: to the left, or downwards.</summary>
    public static bool IsReversed(this SlideDirection direction) => direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    /// <summary>Stretches <paramref name="rect"/> across its parent, but along the direction's axis only from <paramref name="min"/> to <paramref name="max"/> (fractions of the parent).</summary>
    public static void SetAnchorsAlong(this SlideDirection direction, RectTransform rect, float min, float max)
    {
        Vector2 anchorMin = Vector2.Zero;
        Vector2 anchorMax = Vector2.One;
        anchorMin[direction.Axis()] = min;
        anchorMax[direction.Axis()] = max;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
    }
}
