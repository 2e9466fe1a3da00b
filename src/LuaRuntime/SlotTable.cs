namespace LuaRuntime;

/// <summary>
/// Items by small number, numbers reused after release. Adding and releasing take a lock so that
/// states living on different threads (tests, tools) do not corrupt the table; reads take none.
/// </summary>
internal sealed class SlotTable<T> where T : class
{
    private T?[] items = new T?[64];
    private readonly Stack<int> free = new();
    private readonly Lock gate = new();
    private int count = 1; // 0 stays unused, so a missing number never names an item

    internal int Add(T item)
    {
        lock (gate)
        {
            if (!free.TryPop(out var slot))
            {
                slot = count++;
                if (slot == items.Length) Array.Resize(ref items, items.Length * 2);
            }
            items[slot] = item;
            return slot;
        }
    }

    internal void Release(int slot)
    {
        lock (gate)
        {
            items[slot] = null;
            free.Push(slot);
        }
    }

    /// <summary>The item under <paramref name="slot"/>, or null for a released or unknown number.</summary>
    internal T? At(nint slot)
    {
        var current = items;
        return (nuint)slot < (nuint)current.Length ? current[slot] : null;
    }
}
