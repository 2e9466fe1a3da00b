/*
 * Changes as much engine-wide state as it can reach, from objects and scene sources to layer
 * names, log filter and time scale, then calls EngineLoop.Reset and checks that a new context with
 * default values has replaced it.
 */
using Engine.SceneManagement;
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

public sealed class EngineContextTests : EngineTest
{
    private sealed class Ticker : Behaviour
    {
        public void Tick() => Journal.Add("tick");
    }

    [Fact]
    public void ResetTearsTheWorldDownAndStartsAFreshContext()
    {
        EngineContext before = EngineContext.Current;
        var ticker = new GameObject("ticker").AddComponent<Ticker>();
        ticker.InvokeRepeating(nameof(Ticker.Tick), 0f, 1f);
        Object.DontDestroyOnLoad(ticker.GameObject);
        SceneManager.AddSceneSource(new InMemorySceneSource().Add("level", """{"objects": []}"""));
        LayerMask.SetLayerName(8, "Walkable");
        Debug.FilterLogType = LogType.Error;
        Time.TimeScale = 0.5f;
        Frames(3);
        // The repeat has no delay and a one-second interval, so three frames give a single tick.
        Assert.Equal(["tick"], Journal.Take());

        EngineLoop.Reset();

        Assert.NotSame(before, EngineContext.Current);
        // The reference itself is still set; the engine's equality makes a destroyed object equal
        // null.
        Assert.True(ticker == null);
        Assert.Equal((0, 0f, 1f), (Time.FrameCount, Time.GameTime, Time.TimeScale));
        Assert.Equal((-1, LogType.Log), (LayerMask.NameToLayer("Walkable"), Debug.FilterLogType));
        Assert.Equal(("Untitled", 1), (SceneManager.GetActiveScene().Name, SceneManager.SceneCount));
        SceneManager.LoadScene("level");
        Assert.Equal("Untitled", SceneManager.GetActiveScene().Name);
        // Gives a repeat that survived the reset time to show up in the journal.
        Frames(20);
        Assert.Empty(Journal.Take());
    }
}
