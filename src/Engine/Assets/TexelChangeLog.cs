namespace Engine;

/// <summary>
/// The regions of a texture changed by recent versions, so a copy at an older version can be brought
/// up to date with only what changed. A change of everything, or more regions than the log keeps,
/// leaves only the versions after it answerable.
/// </summary>
internal sealed class TexelChangeLog
{
    private const int Capacity = 32;

    private readonly Queue<(int Version, RectInt Region)> regions = new(Capacity);

    /// <summary>The oldest version from which the logged regions cover every change.</summary>
    private int coveredFrom;

    public void ChangedAll(int version)
    {
        regions.Clear();
        coveredFrom = version;
    }

    public void Changed(int version, RectInt region)
    {
        if (regions.Count == Capacity)
            coveredFrom = regions.Dequeue().Version;
        regions.Enqueue((version, region));
    }

    public bool TryGetSince(int version, out RectInt region)
    {
        region = default;
        if (version < coveredFrom)
            return false;
        bool any = false;
        foreach ((int changedAt, RectInt changed) in regions)
        {
            if (changedAt <= version)
                continue;
            region = any ? Union(region, changed) : changed;
            any = true;
        }
        return true;
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public static RectInt Union(RectInt a, RectInt b)
    {
        int xMin = Math.Min(a.XMin, b.XMin), yMin = Math.Min(a.YMin, b.YMin);
        return new RectInt(xMin, yMin, Math.Max(a.XMax, b.XMax) - xMin, Math.Max(a.YMax, b.YMax) - yMin);
    }
}
