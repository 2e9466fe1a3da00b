/*
 * Plays scripted finger, mouse and wheel input through a simulated device and compares the gesture
 * events raised with an expected journal. The constructor resets the engine, installs the device,
 * adds the gesture component and subscribes one handler for each event under test. A script then
 * changes the device between engine steps, and the handlers turn what they receive into short text
 * lines in the order of arrival. The events are static, so what the constructor subscribes,
 * Dispose must take off again.
 */
using Engine;
using Gestures;

namespace Libraries.Tests.Gestures;

public sealed class GestureTests : IDisposable
{
    private readonly SimulatedInput device = new();
    /// <summary>
    /// Shared by the handlers; xUnit makes a new instance for each test case, so it starts empty.
    /// </summary>
    private readonly List<string> journal = new();

    public GestureTests()
    {
        EngineLoop.Reset();
        // The device must be in place before the first step, since the gesture component reads
        // input while the engine runs a frame.
        Input.Device = device;
        new GameObject("Gestures").AddComponent<Gesture>();
        Gesture.TouchStart += Start;
        Gesture.TouchDown += Down;
        Gesture.TouchUp += Up;
        Gesture.TouchCancel += Cancel;
        Gesture.SimpleTap += Tap;
        Gesture.SwipeStart += SwipeStart;
        Gesture.Swipe += Swipe;
        Gesture.SwipeEnd += SwipeEnd;
        Gesture.Pinch += Pinch;
        Gesture.LongTapStart += LongTapStart;
        Gesture.LongTap += LongTap;
        Gesture.LongTapEnd += LongTapEnd;
        Gesture.DoubleTap += DoubleTap;
        Gesture.PinchEnd += PinchEnd;
        Gesture.TouchStart2Fingers += Start2;
        Gesture.TouchDown2Fingers += Down2;
        Gesture.TouchUp2Fingers += Up2;
        Gesture.SimpleTap2Fingers += Tap2;
        Gesture.Cancel2Fingers += Cancel2;
    }

    /// <summary>
    /// Has to mirror the constructor line by line: a handler left on a static event would keep this
    /// instance alive and go on writing to its journal during later tests.
    /// </summary>
    public void Dispose()
    {
        Gesture.TouchStart -= Start;
        Gesture.TouchDown -= Down;
        Gesture.TouchUp -= Up;
        Gesture.TouchCancel -= Cancel;
        Gesture.SimpleTap -= Tap;
        Gesture.SwipeStart -= SwipeStart;
        Gesture.Swipe -= Swipe;
        Gesture.SwipeEnd -= SwipeEnd;
        Gesture.Pinch -= Pinch;
        Gesture.LongTapStart -= LongTapStart;
        Gesture.LongTap -= LongTap;
        Gesture.LongTapEnd -= LongTapEnd;
        Gesture.DoubleTap -= DoubleTap;
        Gesture.PinchEnd -= PinchEnd;
        Gesture.TouchStart2Fingers -= Start2;
        Gesture.TouchDown2Fingers -= Down2;
        Gesture.TouchUp2Fingers -= Up2;
        Gesture.SimpleTap2Fingers -= Tap2;
        Gesture.Cancel2Fingers -= Cancel2;
        EngineLoop.Reset();
    }

