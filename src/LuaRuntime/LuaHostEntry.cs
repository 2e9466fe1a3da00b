namespace LuaRuntime;

/// <summary>
/// A host function as registration takes it: an entry the native trampoline calls directly (what
/// the generator writes for every bound member), or a <see cref="LuaCFunction"/> delegate. An
/// entry may come with an FFI entry of the same member and its signature (see
/// <see cref="LuaFastCallAttribute"/>): scripts then call that, and the classic entry is the fallback.
/// </summary>
public readonly unsafe struct LuaHostEntry
{
    internal readonly delegate* unmanaged<LuaHostCall, int> Entry;
    internal readonly LuaCFunction? Function;
    internal readonly void* FastEntry;
    internal readonly string? FastSignature;

    public LuaHostEntry(delegate* unmanaged<LuaHostCall, int> entry) =>
        Entry = entry != null ? entry : throw new ArgumentNullException(nameof(entry));

    /// <summary>
    /// With an FFI entry whose signature is a result kind, ':', then one kind per argument:
    /// 'n' number, 'b' boolean (as 0 or 1), 's' the handle of self, 'o' a host-object handle (0 for
    /// nil), '{Vector3}' (any value table by name) its numbers in field order, 'v' no result. Results
    /// come back through a trailing <c>double*</c> (a host object as <see cref="LuaFastEntry.StoreObject"/>
    /// writes it); the entry returns a <see cref="LuaFastEntry"/> status.
    /// </summary>
    public LuaHostEntry(delegate* unmanaged<LuaHostCall, int> entry, void* fastEntry, string fastSignature) : this(entry)
    {
        FastEntry = fastEntry != null ? fastEntry : throw new ArgumentNullException(nameof(fastEntry));
        FastSignature = fastSignature;
    }

    public LuaHostEntry(LuaCFunction function) =>
        Function = function ?? throw new ArgumentNullException(nameof(function));

    public static implicit operator LuaHostEntry(LuaCFunction function) => new(function);
}
