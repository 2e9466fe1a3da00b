/*
 * Update returns true until the bundle's record is ready, then copies its error or starts the
 * asset request that KeepWaiting and GetObject read. WaitLoadManifest builds on this by calling
 * Update again until that request is done.
 */
using Engine;

namespace Quorvel;

/// <summary>Starts an asynchronous asset load once its bundle is ready; done when that request is.</summary>
public class WaitLoadObjectAsync : WaitLoadObject
{
    private readonly Type? assetType;

    internal WaitLoadObjectAsync(AssetBundleManager manager, string bundleName, string assetName, Type assetType)
    {
        Manager = manager;
        BundleName = bundleName;
        AssetName = assetName;
        this.assetType = assetType;
    }

    /// <summary>Failed before it started: never advanced, done at once, no object.</summary>
    internal WaitLoadObjectAsync(string format, params object?[] args)
    {
        BundleName = "";
        AssetName = "";
        Error = string.Format(format, args);
    }

    internal AssetBundleManager? Manager { get; }

    internal string BundleName { get; }

    internal string AssetName { get; }

    internal AssetBundleRequest? Request { get; private set; }

    /// <summary>
    /// Once a request exists only its IsDone counts; Error ends the wait just while there is none.
    /// </summary>
    public override bool KeepWaiting => Request is null ? Error is null : !Request.IsDone;

    public override Object? GetObject() => Request is { IsDone: true } request ? request.Asset : null;

    /// <summary>
    /// Repeated calls are allowed: the request is assigned only when null, so a later pass keeps
    /// the running load.
    /// </summary>
    internal override bool Update()
    {
        if (Manager!.GetReadyRecord(BundleName) is not { } record)
            return true;
        if (record.Error is not null)
            Error = record.Error;
        else
            Request ??= record.AssetBundle!.LoadAssetAsync(AssetName, assetType!);
        return false;
    }
}
