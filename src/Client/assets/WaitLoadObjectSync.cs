
/*
 * Update returns true until the bundle's record is ready, then copies its error or loads the asset
 * within the same call, leaving the result for GetObject.
 */
namespace Quorvel;

/// <summary>Loads the asset with a blocking load in the first frame pass in which its bundle is ready.</summary>
public sealed class WaitLoadObjectSync : WaitLoadObject
{
    private readonly Type assetType;
    private Object? loadedObject;
    /// <summary>
    /// Kept apart from loadedObject because a bundle without the asset yields null, and the wait
    /// must still end.
    /// </summary>
    private bool attempted;

    internal WaitLoadObjectSync(AssetBundleManager manager, string bundleName, string assetName, Type assetType)
    {
        Manager = manager;
        BundleName = bundleName;
        AssetName = assetName;
        this.assetType = assetType;
    }

    internal AssetBundleManager Manager { get; }

    internal string BundleName { get; }

    internal string AssetName { get; }

    public override bool KeepWaiting => Error is null && !attempted;

    public override Object? GetObject() => loadedObject;

    internal override bool Update()
    {
        if (Manager.GetReadyRecord(BundleName) is not { } record)
            return true;
        if (record.Error is not null)
            Error = record.Error;
        else
            loadedObject = record.AssetBundle!.LoadAsset(AssetName, assetType);
        attempted = true;
        return false;
    }
}
