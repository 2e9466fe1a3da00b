/*
 * Takes an entry's release delay from the loaded template itself: before OnLoaded has run, or when
 * the template carries no PoolStrategy, DefaultReleaseAfterFree applies.
 */
using Engine;

namespace Quorvel;

/// <summary>A template's entry in <see cref="PrefabPool"/>; the template's <see cref="PoolStrategy"/> overrides its delay.</summary>
public sealed class PrefabCache : AssetCache<GameObject>
{
    private PoolStrategy? poolStrategy;

    internal PrefabCache(AssetCacheContext<GameObject> context, AssetID assetID)
        : base(context, assetID, context.Traits.DefaultReleaseAfterFree)
    {
    }

    private protected override float EffectiveReleaseAfterFree =>
        poolStrategy is not null ? poolStrategy.PrefabReleaseAfterFree : DefaultReleaseAfterFree;

    private protected override void OnLoaded(GameObject asset)
    {
        // Looked up before the base call, so anything that call triggers already sees the
        // template's own delay.
        poolStrategy = asset.GetComponent<PoolStrategy>();
        base.OnLoaded(asset);
    }
}
