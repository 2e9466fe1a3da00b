using System.Globalization;
using Engine;
using Quorvel;

/// <summary>
/// What the host does when a download pass ends: after a complete pass it restarts, so the new
/// bundles are used; after an incomplete one it says so and starts the downloader again later (real
/// time), waiting
/// twice as long after each further incomplete pass, up to <see cref="MaxDelaySeconds"/>. A bundle that
/// always fails therefore costs a few requests an hour, never a restart loop.
/// </summary>
internal static class DownloadPassRetry
{
    public static float FirstDelaySeconds { get; set; } = 15f;

    public static float MaxDelaySeconds { get; set; } = 600f;

    private static int incompletePasses;

    /// <summary>The delay before the next pass after <paramref name="incomplete"/> incomplete passes in a row.</summary>
    public static float DelayAfter(int incomplete) =>
        (float)Math.Min(MaxDelaySeconds, FirstDelaySeconds * Math.Pow(2, Math.Max(0, incomplete - 1)));

    /// <param name="startAgain">Starts the downloader again, after the delay of an incomplete pass.</param>
    public static void PassEnded(bool complete, Action restart, Action startAgain)
    {
        if (complete)
        {
            incompletePasses = 0;
            Debug.Log("[update] the download is complete; restarting to use it");
            restart();
            return;
        }
        float delay = DelayAfter(++incompletePasses);
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"[update] the download did not complete; trying again in {delay:0} s"));
        Scheduler.Delay(startAgain, delay);
    }
}
