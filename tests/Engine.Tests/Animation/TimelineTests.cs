/*
 * Checks a PlayableDirector playing timelines parsed from JSON. Timeline builds the shared
 * cutscene, and Stage binds its outputs to new objects and activates the director, which then
 * starts by itself. The tests advance time with Frames, or call the director directly, and read
 * the outcome from positions, active flags and the signals SignalLog records. The walk clip moves
 * x by one unit per second, so the hero's x is the time since its clip began at 0.5 s.
 */
using System.Text;
using Engine.Playables;
using Engine.Tests.Math;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

/// <summary>Receives timeline signals.</summary>
public sealed class SignalLog : Behaviour
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Signal markers call this by name, with the marker's "string" as the argument, so the name
    /// must match "Shake" in the cutscene.
    /// </summary>
    public void Shake(string strength) => Calls.Add("shake " + strength);
}

public class TimelineTests : EngineTest
{
    // An actor ramps x over 2 s (from 0.5 s on); an effect shows from 1 s to 1.5 s; a muted-able group
    // holds a second actor's track; a signal fires at 1.2 s.
    private const string Cutscene = """
        {"tracks": [
          {"type": "animation", "name": "hero", "clips": [{"start": 0.5, "duration": 2, "asset": {"asset": "walk"}}]},
          {"type": "activation", "name": "effect", "clips": [{"start": 1, "duration": 0.5}]},
          {"type": "group", "name": "extras", "children": [
            {"type": "animation", "name": "extra", "clips": [{"start": 0, "duration": 1, "asset": {"asset": "walk"}}]}]},
          {"type": "signal", "name": "events", "markers": [{"time": 1.2, "function": "Shake", "string": "big"}]}]}
        """;

    /// <summary>
    /// The callback resolves asset references: only "walk", asked for as an AnimationClip, gives a
    /// clip, and anything else gives null.
    /// </summary>
    private static TimelineAsset Timeline() =>
        TimelineDescription.Parse(Encoding.UTF8.GetBytes(Cutscene)).Build("cutscene", (reference, type) =>
            reference.Asset == "walk" && type == typeof(AnimationClip) ? AnimationFixtures.Ramp("walk", 2f, loop: false) : null);

    private static (PlayableDirector Director, GameObject Hero, GameObject Effect, GameObject Extra) Stage(DirectorWrapMode mode)
    {
        var stage = new GameObject("stage");
        // The stage stays inactive until the asset, wrap mode and bindings are set, because
        // activating it starts playback.
        stage.SetActive(false);
        var director = stage.AddComponent<PlayableDirector>();
        director.PlayableAsset = Timeline();
        director.ExtrapolationMode = mode;
        var hero = new GameObject("hero");
        var effect = new GameObject("effect");
        effect.SetActive(false);
        var extra = new GameObject("extra");
        TimelineAsset timeline = director.PlayableAsset!;
        foreach (PlayableBinding output in timeline.Outputs)
        {
            // Tracks are told apart by their stream name. The signal track shares the hero, which
            // carries the SignalLog that receives its calls.
            GameObject? target = output.StreamName switch { "hero" => hero, "effect" => effect, "extra" => extra, "events" => hero, _ => null };
            director.SetGenericBinding(output.SourceObject, target);
        }
        hero.AddComponent<SignalLog>();
        stage.SetActive(true);
        return (director, hero, effect, extra);
    }

    [Fact]
    public void OutputsNameTheTracksThatPlaySomethingDepthFirst()
    {
        TimelineAsset timeline = Timeline();
        // The group itself is not an output, but its child is, in the group's place.
        Assert.Equal(["hero", "effect", "extra", "events"], timeline.Outputs.Select(o => o.StreamName));
        // The length comes from the clip that ends last, the hero's: 0.5 + 2.
        Assert.Equal(2.5, timeline.Duration, 6);
        Assert.IsType<AnimationTrack>(timeline.Outputs.First().SourceObject);
        Assert.Equal(["extra"], timeline.GetRootTracks().ElementAt(2).GetChildTracks().Select(t => t.Name));
    }

    [Fact]
    public void TracksAnimateActivateAndSignalAsTimePasses()
    {
        (PlayableDirector director, GameObject hero, GameObject effect, GameObject extra) = Stage(DirectorWrapMode.Hold);
        Assert.Equal(PlayState.Playing, director.State);
        Assert.False(effect.ActiveSelf);
        // At 1.1 s the hero is 0.6 s into its clip, the extra holds the x = 1 it had when its clip
        // ended at 1 s, the effect is on, and the marker at 1.2 s is still ahead.
        Frames(11, 0.1f);
        MathAssert.Close(0.6f, hero.Transform.LocalPosition.X);
        MathAssert.Close(1f, extra.Transform.LocalPosition.X);
        Assert.True(effect.ActiveSelf);
        Assert.Empty(hero.GetComponent<SignalLog>()!.Calls);
        Frames(2, 0.1f);
        Assert.Equal(["shake big"], hero.GetComponent<SignalLog>()!.Calls);
        // 1.6 s is past the end of the effect's clip at 1.5 s.
        Frames(3, 0.1f);
        Assert.False(effect.ActiveSelf);
    }

