/*
 * Measures and places a row or column of layout entries, nesting groups as entries of other
 * groups. A pass runs in four steps: CalcWidth gathers widths from the children up, SetHorizontal
 * hands them down, then CalcHeight and SetVertical do the same for heights. The order matters
 * because heights are measured from the widths already set. During the layout event entries are
 * appended with Add; in other events Rewind and Next replay them in the same order, so each
 * control finds the rectangle computed for it.
 */
namespace Engine;

/// <summary>
/// A row or column of entries. Along its direction a group gives each entry its narrowest size, then
/// shares out room up to each entry's widest size, then gives what is left to the entries that stretch.
/// Across, each entry takes the group's inner size (stretching entries) or stays within its own sizes.
/// Neighbouring margins overlap: the larger of the two separates the entries.
/// </summary>
internal class LayoutGroup : LayoutEntry
{
    private readonly List<LayoutEntry> entries = new();
    private readonly bool stretchHeightByDefault;
    private int cursor;

    public LayoutGroup(bool isVertical, GUIStyle? style, GUILayoutOption[]? options)
        : base(style, null, options)
    {
        IsVertical = isVertical;
        Padding = style?.Padding ?? new RectOffset();
        // With no style the base constructor leaves StretchWidth false, so a plain group is made
        // to stretch here. An explicit stretch or fixed-width option wins, as does a fixed width
        // in the style.
        if (StretchWidthOption is null && !(style?.FixedWidth > 0f))
            StretchWidth = style?.StretchWidth ?? true;
        // Kept apart because CalcWidth overwrites StretchHeight with a value that also depends on
        // the entries.
        stretchHeightByDefault = StretchHeight;
    }

    public bool IsVertical { get; }

    public RectOffset Padding { get; }

    public IReadOnlyList<LayoutEntry> Entries => entries;

    public void Add(LayoutEntry entry) => entries.Add(entry);

    /// <summary>The next entry in the order they were added, when the same code runs for another event; null past the end.</summary>
    public LayoutEntry? Next() => cursor < entries.Count ? entries[cursor++] : null;

    /// <summary>
    /// Needed each time the group is opened for an event; otherwise Next would carry on from where
    /// the previous event stopped.
    /// </summary>
    public void Rewind() => cursor = 0;

    public override void CalcWidth()
    {
        foreach (LayoutEntry entry in entries)
            entry.CalcWidth();
        if (IsVertical)
        {
            // Max throws on an empty sequence of floats, hence the zero for a group without
            // entries.
            MinWidth = entries.Count == 0 ? 0f : entries.Max(e => e.MinWidth + e.Margin.Horizontal);
            MaxWidth = entries.Count == 0 ? 0f : entries.Max(e => e.MaxWidth + e.Margin.Horizontal);
        }
        else
        {
            float spacing = Spacing(e => e.Margin.Left, e => e.Margin.Right);
            MinWidth = entries.Sum(e => e.MinWidth) + spacing;
            MaxWidth = entries.Sum(e => e.MaxWidth) + spacing;
        }
        MinWidth += Padding.Horizontal;
        MaxWidth += Padding.Horizontal;
        // Runs after the entries' own CalcWidth, so nested groups have already settled their flag,
        // and before SetVertical reads it.
        if (StretchHeightOption is null)
            StretchHeight = stretchHeightByDefault || entries.Any(e => e.StretchHeight);
        // Applied after the padding, so fixed, minimum and maximum widths count the group's outer
        // width.
        ApplyWidthRules();
    }

    public override void SetHorizontal(float x, float width)
    {
        base.SetHorizontal(x, width);
        float start = x + Padding.Left;
        float room = width - Padding.Horizontal;
        if (IsVertical)
        {
            foreach (LayoutEntry entry in entries)
            {
                float size = room - entry.Margin.Horizontal;
                // Example: room 200 with margins 4 and 4 leaves 192; an entry with widths 50 to 80
                // gets 80, a stretching one 192. With less than 50 left the first keeps 50 and
                // overflows.
                if (!entry.StretchWidth)
                    size = Math.Clamp(size, entry.MinWidth, entry.MaxWidth);
                entry.SetHorizontal(start + entry.Margin.Left, size);
            }
            return;
        }
        Distribute(start, room, e => e.Margin.Left, e => e.Margin.Right, e => e.MinWidth, e => e.MaxWidth, e => e.StretchWidth,
            (e, position, size) => e.SetHorizontal(position, size));
    }

