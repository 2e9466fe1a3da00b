namespace Quorvel;

/// <summary>Compares lists by their elements in order; the hash is the exclusive-or of the element hashes.</summary>
public sealed class ListComparer<T> : IEqualityComparer<IList<T>>
{
    private static ListComparer<T>? shared;

    private ListComparer() { }

    public static ListComparer<T> Default => shared ??= new ListComparer<T>();

    public bool Equals(IList<T>? x, IList<T>? y)
    {
        if (ReferenceEquals(x, y))
            return true;
        if (x is null || y is null || x.Count != y.Count)
            return false;
        var elements = EqualityComparer<T>.Default;
        for (var i = 0; i < x.Count; i++)
        {
            if (!elements.Equals(x[i], y[i]))
                return false;
        }
        return true;
    }

    public int GetHashCode(IList<T> list)
    {
        var hash = 0;
        foreach (var item in list)
            hash ^= item?.GetHashCode() ?? 0;
        return hash;
    }
}
