using Engine;

namespace Quorvel;

/// <summary>The part of the asset manager the pools load through: one seam, so tests can stand a bundle fixture behind it.</summary>
internal interface IPoolAssetSource
{
    /// <summary>Whether the device holds the bundle in its current version (such loads wait in the pools' queues).</summary>
    bool IsVersionCached(string bundleName);

    /// <summary>Starts loading an asset of the type; the load takes one reference on the bundle.</summary>
    PoolAssetLoad LoadObject(AssetID id, Type type, bool isSync);

    /// <summary>Gives back one bundle reference taken by <see cref="LoadObject"/>.</summary>
    void UnloadAssetBundle(string bundleName);
}

/// <summary>An asset load as the pools see it: a wait that ends with an asset, with nothing, or with an error.</summary>
internal abstract class PoolAssetLoad : CustomYieldInstruction
{
    /// <summary>Absent on success.</summary>
    public abstract string? Error { get; }

    /// <summary>The loaded asset once the wait is over; nothing when the bundle does not hold it.</summary>
    public abstract Object? Asset { get; }
}
