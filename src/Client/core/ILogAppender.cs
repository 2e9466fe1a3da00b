namespace Quorvel;

/// <summary>A destination of log items. It may be called from any thread.</summary>
public interface ILogAppender
{
    void AppendLog(LogItem item);
}
