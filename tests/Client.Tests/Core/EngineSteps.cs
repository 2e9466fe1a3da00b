using System.Diagnostics;
using Engine;

namespace Quorvel.Tests.Core;

/// <summary>Frames of the engine loop, stepped by a test.</summary>
internal static class EngineSteps
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public static void Run(int count, float deltaTime)
    {
        for (int i = 0; i < count; i++)
            EngineLoop.Step(deltaTime);
    }

    /// <summary>Steps frames until the condition holds; background work (file reads, transfers, sockets) takes real time.</summary>
    public static void Until(Func<bool> condition, float deltaTime, string what = "the condition")
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience)
                throw new TimeoutException($"Waited too long for {what}.");
            EngineLoop.Step(deltaTime);
            Thread.Sleep(1);
        }
    }
}
