/*
 * Checks how reported window states become focus and pause messages. Report only records a state;
 * the next EngineLoop.Step delivers the changes, focus before pause, to the running behaviours
 * first and then, for focus, to the FocusChanged event. Listener and the event handler write to
 * one Journal, which shows the order across both.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Platform;

public sealed class ApplicationNotificationTests : EngineTest
{
    private sealed class Listener : Behaviour
    {
        public bool Throws { get; set; }

        /// <summary>
        /// The entry is written before the throw, so the journal shows the call even when the
        /// handler fails.
        /// </summary>
        protected override void OnApplicationFocus(bool hasFocus)
        {
            Journal.Add($"{Name}.Focus {hasFocus}");
            if (Throws)
                throw new InvalidOperationException("focus handler failed");
        }

        protected override void OnApplicationPause(bool pauseStatus) => Journal.Add($"{Name}.Pause {pauseStatus}");
    }

    /// <summary>
    /// The rows count from a window that is focused and not minimised. Reports are replayed one by
    /// one rather than merged, so a focus lost and regained before the frame gives two messages.
    /// </summary>
    public static TheoryData<string, (bool Focused, bool Minimised)[], string[]> Cases => new()
    {
        // name, the window's states reported before one frame, what was heard in that frame
        { "losing the focus", [(false, false)], ["a.Focus False", "b.Focus False", "event False"] },
        { "minimising takes the focus first, then pauses", [(false, true)], ["a.Focus False", "b.Focus False", "event False", "a.Pause True", "b.Pause True"] },
        { "restoring gives the focus back, then resumes", [(false, true), (true, false)],
            ["a.Focus False", "b.Focus False", "event False", "a.Pause True", "b.Pause True", "a.Focus True", "b.Focus True", "event True", "a.Pause False", "b.Pause False"] },
        { "lost and regained between two frames, both are told", [(false, false), (true, false)],
            ["a.Focus False", "b.Focus False", "event False", "a.Focus True", "b.Focus True", "event True"] },
        { "an unchanged state tells nothing", [(true, false), (true, false)], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void WindowStateReachesRunningBehavioursThenListenersFocusBeforePause(string name, (bool Focused, bool Minimised)[] reports, string[] heard)
    {
        _ = name;
        // The first listener fails on each focus change, which proves that b and the event are
        // still reached.
        new GameObject("a").AddComponent<Listener>().Throws = true;
        new GameObject("b").AddComponent<Listener>();
        new GameObject("disabled").AddComponent<Listener>().Enabled = false;
        new GameObject("inactive").AddComponent<Listener>().GameObject.SetActive(false);
        Application.FocusChanged += focused => Journal.Add($"event {focused}");
        EngineLoop.Step(0.1f);
        // Drops whatever the first frame wrote, so that only the reports below count.
        Journal.Take();

        foreach ((bool focused, bool minimised) in reports)
            ApplicationNotifications.Report(focused, minimised);
        Assert.Empty(Journal.Take());
        EngineLoop.Step(0.1f);

        Assert.Equal(heard, Journal.Take());
        Assert.Equal(reports[^1].Focused, Application.IsFocused);
        // Each focus call on a must leave one logged failure; the restoring row, for example,
        // expects two.
        Assert.Equal(heard.Count(h => h.StartsWith("a.Focus", StringComparison.Ordinal)), Logs.Count(l => l.Text.Contains("focus handler failed")));
        EngineLoop.Step(0.1f);
        Assert.Empty(Journal.Take());
    }
}
