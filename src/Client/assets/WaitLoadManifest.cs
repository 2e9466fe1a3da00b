using Engine;

namespace Quorvel;

/// <summary>
/// Loads the manifest out of the manifest bundle, hands it to the bundle manager and unloads the
/// bundle, keeping the manifest object.
/// </summary>
public sealed class WaitLoadManifest : WaitLoadObjectAsync
{
    private bool stored;

    internal WaitLoadManifest(AssetBundleManager manager, string bundleName)
        : base(manager, bundleName, AssetBundleManifest.AssetName, typeof(AssetBundleManifest))
    {
    }

    /// <summary>
    /// Done once the manifest is loaded and stored; a bundle without a manifest fails the wait rather
    /// than leaving the system without one unnoticed.
    /// </summary>
    public override bool KeepWaiting => Error is null && !stored;

    internal override bool Update()
    {
        base.Update();
        if (Error is not null)
        {
            Manager!.UnloadBundle(BundleName, unloadAllLoadedObjects: false);
            return false;
        }
        if (Request is not { IsDone: true } request)
            return true;
        Manager!.UnloadBundle(BundleName, unloadAllLoadedObjects: false);
        if (request.Asset is AssetBundleManifest manifest)
        {
            Manager.Manifest = manifest;
            stored = true;
        }
        else
        {
            Error = $"The bundle {BundleName} holds no {AssetBundleManifest.AssetName}.";
        }
        return false;
    }
}
