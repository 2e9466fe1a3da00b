namespace Engine;

/// <summary>
/// One owner's automatic layout. The layout event builds the tree of groups and entries as the owner's
/// GUI code asks for them, then sizes it; every other event walks the same tree in the same order and
/// hands each control its rectangle. The tree has one root for the whole screen and one per area.
/// Code that asks for other controls than in the layout event gets empty rectangles.
/// </summary>
internal sealed class LayoutCache
{
    private readonly List<(LayoutGroup Group, Rect Rect)> roots = new();
    private readonly Stack<LayoutGroup> open = new();
    private bool building;
    private int nextArea;

    public void Begin(bool layoutEvent)
    {
        building = layoutEvent;
        open.Clear();
        if (building)
        {
            roots.Clear();
            roots.Add((new LayoutGroup(isVertical: true, null, null), new Rect(0f, 0f, Screen.Width, Screen.Height)));
        }
        nextArea = 1;
        LayoutGroup screen = roots.Count > 0 ? roots[0].Group : new LayoutGroup(true, null, null);
        screen.Rewind();
        open.Push(screen);
    }

    public void End()
    {
        if (building)
        {
            foreach ((LayoutGroup group, Rect rect) in roots)
                Arrange(group, rect.Size);
        }
        open.Clear();
    }

    public LayoutGroup Current => open.Peek();

    /// <summary>The entry made by <paramref name="make"/> in the layout event, and the matching one in the others.</summary>
    public T Take<T>(Func<T> make)
        where T : LayoutEntry
    {
        if (building)
        {
            T entry = make();
            Current.Add(entry);
            return entry;
        }
        return Current.Next() as T ?? make();
    }

    public LayoutGroup BeginGroup(Func<LayoutGroup> make)
    {
        LayoutGroup group = Take(make);
        group.Rewind();
        open.Push(group);
        return group;
    }

    /// <summary>Enters the content column of a scroll view.</summary>
    public void BeginContent(LayoutGroup content)
    {
        content.Rewind();
        open.Push(content);
    }

    public void EndGroup()
    {
        if (open.Count > 1)
            open.Pop();
    }

    /// <summary>A new root of the given size for an area; its entries are placed from the area's corner.</summary>
    public LayoutGroup BeginArea(Rect rect, GUIStyle? style)
    {
        LayoutGroup group;
        if (building)
        {
            group = new LayoutGroup(isVertical: true, style, null);
            roots.Add((group, rect));
        }
        else
        {
            group = nextArea < roots.Count ? roots[nextArea].Group : new LayoutGroup(true, style, null);
        }
        nextArea++;
        group.Rewind();
        open.Push(group);
        return group;
    }

    private static void Arrange(LayoutGroup root, Vector2 size)
    {
        root.CalcWidth();
        root.SetHorizontal(0f, size.X);
        root.CalcHeight();
        root.SetVertical(0f, size.Y);
    }
}