    /// <summary>
    /// Each row holds a name for the failure message, a script and the journal it must give. Steps
    /// are split at "; ", and changes written before the same frame are seen together by that
    /// frame. The order within a frame is part of the check: a lift gives tap before up, and
    /// single-finger entries come before the two-finger ones. In the swipe row a move of 5 units,
    /// from 10 to 15, is still no swipe, while reaching 40 starts one.
    /// </summary>
    public static TheoryData<string, string, string[]> Scripts => new()
    {
        { "a tap", "down 0 10 10; frame; up 0; frame",
            ["start 0 (10, 10)", "tap 0 (10, 10)", "up 0 (10, 10)"] },
        { "a finger that rests is down every frame", "down 0 10 10; frame; frame; frame; up 0; frame",
            ["start 0 (10, 10)", "down 0 (10, 10)", "down 0 (10, 10)", "tap 0 (10, 10)", "up 0 (10, 10)"] },
        { "a swipe starts past the threshold and ends with the lift", "down 0 10 10; frame; down 0 15 10; frame; down 0 40 10; frame; down 0 40 10; frame; up 0; frame",
            ["start 0 (10, 10)", "down 0 (15, 10)", "down 0 (40, 10)", "swipe-start 0 from (10, 10) Right", "swipe 0 from (10, 10) Right",
             "down 0 (40, 10)", "swipe-end 0 from (10, 10) Right", "up 0 (40, 10)"] },
        { "a long press is a long tap, no tap", "down 0 10 10; frame; wait; frame; up 0; frame",
            ["start 0 (10, 10)", "down 0 (10, 10)", "long-start 0", "down 0 (10, 10)", "long 0", "long-end 0", "up 0 (10, 10)"] },
        { "a second tap soon and near is a double tap", "down 0 10 10; frame; up 0; frame; down 0 12 10; frame; up 0; frame; down 0 12 10; frame; up 0; frame",
            ["start 0 (10, 10)", "tap 0 (10, 10)", "up 0 (10, 10)", "start 0 (12, 10)", "tap 0 (12, 10)", "double-tap 0 (12, 10)", "up 0 (12, 10)",
             "start 0 (12, 10)", "tap 0 (12, 10)", "up 0 (12, 10)"] },
        { "a tap after the double-tap time is a single tap", "down 0 10 10; frame; up 0; frame; wait; down 0 10 10; frame; up 0; frame",
            ["start 0 (10, 10)", "tap 0 (10, 10)", "up 0 (10, 10)", "start 0 (10, 10)", "tap 0 (10, 10)", "up 0 (10, 10)"] },
        { "two fingers are followed each on its own", "down 1 10 10; down 2 100 10; frame; up 1; frame; up 2; frame",
            ["start 1 (10, 10)", "start 2 (100, 10)", "start-2 (55, 10)", "down 2 (100, 10)", "tap 1 (10, 10)", "up 1 (10, 10)", "tap-2 (55, 10)", "up-2 (55, 10)",
             "tap 2 (100, 10)", "up 2 (100, 10)"] },
        { "two fingers apart pinch out, together pinch in", "down 1 0 0; down 2 100 0; frame; down 2 130 0; frame; down 1 20 0; frame",
            ["start 1 (0, 0)", "start 2 (100, 0)", "start-2 (50, 0)", "down 1 (0, 0)", "down 2 (130, 0)", "swipe-start 2 from (100, 0) Right", "swipe 2 from (100, 0) Right",
             "down-2 (65, 0)", "pinch 30 at (65, 0)", "down 1 (20, 0)", "swipe-start 1 from (0, 0) Right", "swipe 1 from (0, 0) Right", "down 2 (130, 0)",
             "down-2 (75, 0)", "pinch -20 at (75, 0)"] },
        { "a pinch ends when a finger lifts", "down 1 0 0; down 2 100 0; frame; down 2 130 0; frame; up 2; frame",
            ["start 1 (0, 0)", "start 2 (100, 0)", "start-2 (50, 0)", "down 1 (0, 0)", "down 2 (130, 0)", "swipe-start 2 from (100, 0) Right", "swipe 2 from (100, 0) Right",
             "down-2 (65, 0)", "pinch 30 at (65, 0)", "down 1 (0, 0)", "swipe-end 2 from (100, 0) Right", "up 2 (130, 0)", "up-2 (65, 0)", "pinch-end"] },
        { "two fingers down together are one two-finger touch", "down 1 10 10; down 2 30 10; frame; frame; up 1; up 2; frame",
            ["start 1 (10, 10)", "start 2 (30, 10)", "start-2 (20, 10)", "down 1 (10, 10)", "down 2 (30, 10)", "down-2 (20, 10)",
             "tap 1 (10, 10)", "up 1 (10, 10)", "tap 2 (30, 10)", "up 2 (30, 10)", "tap-2 (20, 10)", "up-2 (20, 10)"] },
        { "a reset cancels a two-finger touch", "down 1 10 10; down 2 30 10; frame; reset; frame",
            ["start 1 (10, 10)", "start 2 (30, 10)", "start-2 (20, 10)", "cancel-2 (20, 10)", "cancel 1 (10, 10)", "cancel 2 (30, 10)"] },
        { "the wheel pinches at the mouse", "mouse 50 60; wheel 2; frame; wheel -1; frame",
            ["pinch 40 at (50, 60)", "pinch -20 at (50, 60)"] },
        { "a reset cancels the fingers until they touch again", "down 0 10 10; frame; reset; down 0 50 10; frame; up 0; frame; down 0 5 5; frame",
            ["start 0 (10, 10)", "cancel 0 (10, 10)", "start 0 (5, 5)"] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ScriptedTouchesRaiseTheirGestures(string name, string script, string[] expected)
    {
        // Runs the steps in order; only "frame" and "wait" let the engine run, the others prepare
        // input or reset the touches in between.
        foreach (string step in script.Split("; "))
        {
            string[] w = step.Split(' ');
            // There is no default case, so a misspelt command is skipped without an error and
            // shows only as a journal that differs.
            switch (w[0])
            {
                case "down":
                    // Serves both for putting a finger down and for moving it: "down 0 10 10;
                    // frame; down 0 40 10" is one touch that travels 30 units.
                    device.PutFinger(int.Parse(w[1]), new Vector2(float.Parse(w[2]), float.Parse(w[3])));
                    break;
                case "up":
                    device.LiftFinger(int.Parse(w[1]));
                    break;
                case "mouse":
                    device.MousePosition = new Vector2(float.Parse(w[1]), float.Parse(w[2]));
                    break;
                case "wheel":
                    // The script gives the vertical scroll amount. The expected journal has 20
                    // units of pinch for each unit, so 2 gives 40 and -1 gives -20, at the mouse
                    // position.
                    device.Scroll(new Vector2(0f, float.Parse(w[1])));
                    break;
                case "reset":
                    // Acts on fingers that are still on the device. A finger held through the
                    // reset raises nothing more, even when it moves, until it has been lifted and
                    // put down again.
                    Gesture.ResetTouches();
                    break;
                case "wait":
                    // One single long frame, not many short ones. With a finger down it is enough
                    // to start a long tap; between two taps it is enough to keep them from
                    // becoming a double tap.
                    EngineLoop.Step(1.5f);
                    break;
                case "frame":
                    EngineLoop.Step(0.02f);
                    break;
            }
        }
        // Compares whole sequences, so a missing, extra or misplaced entry fails, and the message
        // shows the full journal beside the script's name.
        Assert.True(expected.SequenceEqual(journal), $"{name}: {string.Join(", ", journal)}");
    }

    [Fact]
    public void TheLeftMouseButtonIsFingerZero()
    {
        // No finger is placed, yet the press must give the same entries as a touch with index 0.
        device.Press(0, new Vector2(30f, 40f));
        EngineLoop.Step(0.02f);
        device.Release(0);
        EngineLoop.Step(0.02f);
        Assert.Equal(["start 0 (30, 40)", "tap 0 (30, 40)", "up 0 (30, 40)"], journal);
    }

    /// <summary>
    /// The handlers' wording is matched letter for letter by the expected journals, so a change to
    /// a format here needs the same change in the scripts.
    /// </summary>
    private void Start(GestureRecord g) => journal.Add($"start {g.FingerIndex} {At(g.Position)}");

    private void Down(GestureRecord g) => journal.Add($"down {g.FingerIndex} {At(g.Position)}");

    private void Up(GestureRecord g) => journal.Add($"up {g.FingerIndex} {At(g.Position)}");

    private void Cancel(GestureRecord g) => journal.Add($"cancel {g.FingerIndex} {At(g.Position)}");

    private void Tap(GestureRecord g) => journal.Add($"tap {g.FingerIndex} {At(g.Position)}");

    /// <summary>
    /// Swipe entries give the start position, which stays (10, 10) while the finger is already at
    /// (40, 10).
    /// </summary>
    private void SwipeStart(GestureRecord g) => journal.Add($"swipe-start {g.FingerIndex} from {At(g.StartPosition)} {g.Swipe}");

    private void Swipe(GestureRecord g) => journal.Add($"swipe {g.FingerIndex} from {At(g.StartPosition)} {g.Swipe}");

    private void SwipeEnd(GestureRecord g) => journal.Add($"swipe-end {g.FingerIndex} from {At(g.StartPosition)} {g.Swipe}");

    /// <summary>
    /// The change is that of the distance between the fingers: moving one from 100 to 130 with the
    /// other at 0 gives 30, reported at the midpoint (65, 0). Bringing the other to 20 shortens 130
    /// to 110 and gives -20.
    /// </summary>
    private void Pinch(GestureRecord g) => journal.Add($"pinch {g.DeltaPinch} at {At(g.Position)}");

    private void LongTapStart(GestureRecord g) => journal.Add($"long-start {g.FingerIndex}");

    private void LongTap(GestureRecord g) => journal.Add($"long {g.FingerIndex}");

    private void LongTapEnd(GestureRecord g) => journal.Add($"long-end {g.FingerIndex}");

    /// <summary>
    /// Comes after the second tap's own entry. A third tap right after is a plain tap again, since
    /// the pair has been used up.
    /// </summary>
    private void DoubleTap(GestureRecord g) => journal.Add($"double-tap {g.FingerIndex} {At(g.Position)}");

    private void PinchEnd(GestureRecord g) => journal.Add("pinch-end");

    /// <summary>
    /// Two-finger entries carry no finger index; their position is the midpoint, so fingers at (10,
    /// 10) and (100, 10) give (55, 10).
    /// </summary>
    private void Start2(GestureRecord g) => journal.Add($"start-2 {At(g.Position)}");

    private void Down2(GestureRecord g) => journal.Add($"down-2 {At(g.Position)}");

    private void Up2(GestureRecord g) => journal.Add($"up-2 {At(g.Position)}");

    private void Tap2(GestureRecord g) => journal.Add($"tap-2 {At(g.Position)}");

    private void Cancel2(GestureRecord g) => journal.Add($"cancel-2 {At(g.Position)}");

    /// <summary>
    /// Whole numbers print without decimals, which is why the scripts use whole coordinates and
    /// even sums for midpoints.
    /// </summary>
    private static string At(Vector2 p) => $"({p.X}, {p.Y})";
}
