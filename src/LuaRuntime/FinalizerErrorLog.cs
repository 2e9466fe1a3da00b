using System.Globalization;

namespace LuaRuntime;

/// <summary>
/// Reports script finaliser errors without flooding the log: a message is logged in full the first
/// time (with how often it was raised before that report), then again only when its total reaches
/// 10, 100, 1000 and so on. Past <see cref="DistinctLimit"/> different messages, new ones are only
/// counted, and that count is reported the same way.
/// </summary>
internal sealed class FinalizerErrorLog(Action<string> log)
{
    public const int DistinctLimit = 100;
    private const string Prefix = "error in a script finaliser";

    private readonly Dictionary<string, Tally> tallies = new(StringComparer.Ordinal);
    private Tally unlisted;

    /// <summary>Takes one message with the number of times it was raised since the last report.</summary>
    public void Report(string message, long count)
    {
        if (tallies.TryGetValue(message, out var tally))
        {
            if (tally.Add(count))
                log(string.Create(CultureInfo.InvariantCulture, $"{Prefix} (raised {tally.Total} times so far): {message}"));
            tallies[message] = tally;
            return;
        }
        if (tallies.Count < DistinctLimit)
        {
            tally = default;
            tally.Add(count);
            tallies.Add(message, tally);
            log(count == 1 ? $"{Prefix}: {message}" : string.Create(CultureInfo.InvariantCulture, $"{Prefix}: {message} (raised {count} times)"));
            return;
        }
        if (unlisted.Add(count))
            log(string.Create(CultureInfo.InvariantCulture, $"{Prefix}: errors with more than {DistinctLimit} different messages, not shown: {unlisted.Total} so far"));
    }

    /// <summary>A running count that asks for a report each time it passes the next power of ten.</summary>
    private struct Tally
    {
        public long Total;
        private long nextReport;

        /// <summary>Adds to the count; true when it reached the next report.</summary>
        public bool Add(long count)
        {
            Total += count;
            if (Total < nextReport)
                return false;
            nextReport = 10;
            while (nextReport <= Total)
                nextReport *= 10;
            return true;
        }
    }
}
