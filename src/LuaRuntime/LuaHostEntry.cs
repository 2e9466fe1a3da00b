namespace LuaRuntime;

/// <summary>
/// A host function as registration takes it: an entry the native trampoline calls directly (what
/// the generator writes for every bound member), or a <see cref="LuaCFunction"/> delegate.
/// </summary>
public readonly unsafe struct LuaHostEntry
{
    internal readonly delegate* unmanaged<LuaHostCall, int> Entry;
    internal readonly LuaCFunction? Function;

    public LuaHostEntry(delegate* unmanaged<LuaHostCall, int> entry) =>
        Entry = entry != null ? entry : throw new ArgumentNullException(nameof(entry));

    public LuaHostEntry(LuaCFunction function) =>
        Function = function ?? throw new ArgumentNullException(nameof(function));

    public static implicit operator LuaHostEntry(LuaCFunction function) => new(function);
}
