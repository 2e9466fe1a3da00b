using Engine;

namespace Quorvel;

/// <summary>The wait on a <see cref="PrefabPool"/> entry.</summary>
public sealed class WaitLoadPrefab : WaitLoadPooledAsset<GameObject>
{
    internal WaitLoadPrefab(AssetCache<GameObject> cache)
        : base(cache)
    {
    }
}
