using System.Collections;
using Engine;

namespace Quorvel;

/// <summary>
/// A scene component that plays one <see cref="AudioItem"/>, named by <see cref="AssetID"/>, once per
/// enabling: loaded through the data-asset pool, played, and given back when the sound ends or the
/// component is disabled. A load still running at the disable is given back when it arrives.
/// </summary>
public abstract class ItemAudio : Behaviour
{
    [SerializeField]
    internal AssetID audioAsset;

    private AudioItem? audioItem;
    private IAudioPlayer? player;
    private bool isStarted;
    private WaitLoadScriptable? loading;

    private protected abstract Logger Logger { get; }

    protected override void OnEnable()
    {
        if (isStarted || audioAsset.IsEmpty || player is not null)
            return;
        StartCoroutine(PlayRoutine());
    }

    protected override void OnDisable() => StopPlaying();

    /// <summary>Readies what the sound needs once the item has loaded.</summary>
    private protected virtual void Prepare()
    {
    }

    private protected abstract IAudioPlayer Play(AudioItem? item);

    private IEnumerator PlayRoutine()
    {
        isStarted = true;
        loading = ScriptablePool.Instance.Load(audioAsset);
        yield return loading;
        WaitLoadScriptable loaded = loading;
        loading = null;
        if (!string.IsNullOrEmpty(loaded.Error))
        {
            Logger.LogError("PlayAndForget {0} failed: {1}", audioAsset, loaded.Error);
            yield break;
        }
        Prepare();
        audioItem = loaded.LoadedObject as AudioItem;
        player = Play(audioItem);
        if (player.WaitFinish() is { } finish)
            yield return finish;
        ReleaseItem();
        player = null;
    }

    private void StopPlaying()
    {
        isStarted = false;
        StopAllCoroutines();
        player?.Stop();
        player = null;
        ReleaseItem();
        if (loading is not null)
            Scheduler.RunCoroutine(GiveBackWhenLoaded(loading));
        loading = null;
    }

    private void ReleaseItem()
    {
        if (audioItem is not null)
            ScriptablePool.Instance.Free(audioItem, false);
        audioItem = null;
    }

    private static IEnumerator GiveBackWhenLoaded(WaitLoadScriptable wait)
    {
        if (wait.KeepWaiting)
            yield return wait;
        if (wait.LoadedObject is { } loaded)
            ScriptablePool.Instance.Free(loaded, false);
    }
}
