namespace Engine.UI;

/// <summary>The properties of a rectangle transform a layout component sets.</summary>
[Flags]
public enum DrivenTransformProperties
{
    None = 0,
    AnchoredPositionX = 1 << 1,
    AnchoredPositionY = 1 << 2,
    AnchorMinX = 1 << 4,
    AnchorMinY = 1 << 5,
    AnchorMaxX = 1 << 6,
    AnchorMaxY = 1 << 7,
    SizeDeltaX = 1 << 8,
    SizeDeltaY = 1 << 9,
    PivotX = 1 << 10,
    PivotY = 1 << 11,
    AnchoredPosition = AnchoredPositionX | AnchoredPositionY,
    AnchorMin = AnchorMinX | AnchorMinY,
    AnchorMax = AnchorMaxX | AnchorMaxY,
    Anchors = AnchorMin | AnchorMax,
    SizeDelta = SizeDeltaX | SizeDeltaY,
    Pivot = PivotX | PivotY,
}

/// <summary>Records which rectangles a layout component drives and which of their properties, until cleared.</summary>
public sealed class DrivenRectTransformTracker
{
    private readonly List<(Object Driver, RectTransform Rect, DrivenTransformProperties Properties)> driven = new();

    public IReadOnlyList<(Object Driver, RectTransform Rect, DrivenTransformProperties Properties)> Driven => driven;

    public void Add(Object driver, RectTransform rectTransform, DrivenTransformProperties properties) =>
        driven.Add((driver, rectTransform, properties));

    public void Clear() => driven.Clear();
}
