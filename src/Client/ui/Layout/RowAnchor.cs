namespace Quorvel;

/// <summary>Where a child shorter than its row stands in it.</summary>
public enum RowAnchor
{
    Upper = 0,
    Middle = 1,
    Lower = 2,
}
