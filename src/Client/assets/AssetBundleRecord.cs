using Engine;

namespace Quorvel;

/// <summary>One bundle as the bundle manager knows it: its load, its bundle or error, its references and its dependencies.</summary>
public sealed class AssetBundleRecord
{
    /// <summary>How long a record must stay unreferenced before the sweep may unload it, in seconds of game time.</summary>
    public const float UnloadDelay = 1f;

    internal AssetBundleRecord(string bundleName, WaitLoadAssetBundle? loadWait)
    {
        BundleName = bundleName;
        LoadWait = loadWait;
    }

    /// <summary>The bundle name; empty for the manifest bundle's record.</summary>
    public string BundleName { get; }

    public int RefCount { get; private set; }

    public string? Error { get; internal set; }

    public AssetBundle? AssetBundle { get; private set; }

    /// <summary>The running load; null for a record created ready and for a queued record not started.</summary>
    internal WaitLoadAssetBundle? LoadWait { get; set; }

    /// <summary>One entry per name of the manifest's full dependency list; null where that dependency got no record.</summary>
    internal AssetBundleRecord?[] Dependencies { get; set; } = [];

    /// <summary>Game time at which the count last reached 0.</summary>
    internal float ReleaseTime { get; private set; }

    internal static AssetBundleRecord Ready(string bundleName, AssetBundle bundle) => new(bundleName, null) { AssetBundle = bundle };

    internal void Retain() => RefCount++;

    /// <summary>Drops one reference (never below 0) and stamps the time when the count reaches 0.</summary>
    internal void Release()
    {
        if (RefCount <= 0)
            return;
        RefCount--;
        if (RefCount == 0)
            ReleaseTime = Time.GameTime;
    }

    /// <summary>Unloads the bundle, if loaded, and releases one reference of each present dependency.</summary>
    internal void Unload(bool unloadAllLoadedObjects)
    {
        if (AssetBundle is not null)
        {
            AssetBundle.Unload(unloadAllLoadedObjects);
            AssetBundle = null;
        }
        foreach (AssetBundleRecord? dependency in Dependencies)
            dependency?.Release();
    }

    /// <summary>
    /// Unloads, objects included, a loaded record nobody has referenced for the unload delay; true when
    /// it did. Pending records wait for their load, and failed ones stay until the reset.
    /// </summary>
    internal bool TryUnloadExpired()
    {
        if (!IsUnused || Time.GameTime < ReleaseTime + UnloadDelay)
            return false;
        Unload(true);
        return true;
    }

    /// <summary>Loaded and referenced by nobody.</summary>
    internal bool IsUnused => RefCount == 0 && AssetBundle is not null;

    /// <summary>False while the load runs; otherwise takes over its bundle or error and answers true.</summary>
    internal bool CheckLoaded()
    {
        if (LoadWait is null || LoadWait.KeepWaiting)
            return false;
        if (LoadWait.Error is not null)
            Error = LoadWait.Error;
        else
            AssetBundle = LoadWait.AssetBundle;
        return true;
    }
}
