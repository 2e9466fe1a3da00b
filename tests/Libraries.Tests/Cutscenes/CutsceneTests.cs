/*
 * Plays a cutscene of three timed events and checks which fire, in what order and on which actor.
 * The scene helper builds the cutscene with its events as children, the tests step the engine loop
 * past the fire times, and the recording event writes to a static list that the asserts read. That
 * list outlives a test instance, so the constructor clears it.
 */
using Cutscenes;
using Engine;

namespace Libraries.Tests.Cutscenes;

public sealed class RecordingEvent : ActorEvent
{
    public static List<string> Fired { get; } = [];

    public override void Trigger(GameObject? actor) => Fired.Add($"{Name}@{FireTime} on {actor?.Name ?? "nobody"}");
}

public sealed class CutsceneTests : IDisposable
{
    public CutsceneTests()
    {
        EngineLoop.Reset();
        RecordingEvent.Fired.Clear();
    }

    public void Dispose() => EngineLoop.Reset();

    private static Cutscene Scene(out GameObject actor)
    {
        var cutscene = new GameObject("cutscene").AddComponent<Cutscene>();
        actor = new GameObject("hero");
        // Listed out of time order on purpose of the check: bow must fire before wave because of
        // its time, not its place among the children.
        foreach ((string name, float time) in new[] { ("wave", 0.5f), ("bow", 0.2f), ("cheer", 1f) })
        {
            var holder = new GameObject(name);
            holder.Transform.SetParent(cutscene.Transform, false);
            var e = holder.AddComponent<RecordingEvent>();
            e.FireTime = time;
            e.Actor = actor;
        }
        return cutscene;
    }

    [Fact]
    public void EventsFireOnceInTimeOrderWithTheirActorThenTheCutsceneFinishes()
    {
        Cutscene cutscene = Scene(out _);
        var finished = 0;
        cutscene.PlaybackFinished += _ => finished++;
        cutscene.Play();
        EngineLoop.Step(0.3f);
        EngineLoop.Step(0.3f);
        // Two steps reach 0.6 seconds, past 0.2 and 0.5 but short of cheer at 1.
        Assert.Equal(["bow@0.2 on hero", "wave@0.5 on hero"], RecordingEvent.Fired);
        EngineLoop.Step(0.3f);
        EngineLoop.Step(0.3f);
        EngineLoop.Step(0.3f);
        Assert.Equal(3, RecordingEvent.Fired.Count);
        Assert.False(cutscene.IsPlaying);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void StoppingEndsWithoutTheRemainingEvents()
    {
        Cutscene cutscene = Scene(out GameObject actor);
        // With its actor destroyed the event still fires, but is handed null and records "nobody".
        Engine.Object.DestroyImmediate(actor);
        cutscene.Play();
        EngineLoop.Step(0.3f);
        cutscene.Stop();
        EngineLoop.Step(1f);
        Assert.Equal(["bow@0.2 on nobody"], RecordingEvent.Fired);
    }
}
