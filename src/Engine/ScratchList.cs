namespace Engine;

/// <summary>
/// Reusable lists for the snapshots the engine walks while callbacks may change the original
/// (components, children, objects whose activation changed). Main thread only; a callback that
/// rents again before the walk has returned its list gets another one.
/// </summary>
internal static class ScratchList<T>
{
    private static readonly Stack<List<T>> Free = new();

    public static List<T> Rent() => Free.TryPop(out List<T>? list) ? list : [];

    /// <summary>A rented list holding <paramref name="items"/>.</summary>
    public static List<T> Copy(List<T> items)
    {
        List<T> copy = Rent();
        copy.AddRange(items);
        return copy;
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        Free.Push(list);
    }
}
