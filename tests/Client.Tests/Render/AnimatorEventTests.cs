/*
 * Checks how animator state behaviours send named events to listeners on the same animator. Tests
 * call OnStateEnter, OnStateUpdate and OnStateExit by hand with made-up state infos, so no
 * controller or frame is involved. AnimatorTimelineBehaviour sends its records as the normalized
 * time passes them, while AnimatorStateBehaviour sends its lists on enter and exit. Both reach
 * listeners through the AnimatorEventDispatcher that is present once something listens.
 */
using Engine;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.Render;

public class AnimatorEventTests : FreshWorld
{
    private readonly Animator animator;

    public AnimatorEventTests() => animator = new GameObject("actor").AddComponent<Animator>();

    /// <summary>
    /// Only the normalized time varies. Its whole part is the number of finished loops and its
    /// fraction the place in the current one, so 2.6 is 60% into the third loop.
    /// </summary>
    private static AnimatorStateInfo At(float normalizedTime) => new(1, 2, 3, normalizedTime, 1f, 1f, 1f, true);

    /// <summary>
    /// Each parameter is the event name plus "!", so a test can tell the parameter from the name.
    /// </summary>
    private static AnimatorTimelineBehaviour Timeline(params (float Time, string Name)[] records)
    {
        AnimatorTimelineBehaviour behaviour = ScriptableObject.CreateInstance<AnimatorTimelineBehaviour>();
        behaviour.timelineEvents = records
            .Select(r => new TimelineEvent { normalizedTime = r.Time, action = new AnimatorEventData { eventName = r.Name, eventParam = r.Name + "!" } })
            .ToArray();
        return behaviour;
    }

    /// <summary>Enters the state, then updates it at each normalized time; the state times at which the record fired.</summary>
    private string Fires(float recordTime, params float[] updates)
    {
        var fired = new List<float>();
        using SignalHandle handle = animator.ListenEvent("hit", (_, state) => fired.Add(state.NormalizedTime));
        AnimatorTimelineBehaviour timeline = Timeline((recordTime, "hit"));
        timeline.OnStateEnter(animator, At(0f), 0);
        foreach (float t in updates)
            timeline.OnStateUpdate(animator, At(t), 0);
        return string.Join(' ', fired);
    }

    /// <summary>
    /// With a record at 0.95, the updates 0.5 and 0.9 come too early, and 1.02 finds the first loop
    /// over and fires late. The second loop then fires on time at 1.96. With 0.3, the jump from 0.5
    /// to 2.6 skips a whole loop yet fires once. A negative time fires on the first update of each
    /// loop, while times above 1 and NaN never fire.
    /// </summary>
    [Theory]
    [InlineData(0.95f, new[] { 0.5f, 0.9f, 1.02f, 1.5f, 1.96f }, "1.02 1.96")]
    [InlineData(0.3f, new[] { 0.1f, 0.5f, 2.6f, 2.9f }, "0.5 2.6")]
    [InlineData(1.0f, new[] { 0.5f, 0.99f, 1.1f, 1.99f, 2.05f }, "1.1 2.05")]
    [InlineData(-0.5f, new[] { 0f, 0.5f, 1.2f, 1.8f, 2.1f }, "0 1.2 2.1")]
    [InlineData(1.5f, new[] { 0.5f, 1.6f, 2.9f }, "")]
    [InlineData(float.NaN, new[] { 0.5f, 1.6f, 2.9f }, "")]
    // A non-looping state past its end: the record at 1 fires through the late fire.
    [InlineData(1.0f, new[] { 0.6f, 1f, 1f }, "1")]
    public void Records_fire_once_per_loop_with_one_late_fire_when_a_loop_ended_before_their_time(float recordTime, float[] updates, string expected) =>
        Assert.Equal(expected, Fires(recordTime, updates));

    [Fact]
    public void Entering_the_state_again_rearms_every_record()
    {
        var fired = new List<string>();
        animator.ListenEvent("a", (param, _) => fired.Add(param));
        animator.ListenEvent("b", (param, _) => fired.Add(param));
        AnimatorTimelineBehaviour timeline = Timeline((0.2f, "a"), (0.4f, "b"));
        for (int entry = 0; entry < 2; entry++)
        {
            timeline.OnStateEnter(animator, At(0f), 0);
            // Both records lie before 0.5, so this update fires both and the one at 0.7 fires
            // none. Only the new entry makes them fire again.
            timeline.OnStateUpdate(animator, At(0.5f), 0);
            timeline.OnStateUpdate(animator, At(0.7f), 0);
        }
        Assert.Equal(["a!", "b!", "a!", "b!"], fired);
    }

