namespace Engine.UI;

/// <summary>
/// A component's wishes for the size of its rectangle. Sizes of -1 are unset; among several elements
/// on one object the highest priority that sets a size wins, and equal priorities take the largest.
/// The horizontal inputs are computed before the vertical ones, so heights may depend on widths.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}

/// <summary>A component that sets rectangles: a group its children's, a fitter its own.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>A controller that places its children.</summary>
public interface ILayoutGroup : ILayoutController
{
}

/// <summary>A controller that sizes its own rectangle.</summary>
public interface ILayoutSelfController : ILayoutController
{
}

/// <summary>A rectangle that layout groups leave out when it says so.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
