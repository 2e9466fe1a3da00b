/*
 * Tests a cutscene controller on a timeline with three animation tracks: one at the top, one in a
 * group and one in a group within that group. The constructor builds the stage while it is
 * inactive, binds a placeholder to the first track and activates the stage last. The tests then
 * swap in actors, mute tracks or play and skip, using Frames to let the controller react. The end
 * callback writes to a shared list, so a test can tell how often and when it ran. The last test
 * needs no timeline and checks what the actor actions log.
 */
using System.Text;
using Engine;
using Engine.Playables;
using Object = Engine.Object;

namespace Quorvel.Tests.World;

public class CutsceneTests : WorldTest
{
    /// <summary>
    /// Flattened, the output tracks come as "hero", "extra", "extra". The tests rely on that order:
    /// First() must be "hero", and muting by name must reach both "extra" tracks although they sit
    /// at different depths.
    /// </summary>
    private const string Timeline = """
        {"duration": 1, "tracks": [
          {"type": "animation", "name": "hero", "clips": [{"start": 0, "duration": 1, "asset": {"asset": "pose"}}]},
          {"type": "group", "name": "crowd", "children": [
            {"type": "animation", "name": "extra", "clips": [{"start": 0, "duration": 1, "asset": {"asset": "pose"}}]},
            {"type": "group", "name": "inner", "children": [{"type": "animation", "name": "extra", "clips": [{"start": 0, "duration": 1, "asset": {"asset": "pose"}}]}]}]}]}
        """;

    private readonly CGController controller;
    private readonly PlayableDirector director;
    private readonly GameObject placeholder;
    private readonly List<string> ends = [];

    public CutsceneTests()
    {
        var stage = new GameObject("cutscene");
        // The stage stays inactive until the asset, the binding and the effect list are set, so
        // activation meets a complete setup.
        stage.SetActive(false);
        director = stage.AddComponent<PlayableDirector>();
        director.PlayableAsset = TimelineDescription.Parse(Encoding.UTF8.GetBytes(Timeline)).Build("cg", (_, _) => new AnimationClip { Name = "pose", Length = 1f });
        placeholder = new GameObject("stand-in");
        // The non-default offset marks this attachment, so a copy on an actor can be recognised by
        // its value.
        placeholder.AddComponent<AttachTransform>().Offset = Vector3.Up;
        var bone = new GameObject("Hand").Transform;
        bone.SetParent(placeholder.Transform);
        director.SetGenericBinding(director.PlayableAsset.GetOutputTracks().First(), placeholder);
        controller = stage.AddComponent<CGController>();
        var effect = new GameObject("glow").AddComponent<AttachTransform>();
        effect.Target = bone;
        // The null entry makes the actor swap walk past an empty slot.
        controller.roleEffcts = [effect, null];
        stage.SetActive(true);
        controller.SetPlayEndCallback(() => ends.Add("end"));
    }

    /// <summary>
    /// The child's name decides whether effects follow the actor: "Hand" matches the placeholder's
    /// bone and "Foot" does not.
    /// </summary>
    private static GameObject Actor(string bone)
    {
        var actor = new GameObject("player");
        new GameObject(bone).Transform.SetParent(actor.Transform);
        return actor;
    }

    [Fact]
    public void A_live_actor_takes_the_placeholders_track_its_attachment_and_the_effects_on_its_bones()
    {
        Assert.False(controller.AddActor(Actor("Hand"), "nobody"));
        GameObject first = Actor("Hand");
        GameObject second = Actor("Foot");
        Assert.True(controller.AddActor(first, "hero"));
        // The later actor wins the track and the earlier one goes inactive. The effect still stays
        // on the first actor's "Hand", because the second actor has no bone of that name.
        Assert.True(controller.AddActor(second, "hero"));

        Assert.Same(second, director.GetGenericBinding(director.PlayableAsset!.GetOutputTracks().First()));
        Assert.False(placeholder.ActiveSelf);
        Assert.False(first.ActiveSelf);
        Assert.Equal(Vector3.Up, first.GetComponent<AttachTransform>()!.Offset);
        Assert.Same(first.Transform.GetChild(0), controller.roleEffcts[0]!.Target);
        Assert.NotNull(second.GetComponent<Animator>());

        // Stopping gives both actors back active and without the copied attachment, keeps the
        // placeholder hidden and does not run the end callback.
        controller.Stop();
        Frames(1);
        Assert.True(first.ActiveSelf && second.ActiveSelf);
        Assert.False(placeholder.ActiveSelf);
        Assert.Null(first.GetComponent<AttachTransform>());
        Assert.Empty(ends);
    }

    [Fact]
    public void Tracks_are_muted_by_name_at_every_depth()
    {
        controller.SetTrackMute("extra", true);
        Assert.Equal([false, true, true], director.PlayableAsset!.GetOutputTracks().Select(t => t.Muted));
        controller.SetTrackMute("extra", false);
        Assert.All(director.PlayableAsset.GetOutputTracks(), t => Assert.False(t.Muted));
    }

    [Fact]
    public void The_end_is_seen_one_frame_after_the_player_stops_and_skip_ends_at_once()
    {
        controller.AddActor(Actor("Hand"), "hero");
        controller.Play();
        Frames(1);
        // This stops the director behind the controller's back, so the controller learns of it
        // only in the next frame.
        director.Stop();
        Assert.Empty(ends);
        Frames(1);
        Assert.Equal(["end"], ends);
        Assert.Empty(controller.NewActors);

        // The cutscene has already ended here, so skipping adds no second end.
        controller.Skip();
        Assert.Single(ends);
        controller.SetPlayEndCallback(() => ends.Add("skipped"));
        controller.Play();
        Frames(1);
        controller.Skip();
        Assert.Equal(["end", "skipped"], ends);
        // Further frames must not report the skipped run again when the stopped director is
        // noticed.
        Frames(2);
        Assert.Equal(2, ends.Count);
    }

    [Fact]
    public void Actor_events_report_a_missing_actor_or_animator_and_change_nothing_more()
    {
        var withAnimator = new GameObject("npc");
        Animator animator = withAnimator.AddComponent<Animator>();
        var play = withAnimator.AddComponent<ActorPlayAction>();
        play.triggerName = "wave";
        play.Trigger(withAnimator);
        play.Trigger(null);
        withAnimator.AddComponent<ActorSwitchMove>().Trigger(null);
        withAnimator.AddComponent<ActorPutonAttach>().Trigger(null);
        new GameObject("bare").AddComponent<ActorSwitchBattle>().Trigger(new GameObject("statue"));

        // Errors are kept in call order. The last one names the actor passed in, "statue", and not
        // "bare", the object that holds the action.
        string[] errors = [.. Console.Where(c => c.Type == LogType.Error).Select(c => c.Text)];
        Assert.Equal(5, errors.Length);
        Assert.StartsWith("not find actorObject npc", errors[0]);
        Assert.StartsWith("not find animator statue", errors[4]);
        Assert.NotNull(animator);
    }
}
