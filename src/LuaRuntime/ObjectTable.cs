namespace LuaRuntime;

/// <summary>
/// The host objects a state's scripts hold, by handle. Each live userdata names one handle; the
/// table keeps its object alive until the script side has collected the userdata and the host has
/// run <see cref="ReleaseCollected"/>. Main thread only.
/// </summary>
internal sealed class ObjectTable
{
    private object?[] objects = new object?[256];
    private readonly Stack<int> free = new();
    private readonly Dictionary<object, int> handles = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> collected = [];
    private int next = 1; // handle 0 is never given out

    internal int Count => handles.Count;

    /// <summary>The handle of the userdata last made for <paramref name="o"/>, if any.</summary>
    internal bool TryGetHandle(object o, out int handle) => handles.TryGetValue(o, out handle);

    /// <summary>A new handle for <paramref name="o"/>; reference types keep it as their current one.</summary>
    internal int Add(object o)
    {
        if (!free.TryPop(out var handle))
        {
            handle = next++;
            if (handle == objects.Length) Array.Resize(ref objects, objects.Length * 2);
        }
        objects[handle] = o;
        if (!o.GetType().IsValueType) handles[o] = handle;
        return handle;
    }

    internal object? Get(int handle) => (uint)handle < (uint)objects.Length ? objects[handle] : null;

    /// <summary>Called from the userdata's finaliser, which may run inside any allocation: only queue.</summary>
    internal void OnCollected(int handle) => collected.Add(handle);

    internal void ReleaseCollected()
    {
        foreach (var handle in collected)
        {
            var o = objects[handle];
            objects[handle] = null;
            if (o is not null && handles.TryGetValue(o, out var current) && current == handle)
                handles.Remove(o);
            free.Push(handle);
        }
        collected.Clear();
    }

    internal void Clear()
    {
        Array.Clear(objects);
        handles.Clear();
        collected.Clear();
        free.Clear();
        next = 1;
    }
}
