using Engine;

namespace Quorvel.Tests.Core;

/// <summary>
/// Keeps the console messages logged from its making on; background threads log too, so readers of
/// <see cref="Entries"/> lock it. A reset of the engine drops its listeners: make one after the reset.
/// </summary>
internal sealed class ConsoleCapture
{
    public ConsoleCapture() =>
        Application.LogMessageReceived += (condition, _, type) =>
        {
            lock (Entries)
                Entries.Add((type, condition));
        };

    public List<(LogType Type, string Text)> Entries { get; } = [];

    /// <summary>The texts of the messages of the given types, or of all of them when none is given.</summary>
    public string[] Messages(params LogType[] types)
    {
        lock (Entries)
            return Entries.Where(e => types.Length == 0 || types.Contains(e.Type)).Select(e => e.Text).ToArray();
    }

    public string[] Errors() => Messages(LogType.Error, LogType.Exception, LogType.Assert);
}
