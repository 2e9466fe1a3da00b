using Engine;

namespace App.Tests;

/// <summary>A test that opens a window: skipped, with the reason, when no display is reachable.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!EngineLoop.IsDisplayReachable)
            Skip = "No display is reachable: run under a virtual display (./build.sh test, or xvfb-run -a).";
    }
}
