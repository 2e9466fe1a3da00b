/*
 * Gives SimpleAssetPool the settings, entry type and wait type for data assets; a load takes or
 * makes a ScriptableCache and hands out a WaitLoadScriptable on it.
 */
using Engine;

namespace Quorvel;

/// <summary>The pool of data assets; a data asset of a derived type is taken too.</summary>
public sealed class ScriptablePool : SimpleAssetPool<ScriptablePool, ScriptableObject, WaitLoadScriptable>
{
    /// <summary>
    /// Sets no load or sweep limit, because loads here start at once and each sweep is unlimited.
    /// </summary>
    private static readonly AssetPoolTraits PoolTraits = new()
    {
        PoolName = "ScriptablePool",
        CacheName = "ScriptableCache",
        LoadType = typeof(ScriptableObject),
        Clock = PoolClock.RealTime,
        DefaultReleaseAfterFree = 30f,
        NewEntryTakesPoolDefault = false,
        TypeMessage = "The asset {0} is not a ScriptableObject.",
        DuplicateMessage = "The scriptable object {0} has been loaded.",
        NullFreeMessage = "Try to free a null ScriptableObject.",
    };

    /// <summary>
    /// The new() constraint on TPool requires this public parameterless constructor.
    /// </summary>
    public ScriptablePool()
        : this(AssetManagerSource.Instance)
    {
    }

    internal ScriptablePool(IPoolAssetSource source)
        : base(PoolTraits, source)
    {
    }

    private protected override AssetCache<ScriptableObject> CreateCache(AssetID id) => new ScriptableCache(Context, id);

    /// <summary>
    /// Requests sharing one entry each get their own wait.
    /// </summary>
    private protected override WaitLoadScriptable CreateWait(AssetCache<ScriptableObject> cache) => new(cache);
}
