/*
 * Shares one measuring and placing routine between rows and columns, with the two sealed classes
 * supplying only the axis and direction. CalcAlongAxis totals the children's sizes and stores them
 * in the base class; SetChildrenAlongAxis later compares those totals with the real size to decide
 * how much each child gets. Both ask ChildSizes for a child's figures, so the control and expand
 * flags act alike in measuring and placing. An axis must therefore be measured before it is
 * placed, and the horizontal measure comes first because it collects the children.
 */
namespace Engine.UI;

/// <summary>
/// Places its children in a row or a column, <see cref="Spacing"/> apart. With child size control a
/// child gets between its minimum and preferred size as room allows, plus a share of what is left
/// by its flexible size (a force-expanded child counts at least 1); without it, children keep their size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField]
    private float spacing;

    [SerializeField]
    private bool childForceExpandWidth = true;

    [SerializeField]
    private bool childForceExpandHeight = true;

    [SerializeField]
    private bool childControlWidth = true;

    [SerializeField]
    private bool childControlHeight = true;

    public float Spacing
    {
        get => spacing;
        set => SetProperty(ref spacing, value);
    }

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => SetProperty(ref childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => SetProperty(ref childForceExpandHeight, value);
    }

    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => SetProperty(ref childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => SetProperty(ref childControlHeight, value);
    }

    /// <summary>Measures the children along an axis: summed along the group's direction, the largest across it.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True when the axis is perpendicular to the group's direction: axis 0 of a column or axis
        // 1 of a row.
        bool across = isVertical ^ (axis == 1);
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        foreach (RectTransform child in RectChildren)
        {
            (float min, float preferred, float flexible) = ChildSizes(child, axis);
            if (across)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && RectChildren.Count > 0)
        {
            // The loop added a gap after each child, so the last one is removed: three children of
            // 50 with spacing 10 come to 180 - 10 = 170 plus padding. With no children there is no
            // gap to remove.
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // The preferred total is never reported below the minimum, which keeps the subtraction in
        // SetChildrenAlongAxis from going negative.
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    /// <summary>Places the children along an axis from the sizes measured.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = RectTransform.Rect.Size[axis];
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        float alignment = GetAlignmentOnAxis(axis);
        if (isVertical ^ (axis == 1))
        {
            float innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (RectTransform child in RectChildren)
            {
                (float min, float preferred, float flexible) = ChildSizes(child, axis);
                // Across the direction a child is sized on its own. With 200 inside the padding, a
                // minimum of 50 and a preferred size of 80, it gets 80 if not flexible and 200 if
                // flexible. A minimum above the inner size wins, and the child then overflows.
                float required = Mathf.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                Place(child, axis, start, required, controlSize, alignment);
            }
            return;
        }
        float position = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // Nothing can absorb the surplus, so the whole run of children is shifted by the
            // alignment instead. Padding is subtracted here because GetStartOffset adds it back.
            if (GetTotalFlexibleSize(axis) == 0f)
                position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minToPreferred = 0f;
        // How far the children grow from minimum to preferred: a size of 150 between totals of 100
        // and 200 gives 0.5, so a child of 20 to 60 gets 40. Below the total minimum the clamp
        // gives 0 and the children run past the edge. Equal totals skip the division by zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minToPreferred = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        foreach (RectTransform child in RectChildren)
        {
            (float min, float preferred, float flexible) = ChildSizes(child, axis);
            float childSize = Mathf.Lerp(min, preferred, minToPreferred) + flexible * flexibleMultiplier;
            Place(child, axis, position, childSize, controlSize, alignment);
            position += childSize + spacing;
        }
    }

    /// <summary>
    /// A child whose size is not controlled keeps it and is only aligned within its space: 60 long
    /// in a space of 100 with alignment 0.5, it moves in by 20.
    /// </summary>
    private void Place(RectTransform child, int axis, float position, float space, bool controlSize, float alignment)
    {
        if (controlSize)
            SetChildAlongAxis(child, axis, position, space);
        else
            SetChildAlongAxis(child, axis, position + (space - child.SizeDelta[axis]) * alignment);
    }

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float min, preferred, flexible;
        if (controlSize)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // The current size serves as both minimum and preferred, so the space cannot shrink
            // below the child.
            min = preferred = child.SizeDelta[axis];
            flexible = 0f;
        }
        // Force expansion applies even without size control: the space given to the child grows
        // while the child itself does not, which spreads the children out.
        return (min, preferred, forceExpand ? MathF.Max(flexible, 1f) : flexible);
    }
}

/// <summary>Places its children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        // Refills RectChildren and clears the tracker, so it has to run before the measuring that
        // loops over that list.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: false);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: false);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: false);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: false);
}

/// <summary>Places its children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        // Collects the children before they are measured, as in the row; the vertical measure
        // reuses the same list.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: true);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: true);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: true);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: true);
}
