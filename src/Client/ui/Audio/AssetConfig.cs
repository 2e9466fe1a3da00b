using System.Text.RegularExpressions;
using Engine;

namespace Quorvel;

/// <summary>A table giving short names to assets, so scripts spawn templates and play sounds without bundle paths.</summary>
public sealed class AssetConfig : ScriptableObject
{
    [SerializeField]
    private AssetData[] assets = [];

    private Dictionary<string, AssetID>? lookUp;

    internal AssetData[] Assets
    {
        get => assets;
        set
        {
            assets = value ?? [];
            lookUp = null;
        }
    }

    /// <summary>Name to asset; the first row of a repeated name wins.</summary>
    public Dictionary<string, AssetID> LookUp
    {
        get
        {
            if (lookUp is not null)
                return lookUp;
            lookUp = new Dictionary<string, AssetID>(StringComparer.Ordinal);
            foreach (AssetData row in assets)
                lookUp.TryAdd(row.name, row.asset);
            return lookUp;
        }
    }

    /// <summary>The name of the first row with exactly these names, or "not match".</summary>
    public string FindAsset(string bundleName, string assetName)
    {
        foreach (AssetData row in assets)
        {
            if (row.asset.BundleName == bundleName && row.asset.AssetName == assetName)
                return row.name;
        }
        return "not match";
    }

    /// <summary>The name of row <paramref name="index"/>, or "invalid".</summary>
    public string FindAsset(int index) => index >= 0 && index < assets.Length ? assets[index].name : "invalid";

    /// <summary>Every row whose asset name matches the pattern (anywhere) or whose name equals it, by row index.</summary>
    public Dictionary<int, AssetData> FindAssets(string pattern)
    {
        var regex = new Regex(pattern, RegexOptions.None, TimeSpan.FromSeconds(1));
        var found = new Dictionary<int, AssetData>();
        for (int i = 0; i < assets.Length; i++)
        {
            if (regex.IsMatch(assets[i].asset.AssetName ?? "") || assets[i].name == pattern)
                found[i] = assets[i];
        }
        return found;
    }

    /// <summary>
    /// Loads and instantiates the named template and hands the instance to <paramref name="complete"/>.
    /// Once the game no longer runs (or before it does) the instance is destroyed again instead of
    /// being left behind with nobody told.
    /// </summary>
    public void Spawn(string name, Type? type, Action<GameObject>? complete)
    {
        if (!LookUp.TryGetValue(name, out AssetID asset))
        {
            Debug.LogWarning("[AssetConfig]not find " + name);
            return;
        }
        UtilU3d.PrefabLoad(asset.BundleName ?? "", asset.AssetName ?? "", instance =>
        {
            if (instance is null)
                return;
            if (GameRoot.Instance is { IsRunning: true })
                complete?.Invoke(instance);
            else
                Destroy(instance);
        }, isSync: true);
    }

    /// <summary>Destroys an instance made by <see cref="Spawn"/>.</summary>
    public void Despawn(GameObject? instance)
    {
        if (instance is not null)
            Destroy(instance);
    }

    /// <summary>The priority of the first row of that name; 0 when there is none.</summary>
    public int GetAssetPriority(string name)
    {
        foreach (AssetData row in assets)
        {
            if (row.name == name)
                return row.priority;
        }
        return 0;
    }

    /// <summary>Plays the named sound item; the result stops it if it has started and still plays.</summary>
    public Action? PlayAudio(string name)
    {
        if (FindRow(name) is not { } row)
            return null;
        IAudioPlayer? player = null;
        ScriptablePool.Instance.Load(row.asset, item =>
        {
            player = AudioManager.Play(item as AudioItem);
            FreeItem(item);
        });
        return () =>
        {
            if (player is { IsPlaying: true })
                player.Stop();
        };
    }

    /// <summary>Like <see cref="PlayAudio"/>, but tracked by a new <see cref="UIAudioItem"/> that can stop it while it still loads.</summary>
    public UIAudioItem? PlayAudioEx(string name)
    {
        if (FindRow(name) is not { } row)
            return null;
        var audioItem = new UIAudioItem(row.priority, row.name);
        ScriptablePool.Instance.Load(row.asset, item =>
        {
            if (audioItem.CanPlay)
                audioItem.SetData(AudioManager.Play(item as AudioItem), row.name);
            audioItem.InitAudioAsset = false;
            FreeItem(item);
        });
        return audioItem;
    }

    private AssetData? FindRow(string name)
    {
        foreach (AssetData row in assets)
        {
            if (row.name == name)
                return row;
        }
        Debug.LogWarning("[AssetConfig]not find " + name);
        return null;
    }

    private static void FreeItem(ScriptableObject? item)
    {
        if (item is not null)
            ScriptablePool.Instance.Free(item, destroy: false);
    }
}
