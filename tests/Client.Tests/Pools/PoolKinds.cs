/*
 * Describes six asset pools as one record of delegates and expected values, so that a single test
 * body can run against each of them. A test looks a kind up by its key in All, calls Install with
 * its bundle fixture, and then uses the other delegates, which translate between the common Object
 * type and the pool's own asset type. Those delegates go through the pool's static Instance on
 * every call, so they reach whichever pool was installed last and Install has to come first. The
 * remaining values state the clock, delay, sweep limit, logger and error text the tests expect.
 */
using Engine;
using Object = Engine.Object;

namespace Quorvel.Tests.Pools;

/// <summary>A data asset type for the data-asset pool.</summary>
public sealed class SoundItem : ScriptableObject;

/// <summary>One of the six pooled asset caches, seen through the operations every pool shares.</summary>
internal sealed record PoolKind(
    Func<BundleFixture, object> Install,
    Func<string, Object> MakeAsset,
    string Extension,
    Action<AssetID, Action<Object?>> Load,
    Action<Object?, bool> Free,
    Func<Object, int?> CountOf,
    Action<float> SetDefault,
    Action ClearAllUnused,
    PoolClock Clock,
    float Delay,
    int SweepLimit,
    string Logger,
    string TypeMessage)
{
    /// <summary>
    /// The entries hold no pool, so this static table can be shared between tests. CountOf gives
    /// null once a pool has no entry for the asset, which differs from an entry whose count is 0.
    /// The numbers are the expected seconds from free to release and the most entries one sweep may
    /// release, with int.MaxValue standing for no limit. The {0} in the message is filled with the
    /// asset's ID. When adding a pool on game time, give the extension it appends, or an empty
    /// string if it only lower-cases names: "A" is stored as "a.prefab" by templates but as "a" by
    /// textures.
    /// </summary>
    public static readonly Dictionary<string, PoolKind> All = new()
    {
        ["templates"] = new(
            b => Installed(new PrefabPool(b)),
            name => PoolTest.Template(name),
            ".prefab",
            (id, done) => PrefabPool.Instance.Load(id, t => done(t)),
            (o, destroy) => PrefabPool.Instance.Free((GameObject?)o, destroy),
            o => PrefabPool.Instance.FindCache((GameObject)o)?.ReferenceCount,
            d => PrefabPool.Instance.DefaultReleaseAfterFree = d,
            () => PrefabPool.Instance.ClearAllUnused(),
            PoolClock.GameTime, 30f, 5, "PrefabPool", "This asset: {0} is not a GameObject"),
        ["sprites"] = new(
            b => Installed(new SpritePool(b)),
            name => Named(Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f)), name),
            ".png",
            (id, done) => SpritePool.Instance.Load(id, s => done(s)),
            (o, destroy) => SpritePool.Instance.Free((Sprite?)o, destroy),
            o => SpritePool.Instance.FindCache((Sprite)o)?.ReferenceCount,
            d => SpritePool.Instance.DefaultReleaseAfterFree = d,
            () => SpritePool.Instance.ClearAllUnused(),
            PoolClock.GameTime, 30f, 5, "SpritePool", "The asset {0} is not a Sprite."),
        ["textures"] = new(
            b => Installed(new TexturePool(b)),
            name => Named(new Texture2D(2, 2), name),
            "",
            (id, done) => TexturePool.Instance.Load(id, t => done(t)),
            (o, destroy) => TexturePool.Instance.Free((Texture?)o, destroy),
            o => TexturePool.Instance.FindCache((Texture)o)?.ReferenceCount,
            d => TexturePool.Instance.DefaultReleaseAfterFree = d,
            () => TexturePool.Instance.ClearAllUnused(),
            PoolClock.GameTime, 15f, 1, "TexturePool", "This asset: {0} is not a Texture"),
        ["fonts"] = new(
            b => Installed(new FontPool(b)),
            name => new Font(name, [0, 1, 0, 0]),
            "",
            (id, done) => FontPool.Instance.Load(id, f => done(f)),
            (o, destroy) => FontPool.Instance.Free((Font?)o, destroy),
            o => FontPool.Instance.FindCache((Font)o)?.ReferenceCount,
            d => FontPool.Instance.DefaultReleaseAfterFree = d,
            () => FontPool.Instance.ClearAllUnused(),
            PoolClock.RealTime, 30f, int.MaxValue, "FontPool", "The asset {0} is not a Font."),
        ["materials"] = new(
            b => Installed(new MaterialPool(b)),
            name => Named(new Material("Unlit"), name),
            "",
            (id, done) => MaterialPool.Instance.Load(id, m => done(m)),
            (o, destroy) => MaterialPool.Instance.Free((Material?)o, destroy),
            o => MaterialPool.Instance.FindCache((Material)o)?.ReferenceCount,
            d => MaterialPool.Instance.DefaultReleaseAfterFree = d,
            () => MaterialPool.Instance.ClearAllUnused(),
            PoolClock.RealTime, 30f, int.MaxValue, "MaterialPool", "The asset {0} is not a Material."),
        ["data assets"] = new(
            b => Installed(new ScriptablePool(b)),
            name => Named(ScriptableObject.CreateInstance<SoundItem>(), name),
            "",
            (id, done) => ScriptablePool.Instance.Load(id, s => done(s)),
            (o, destroy) => ScriptablePool.Instance.Free((ScriptableObject?)o, destroy),
            o => ScriptablePool.Instance.FindCache((ScriptableObject)o)?.ReferenceCount,
            d => ScriptablePool.Instance.DefaultReleaseAfterFree = d,
            () => ScriptablePool.Instance.ClearAllUnused(),
            PoolClock.RealTime, 30f, int.MaxValue, "ScriptablePool", "The asset {0} is not a ScriptableObject."),
    };

    /// <summary>
    /// Theories receive the keys as plain strings and look the record up themselves, which keeps
    /// delegates out of the test data.
    /// </summary>
    public static TheoryData<string> Names => new(All.Keys);

    /// <summary>The name under which the pool asks for an asset named <paramref name="name"/>: the queued pools (on game time) normalise it.</summary>
    public string Stored(string name) => Clock == PoolClock.GameTime ? (name + Extension).ToLowerInvariant() : name;

    /// <summary>
    /// Names the asset after creation, for types whose creation call here takes no asset name. The
    /// name matters because a test may build the AssetID it loads from asset.Name.
    /// </summary>
    private static T Named<T>(T asset, string name) where T : Object
    {
        asset.Name = name;
        return asset;
    }

    /// <summary>
    /// Wraps PoolTest.Install, which returns nothing, so that an Install delegate can be a single
    /// expression yielding the pool. The constraints repeat those of PoolTest.Install.
    /// </summary>
    private static object Installed<T>(T pool) where T : class, new()
    {
        PoolTest.Install(pool);
        return pool;
    }
}
