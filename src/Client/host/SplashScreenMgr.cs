using System.Collections;
using Engine;
using Engine.SceneManagement;
using Engine.Video;

/// <summary>
/// The start scene's splash: plays the video while the scene "main" loads additively behind it with
/// its activation held, and lets "main" in when the video ends. A video that cannot be played ends
/// the splash at once, so the game still starts.
/// </summary>
public sealed class SplashScreenMgr : Behaviour
{
    private const string MainSceneName = "main";

    [SerializeField]
    private VideoPlayer? vPlayer;

    private AsyncOperation? ao;

    /// <summary>The pending load of "main", or null until it has started.</summary>
    internal AsyncOperation? MainSceneLoad => ao;

    protected override void Awake()
    {
        Debug.Log("Video Start");
        if (vPlayer is null)
        {
            Debug.LogError("The splash has no video player.", this);
            return;
        }
        vPlayer.PrepareCompleted += OnPrepared;
        vPlayer.LoopPointReached += OnEndReached;
        vPlayer.ErrorReceived += OnVideoError;
        vPlayer.Prepare();
    }

    protected override void Start()
    {
        if (vPlayer is null)
            FinishSplash();
        else
            StartCoroutine(LoadMainBehind());
    }

    protected override void OnDestroy()
    {
        if (vPlayer is not null)
        {
            vPlayer.PrepareCompleted -= OnPrepared;
            vPlayer.LoopPointReached -= OnEndReached;
            vPlayer.ErrorReceived -= OnVideoError;
            vPlayer.Clip = null;
            if (vPlayer.TargetTexture is { } target)
                Destroy(target);
            vPlayer.TargetTexture = null;
        }
        vPlayer = null;
        ao = null;
    }

    private IEnumerator LoadMainBehind()
    {
        yield return null;
        ao = SceneManager.LoadSceneAsync(MainSceneName, LoadSceneMode.Additive);
        if (ao is not null)
            ao.AllowSceneActivation = false;
    }

    private void OnPrepared(VideoPlayer player)
    {
        player.Play();
        player.PrepareCompleted -= OnPrepared;
    }

    private void OnEndReached(VideoPlayer player)
    {
        Debug.Log("End reached!");
        player.LoopPointReached -= OnEndReached;
        player.ErrorReceived -= OnVideoError;
        FinishSplash();
    }

    private void OnVideoError(VideoPlayer player, string message)
    {
        player.PrepareCompleted -= OnPrepared;
        OnEndReached(player);
    }

    private void FinishSplash()
    {
        if (ao is not null)
            ao.AllowSceneActivation = true;
        else
            SceneManager.LoadScene(MainSceneName, LoadSceneMode.Single);
    }
}