    /// <summary>
    /// 42 frames make 4.2 s against a length of 2.5 s. Hold stays at 2.5; Loop wraps to 1.7, where
    /// x = 1.7 - 0.5 = 1.2; None stops and resets the time to 0 but leaves x at its last value, 2.
    /// </summary>
    [Theory]
    [InlineData(DirectorWrapMode.Hold, PlayState.Playing, 2.5, 2f)]
    [InlineData(DirectorWrapMode.Loop, PlayState.Playing, 1.7, 1.2f)]
    [InlineData(DirectorWrapMode.None, PlayState.Paused, 0, 2f)]
    public void AtTheEndTheWrapModeHoldsLoopsOrStops(DirectorWrapMode mode, PlayState state, double time, float x)
    {
        (PlayableDirector director, GameObject hero, GameObject effect, _) = Stage(mode);
        var stopped = 0;
        director.Stopped += _ => stopped++;
        Frames(42, 0.1f);
        Assert.Equal(state, director.State);
        Assert.Equal(time, director.Time, 3);
        MathAssert.Close(x, hero.Transform.LocalPosition.X);
        Assert.Equal(mode == DirectorWrapMode.None ? 1 : 0, stopped);
        // A second pass meets the marker again, at 2.5 + 1.2 = 3.7 s.
        Assert.Equal(mode == DirectorWrapMode.Loop ? 2 : 1, hero.GetComponent<SignalLog>()!.Calls.Count);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void MutingAGroupMutesItsTracksAndStopUndoesActivation()
    {
        (PlayableDirector director, _, GameObject effect, GameObject extra) = Stage(DirectorWrapMode.Hold);
        // The director is already playing, so muting the parent has to take effect during
        // playback.
        director.PlayableAsset!.GetRootTracks().ElementAt(2).Muted = true;
        Frames(12, 0.1f);
        Assert.Equal(0f, extra.Transform.LocalPosition.X);
        Assert.True(effect.ActiveSelf);
        // At 1.2 s the effect's clip is still running, so it is Stop that returns the object to
        // its inactive state.
        director.Stop();
        Assert.False(effect.ActiveSelf);
        Assert.Equal(0, director.Time);
        Assert.Equal(PlayState.Paused, director.State);
    }

    [Fact]
    public void PauseKeepsTheTimeAndEvaluateShowsAChosenTime()
    {
        (PlayableDirector director, GameObject hero, _, _) = Stage(DirectorWrapMode.Hold);
        Frames(5, 0.1f);
        director.Pause();
        Frames(5, 0.1f);
        Assert.Equal(0.5, director.Time, 4);
        // Setting the time alone is not what the test relies on: Evaluate applies the pose while
        // the director is paused, giving x = 1.5 - 0.5 = 1. Play then goes on from that time.
        director.Time = 1.5;
        director.Evaluate();
        MathAssert.Close(1f, hero.Transform.LocalPosition.X);
        director.Play();
        Frames(1, 0.1f);
        Assert.Equal(1.6, director.Time, 4);
    }

    [Fact]
    public void AControlTrackRunsTheParticlesAndDirectorOfItsObjectInsideItsClips()
    {
        TimelineAsset timeline = TimelineDescription.Parse(Encoding.UTF8.GetBytes(
            """{"duration": 3, "tracks": [{"type": "control", "name": "sparks", "clips": [{"start": 0.5, "duration": 1}]}]}""")).Build("fx", (_, _) => null);
        var stage = new GameObject("stage");
        stage.SetActive(false);
        var director = stage.AddComponent<PlayableDirector>();
        director.PlayableAsset = timeline;
        var sparks = new GameObject("sparks");
        var particles = sparks.AddComponent<ParticleSystem>();
        var inner = sparks.AddComponent<PlayableDirector>();
        inner.PlayableAsset = Timeline();
        director.SetGenericBinding(timeline.GetOutputTracks().Single(), sparks);
        stage.SetActive(true);
        Frames(2, 0.1f);
        // The object was created active, so the track itself must switch it off before its clip
        // starts.
        Assert.False(sparks.ActiveSelf);
        Frames(5, 0.1f);
        Assert.True(sparks.ActiveSelf);
        Assert.True(particles.IsPlaying);
        // The inner director runs on the clip's time: 0.7 s less the start at 0.5 s.
        Assert.Equal(0.2, inner.Time, 3);
        // 1.7 s is past the clip's end at 1.5 s, so the object, its particles and its director are
        // all stopped and the inner time is back at 0.
        Frames(10, 0.1f);
        Assert.False(sparks.ActiveSelf);
        Assert.False(particles.IsPlaying);
        Assert.Equal(0, inner.Time);
    }

    [Fact]
    public void ASteadyFrameOfTheTracksAllocatesNothing()
    {
        // From 1.25 s to 1.45 s every track shows something and no marker is passed.
        (PlayableDirector director, _, _, _) = Stage(DirectorWrapMode.Hold);
        var animated = (IFrameAnimated)director;
        // These steps also pass the marker at 1.2 s, so the allocations of the signal call happen
        // before counting starts.
        for (int i = 0; i < 25; i++)
            animated.FrameUpdate(0.05f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // FrameUpdate is called directly so that only the director's own work falls between the
        // two readings.
        for (int i = 0; i < 50; i++)
            animated.FrameUpdate(0.004f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
