using Engine.EventSystems;

namespace Engine;

/// <summary>
/// A transform that places a rectangle inside its parent's rectangle. The anchors mark two points of the
/// parent rectangle (fractions of it); the rectangle is as large as the span between them plus
/// <see cref="SizeDelta"/>; its pivot (a fraction of its own rectangle) sits <see cref="AnchoredPosition"/>
/// away from the anchor point, which is the point between the anchors at the pivot's fractions.
/// A parent that is no rectangle transform counts as an empty rectangle at its origin.
/// </summary>
/// <remarks>
/// The pivot's place is the transform's local position, so the anchored position is read from it.
/// A change of the anchors, pivot, size or parent keeps the anchored positions of this transform (for a
/// new parent, unless its world placement is kept) and of the rectangle transforms below it, so
/// children follow the anchors they hang from.
/// </remarks>
public sealed class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>A callback given a rectangle whose layout-driven properties are to be set again.</summary>
    public delegate void ReapplyDrivenProperties(RectTransform driven);

    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    /// <summary>Anchored positions kept across one layout change (main thread only, never nested).</summary>
    private static readonly List<(RectTransform Transform, Vector2 AnchoredPosition, Rect Rect)> Kept = new();

    [SerializeField]
    private Vector2 anchorMin = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 anchorMax = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 pivot = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The lower-left anchor, as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            KeepPlacements();
            anchorMin = value;
            RestorePlacements();
        }
    }

    /// <summary>The upper-right anchor, as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            KeepPlacements();
            anchorMax = value;
            RestorePlacements();
        }
    }

    /// <summary>The point the rectangle is placed and turned about, as fractions of its own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            KeepPlacements();
            pivot = value;
            RestorePlacements();
        }
    }

    /// <summary>The rectangle's size minus the span between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            KeepPlacements();
            sizeDelta = value;
            RestorePlacements();
        }
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => (Vector2)LocalPosition - AnchorPoint(ParentRect);
        set
        {
            Vector2 place = AnchorPoint(ParentRect) + value;
            var position = new Vector3(place.X, place.Y, LocalPosition.Z);
            if (!position.Equals(LocalPosition))
                LocalPosition = position;
        }
    }

    /// <summary>The rectangle in local coordinates (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Vector2.Scale(ParentRect.Size, anchorMax - anchorMin) + sizeDelta;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor; setting it moves only that corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - Vector2.Scale(sizeDelta, pivot);
        set
        {
            Vector2 shift = value - OffsetMin;
            SizeDelta = sizeDelta - shift;
            AnchoredPosition += Vector2.Scale(shift, Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor; setting it moves only that corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + Vector2.Scale(sizeDelta, Vector2.One - pivot);
        set
        {
            Vector2 shift = value - OffsetMax;
            SizeDelta = sizeDelta + shift;
            AnchoredPosition += Vector2.Scale(shift, pivot);
        }
    }

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : Rect.Zero;

    /// <summary>Whether the rectangle's size follows the parent's (its anchors lie apart on an axis).</summary>
    private bool StretchesWithParent => anchorMin.X != anchorMax.X || anchorMin.Y != anchorMax.Y;

    /// <summary>Writes the corners in local coordinates: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
            throw new ArgumentException($"The four corners need an array of 4, not {corners.Length}.", nameof(corners));
        Rect rect = Rect;
        corners[0] = new Vector3(rect.XMin, rect.YMin, 0f);
        corners[1] = new Vector3(rect.XMin, rect.YMax, 0f);
        corners[2] = new Vector3(rect.XMax, rect.YMax, 0f);
        corners[3] = new Vector3(rect.XMax, rect.YMin, 0f);
    }

    /// <summary>Writes the corners in world coordinates, in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        Matrix4x4 toWorld = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++)
            corners[i] = toWorld.MultiplyPoint3x4(corners[i]);
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long along an axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int index = axis switch
        {
            Axis.Horizontal => 0,
            Axis.Vertical => 1,
            _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, "Not an axis."),
        };
        Vector2 delta = sizeDelta;
        delta[index] = size - ParentRect.Size[index] * (anchorMax[index] - anchorMin[index]);
        SizeDelta = delta;
    }

    /// <summary>
    /// Anchors the rectangle to one edge of its parent and places it <paramref name="inset"/> from that
    /// edge, <paramref name="size"/> long along the edge's axis.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool fromEnd = edge is Edge.Top or Edge.Right;
        float anchor = fromEnd ? 1f : 0f;
        Vector2 min = anchorMin, max = anchorMax, delta = sizeDelta, position = AnchoredPosition;
        min[axis] = anchor;
        max[axis] = anchor;
        delta[axis] = size;
        position[axis] = fromEnd ? -inset - size * (1f - pivot[axis]) : inset + size * pivot[axis];
        KeepPlacements();
        anchorMin = min;
        anchorMax = max;
        sizeDelta = delta;
        RestorePlacements();
        AnchoredPosition = position;
    }

    /// <summary>Keeps the anchored positions across a new parent: those below, and this one's unless its world placement stays.</summary>
    private protected override void OnParentChanging(bool worldPositionStays) => KeepPlacements(keepOwn: !worldPositionStays);

    private protected override void OnParentChanged() => RestorePlacements();

    private Vector2 AnchorPoint(Rect parentRect)
    {
        Vector2 lower = parentRect.Position + Vector2.Scale(parentRect.Size, anchorMin);
        Vector2 upper = parentRect.Position + Vector2.Scale(parentRect.Size, anchorMax);
        return lower + Vector2.Scale(upper - lower, pivot);
    }

    /// <summary>Notes the anchored positions that a change of this rectangle could move: its own (unless not wanted) and those below it.</summary>
    private void KeepPlacements(bool keepOwn = true)
    {
        Kept.Clear();
        if (keepOwn)
            Kept.Add((this, AnchoredPosition, Rect));
        KeepChildPlacements(this);
    }

    private static void KeepChildPlacements(RectTransform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is not RectTransform rect)
                continue;
            Kept.Add((rect, rect.AnchoredPosition, rect.Rect));
            if (rect.StretchesWithParent)
                KeepChildPlacements(rect);
        }
    }

    /// <summary>Puts the kept anchored positions back, then tells the UI components of each rectangle that changed (its size, or its place about the pivot).</summary>
    private static void RestorePlacements()
    {
        List<RectTransform> resized = ScratchList<RectTransform>.Rent();
        foreach ((RectTransform transform, Vector2 anchoredPosition, Rect rect) in Kept)
        {
            transform.AnchoredPosition = anchoredPosition;
            if (!transform.Rect.Equals(rect))
                resized.Add(transform);
        }
        Kept.Clear();
        foreach (RectTransform transform in resized)
            transform.NotifyDimensionsChanged();
        ScratchList<RectTransform>.Return(resized);
    }

    /// <summary>Tells this rectangle's UI components that the rectangle changed.</summary>
    internal void NotifyDimensionsChanged()
    {
        List<Component> components = ScratchList<Component>.Rent();
        components.AddRange(GameObject.ComponentList);
        foreach (Component component in components)
        {
            if (component is UIBehaviour behaviour && IsAlive(behaviour))
                behaviour.OnRectTransformDimensionsChange();
        }
        ScratchList<Component>.Return(components);
    }
}