    [Fact]
    public void Listeners_run_in_order_names_are_ordinal_and_unheard_names_make_no_signal()
    {
        var calls = new List<string>();
        SignalHandle first = animator.ListenEvent("Hit", (p, _) => calls.Add("first " + p));
        // Declared ahead of the listener so that the lambda can capture the variable and dispose
        // its own handle while the event is being dispatched.
        SignalHandle? second = null;
        second = animator.ListenEvent("Hit", (p, _) =>
        {
            calls.Add("second " + p);
            second!.Dispose();
        });
        AnimatorEventDispatcher dispatcher = animator.GetComponent<AnimatorEventDispatcher>()!;

        var enterExit = ScriptableObject.CreateInstance<AnimatorStateBehaviour>();
        enterExit.enterActions = [new AnimatorEventData { eventName = "Hit", eventParam = "in" }, new AnimatorEventData { eventName = "hit", eventParam = "x" }];
        enterExit.exitActions = [new AnimatorEventData { eventName = "Hit", eventParam = "out" }];
        enterExit.OnStateEnter(animator, At(0f), 0);
        first.Dispose();
        // Nobody hears "out": the first handle was disposed just above and the second listener
        // removed itself during the enter event.
        enterExit.OnStateExit(animator, At(1f), 0);

        Assert.Equal(["first in", "second in"], calls);
        // "hit" was sent on enter, but it differs from "Hit" by case and had no listener, so no
        // signal was created for it.
        Assert.False(dispatcher.HasSignal("hit"));
        Assert.Equal(HideFlags.DontSave, dispatcher.HideFlags & HideFlags.DontSave);
    }

    [Fact]
    public void Both_wait_forms_complete_on_the_first_matching_event_only()
    {
        var completions = new List<string>();
        CustomYieldInstruction wait = animator.WaitEvent("land");
        animator.WaitEvent("land", (param, _) => completions.Add(param));
        // A null callback is reported through an assert log rather than an exception, and the
        // other waits go on working.
        animator.WaitEvent("land", null!);
        Assert.True(wait.KeepWaiting);
        Assert.Contains(Logs, l => l.Type == LogType.Assert);

        var enter = ScriptableObject.CreateInstance<AnimatorStateBehaviour>();
        enter.enterActions = [new AnimatorEventData { eventName = "land", eventParam = "first" }];
        enter.OnStateEnter(animator, At(0f), 0);
        // Changing the record in place gives the second event its own parameter, so a callback
        // that ran twice would show up as "second".
        enter.enterActions[0].eventParam = "second";
        enter.OnStateEnter(animator, At(0f), 0);

        Assert.False(wait.KeepWaiting);
        Assert.Equal(["first"], completions);
    }

    [Fact]
    public void Records_without_a_dispatcher_are_dropped()
    {
        var bare = new GameObject("bare").AddComponent<Animator>();
        // Nothing listens on this animator, so it has no dispatcher, and sending an event must not
        // add one.
        Timeline((0f, "hit")).OnStateUpdate(bare, At(0.5f), 0);
        Assert.Null(bare.GetComponent<AnimatorEventDispatcher>());
    }

    [Fact]
    public void Dispatching_an_event_to_a_listener_allocates_nothing()
    {
        float heard = 0f;
        animator.ListenEvent("hit", (_, state) => heard += state.NormalizedTime);
        var enter = ScriptableObject.CreateInstance<AnimatorStateBehaviour>();
        enter.enterActions = [new AnimatorEventData { eventName = "hit", eventParam = "spark" }];
        // Runs once before measuring, so one-time allocations on the first dispatch are not
        // counted.
        enter.OnStateEnter(animator, At(0.5f), 0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
            enter.OnStateEnter(animator, At(0.5f), 0);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 21 dispatches at 0.5 each, the first one included, which proves that the measured calls
        // did reach the listener.
        Assert.Equal(10.5f, heard);
    }
}
