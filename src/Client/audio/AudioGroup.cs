using Engine;

namespace Quorvel;

/// <summary>
/// A family of items that share a start interval and a limit on how many play at once; when full it
/// may stop the member closest to its end to make room. Times are real time.
/// </summary>
public sealed class AudioGroup : ScriptableObject
{
    [SerializeField]
    internal AudioEliminationMode eliminationMode;
    [SerializeField]
    internal float interval;
    [SerializeField]
    internal int maxCount;

    private readonly List<IAudioItemPlayer> players = [];
    private float lastPlayTime;
    private int playingCount;

    /// <summary>Players started under the group and not yet released.</summary>
    public int PlayingCount => playingCount;

    public bool CanPlay() =>
        Time.RealtimeSinceStartup >= lastPlayTime + interval && (maxCount <= 0 || playingCount < maxCount);

    /// <summary>
    /// Whether a new member may start: when the group is full it stops the playing member with the least
    /// time left (first of equals), which stays counted until it is released.
    /// </summary>
    public bool TryAcquire()
    {
        if (CanPlay())
            return true;
        if (eliminationMode == AudioEliminationMode.None || players.Count == 0)
            return false;
        IAudioItemPlayer? least = null;
        foreach (IAudioItemPlayer player in players)
        {
            float remaining = player.RemainingTime;
            if (player.IsPlaying && remaining >= 0f && (least is null || remaining < least.RemainingTime))
                least = player;
        }
        if (least is null)
            return false;
        least.Stop();
        return true;
    }

    public void OnPlayerStarted(IAudioItemPlayer player)
    {
        playingCount++;
        lastPlayTime = Time.RealtimeSinceStartup;
        if (eliminationMode != AudioEliminationMode.None)
            players.Add(player);
    }

    public void OnPlayerStopped(IAudioItemPlayer player)
    {
        playingCount--;
        if (eliminationMode != AudioEliminationMode.None)
            players.Remove(player);
    }
}
