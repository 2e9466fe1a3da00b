/*
 * Records log items in a locked list, so that worker threads can log while a test reads copies of
 * it; constructing a capture registers it with LogSystem, and disposing it removes one
 * registration.
 */
namespace Quorvel.Tests.Core;

/// <summary>Collects what the log system dispatches while it is installed.</summary>
internal sealed class LogCapture : ILogAppender, IDisposable
{
    private readonly List<LogItem> items = [];

    public LogCapture() => LogSystem.AddAppender(this);

    public LogItem[] Items
    {
        get
        {
            lock (items)
                return items.ToArray();
        }
    }

    public void AppendLog(LogItem item)
    {
        lock (items)
            items.Add(item);
    }

    public LogItem[] From(string module) => Items.Where(i => i.ModuleName == module).ToArray();

    public void Dispose() => LogSystem.RemoveAppender(this);
}