    /// <summary>
    /// Requires SetHorizontal to have run, since entries measure wrapped text at their Rect.Width.
    /// </summary>
    public override void CalcHeight()
    {
        foreach (LayoutEntry entry in entries)
            entry.CalcHeight();
        if (IsVertical)
        {
            float spacing = Spacing(e => e.Margin.Top, e => e.Margin.Bottom);
            MinHeight = entries.Sum(e => e.MinHeight) + spacing;
            MaxHeight = entries.Sum(e => e.MaxHeight) + spacing;
        }
        else
        {
            MinHeight = entries.Count == 0 ? 0f : entries.Max(e => e.MinHeight + e.Margin.Vertical);
            MaxHeight = entries.Count == 0 ? 0f : entries.Max(e => e.MaxHeight + e.Margin.Vertical);
        }
        MinHeight += Padding.Vertical;
        MaxHeight += Padding.Vertical;
        ApplyHeightRules();
    }

    public override void SetVertical(float y, float height)
    {
        base.SetVertical(y, height);
        float start = y + Padding.Top;
        float room = height - Padding.Vertical;
        if (!IsVertical)
        {
            foreach (LayoutEntry entry in entries)
            {
                float size = room - entry.Margin.Vertical;
                if (!entry.StretchHeight)
                    size = Math.Clamp(size, entry.MinHeight, entry.MaxHeight);
                entry.SetVertical(start + entry.Margin.Top, size);
            }
            return;
        }
        Distribute(start, room, e => e.Margin.Top, e => e.Margin.Bottom, e => e.MinHeight, e => e.MaxHeight, e => e.StretchHeight,
            (e, position, size) => e.SetVertical(position, size));
    }

    /// <summary>The room the margins take along the group: the first leading margin, the larger of each pair between entries, the last trailing one.</summary>
    private float Spacing(Func<LayoutEntry, int> leading, Func<LayoutEntry, int> trailing)
    {
        if (entries.Count == 0)
            return 0f;
        // Example: margins 4/6 followed by 10/2 take 4 + 2 + max(6, 10) = 16.
        float spacing = leading(entries[0]) + trailing(entries[^1]);
        for (int i = 1; i < entries.Count; i++)
            spacing += Math.Max(trailing(entries[i - 1]), leading(entries[i]));
        return spacing;
    }

    private void Distribute(
        float start, float room,
        Func<LayoutEntry, int> leading, Func<LayoutEntry, int> trailing,
        Func<LayoutEntry, float> min, Func<LayoutEntry, float> max, Func<LayoutEntry, bool> stretches,
        Action<LayoutEntry, float, float> place)
    {
        if (entries.Count == 0)
            return;
        float free = room - Spacing(leading, trailing);
        float totalMin = entries.Sum(min);
        float totalMax = entries.Sum(max);
        int stretching = entries.Count(stretches);
        float share = 0f, extra = 0f;
        // At or below the total minimum, share stays 0 and entries keep their minimum, overflowing
        // if need be. The second test avoids dividing by zero. Example: free 160 with entries
        // 50–100 and 50–150 gives share 60 / 150 = 0.4 and sizes 70 and 90.
        if (free > totalMin && totalMax > totalMin)
            share = Math.Min(1f, (free - totalMin) / (totalMax - totalMin));
        // Past the total maximum entries are at their widest, and the surplus is split equally
        // among stretching ones; if none stretch, it stays empty at the end.
        if (free > totalMax && stretching > 0)
            extra = (free - totalMax) / stretching;
        float position = start + leading(entries[0]);
        for (int i = 0; i < entries.Count; i++)
        {
            LayoutEntry entry = entries[i];
            float size = min(entry) + (share * (max(entry) - min(entry))) + (stretches(entry) ? extra : 0f);
            place(entry, position, size);
            // Steps by the same overlapped margin that Spacing subtracted from the room, so the
            // two must change together.
            if (i + 1 < entries.Count)
                position += size + Math.Max(trailing(entry), leading(entries[i + 1]));
        }
    }
}
