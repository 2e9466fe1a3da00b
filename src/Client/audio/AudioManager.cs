using System.Collections;
using Engine;

namespace Quorvel;

/// <summary>
/// The one service that turns an <see cref="AudioItem"/> into a playing sound: it asks the item for a
/// player, places and starts it, updates it every frame and releases it, source back to the pool, in
/// the first frame that finds it no longer playing. Playing sources are children of the manager's
/// object, named after their item; free ones wait under "Audio Source Pool".
/// </summary>
public sealed class AudioManager : ComponentSingleton<AudioManager>
{
    private static readonly Logger Logger = LogSystem.GetLogger(nameof(AudioManager));

    private readonly List<IAudioItemPlayer> players = [];
    private readonly Predicate<IAudioItemPlayer> sweep;
    private AudioSourcePool? sourcePool;

    public AudioManager() => sweep = SweepPlayer;

    /// <summary>Plays the item at the world origin.</summary>
    public static IAudioPlayer Play(AudioItem? item) => Start(item, static p => p.SetPosition(Vector3.Zero));

    public static IAudioPlayer Play(AudioItem? item, Vector3 position) => Start(item, p => p.SetPosition(position));

    /// <summary>Plays the item following the transform's position, rotation and scale.</summary>
    public static IAudioPlayer Play(AudioItem? item, Transform follow) => Start(item, p => p.Follow(follow));

    public static void PlayAndForget(AudioItem? item) => Play(item);

    public static void PlayAndForget(AudioItem? item, Vector3 position) => Play(item, position);

    public static void PlayAndForget(AudioItem? item, Transform follow) => Play(item, follow);

    public static void PlayAndForget(string bundleName, string assetName) => PlayAndForget(new AssetID(bundleName, assetName));

    public static void PlayAndForget(string bundleName, string assetName, Vector3 position) =>
        PlayAndForget(new AssetID(bundleName, assetName), position);

    public static void PlayAndForget(string bundleName, string assetName, Transform follow) =>
        PlayAndForget(new AssetID(bundleName, assetName), follow);

    /// <summary>Loads the item through the data-asset pool and plays it once; the pool's delayed release keeps it loaded meanwhile.</summary>
    public static void PlayAndForget(AssetID assetID) => Instance.StartCoroutine(PlayAndForgetRoutine(assetID, static item => PlayAndForget(item)));

    public static void PlayAndForget(AssetID assetID, Vector3 position) =>
        Instance.StartCoroutine(PlayAndForgetRoutine(assetID, item => PlayAndForget(item, position)));

    public static void PlayAndForget(AssetID assetID, Transform follow) =>
        Instance.StartCoroutine(PlayAndForgetRoutine(assetID, item => PlayAndForget(item, follow)));

    /// <summary>Stops every active player, when the manager exists.</summary>
    public static void StopAll()
    {
        if (InstanceExisted)
            Instance.StopPlayers();
    }

    protected override void Awake()
    {
        Debug.Assert(sourcePool is null, "The audio manager already has a source pool.");
        var freeParent = new GameObject("Audio Source Pool");
        freeParent.Transform.SetParent(Transform, worldPositionStays: false);
        sourcePool = new AudioSourcePool(Transform, freeParent.Transform);
        DontDestroyOnLoad(GameObject);
    }

    protected override void Update() => players.RemoveAll(sweep);

    protected override void OnDestroy()
    {
        StopPlayers();
        base.OnDestroy();
    }

    private static IAudioPlayer Start(AudioItem? item, Action<IAudioItemPlayer> place)
    {
        Debug.Assert(Object.IsAlive(item), "The audio item to play is missing.");
        if (!Object.IsAlive(item) || Instance is not { sourcePool: { } pool } manager)
            return NullAudioPlayer.Instance;
        IAudioItemPlayer player = item.CreatePlayer(pool);
        place(player);
        player.Play();
        manager.players.Add(player);
        return player;
    }

    private static IEnumerator PlayAndForgetRoutine(AssetID assetID, Action<AudioItem?> play)
    {
        WaitLoadScriptable wait = ScriptablePool.Instance.Load(assetID);
        yield return wait;
        if (!string.IsNullOrEmpty(wait.Error))
        {
            Logger.LogError("PlayAndForget {0} failed: {1}", assetID, wait.Error);
            yield break;
        }
        Debug.Assert(wait.LoadedObject is null or AudioItem, $"{assetID} is not an audio item.");
        play(wait.LoadedObject as AudioItem);
        ScriptablePool.Instance.Free(wait.LoadedObject, false);
    }

    private void StopPlayers()
    {
        foreach (IAudioItemPlayer player in players)
            player.Stop();
    }

    /// <summary>Updates a playing player and keeps it; releases any other and drops it.</summary>
    private bool SweepPlayer(IAudioItemPlayer player)
    {
        if (player.IsPlaying)
        {
            player.UpdatePlayer();
            return false;
        }
        player.ReleasePlayer();
        return true;
    }
}
