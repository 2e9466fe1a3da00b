namespace Quorvel;

/// <summary>The loggers by module name, the appenders they write to, and the activity switches.</summary>
public static class LogSystem
{
    private static readonly LogDispatcher Dispatcher = new();
    private static readonly Dictionary<string, Logger> Loggers = new(StringComparer.Ordinal);
    private static int logActs;

    /// <summary>The one logger of a module name (case-sensitive), made on first request. Any thread.</summary>
    public static Logger GetLogger(string moduleName)
    {
        ArgumentNullException.ThrowIfNull(moduleName);
        lock (Loggers)
        {
            if (!Loggers.TryGetValue(moduleName, out var logger))
            {
                logger = new Logger(Dispatcher, moduleName);
                Loggers.Add(moduleName, logger);
            }
            return logger;
        }
    }

    /// <summary>Adds an appender; one added twice receives each item twice.</summary>
    public static void AddAppender(ILogAppender appender) => Dispatcher.AddAppender(appender);

    public static bool RemoveAppender(ILogAppender appender) => Dispatcher.RemoveAppender(appender);

    public static void ClearAppenders() => Dispatcher.ClearAppenders();

    public static bool IsLogAct(LogActType type) => (Volatile.Read(ref logActs) & Bit(type)) != 0;

    public static void SetLogAct(LogActType type, bool on)
    {
        if (on)
            Interlocked.Or(ref logActs, Bit(type));
        else
            Interlocked.And(ref logActs, ~Bit(type));
    }

    public static void UnActAllLog() => Volatile.Write(ref logActs, 0);

    private static int Bit(LogActType type) => 1 << (int)type;
}
