/*
 * Checks that real X events sent by xdotool reach the engine's input, its event system and its
 * focus notifications. Each test adds a behaviour to the empty world and then calls
 * EngineLoop.RunWindowed, which returns only once the loop has ended. The behaviour is a small
 * state machine run from Update: a step starts one xdotool action, and the next step waits until
 * the engine shows its effect. The asserts afterwards read what the behaviour collected. The
 * window title links the two sides, because xdotool finds the window by it.
 */
using App.Tests.Fixtures;
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace App.Tests;

/// <summary>Real X events reaching the engine's input through the window: quick clicks, key taps, mouse motion and the wheel.</summary>
public sealed class WindowInputTests : WindowSceneTest
{
    private const string Title = "window input test";

    [WindowFact]
    public void A_click_and_a_key_tap_between_two_frames_give_their_down_and_up_click_a_button_and_the_mouse_axes_follow_motion()
    {
        Assert.True(XDoTool.IsInstalled, "xdotool is not installed (./build.sh installs it)");
        Recorder recorder = new GameObject("Recorder").AddComponent<Recorder>();
        int clicks = 0;
        WholeWindowButton().OnClick.AddListener(() => clicks++);

        EngineLoop.RunWindowed(new WindowSettings { Title = Title, Width = 320, Height = 240 });

        // Finished is set only by the last step, so a run ended by the frame limit fails here and
        // Seen tells which step it was stuck in.
        Assert.True(recorder.Finished, $"the window did not see every event in time: {recorder.Seen}");
        Assert.Equal((1, 1, 1, 1), (recorder.ButtonDowns, recorder.ButtonUps, recorder.KeyDowns, recorder.KeyUps));
        // The pointer moves 30 pixels right and 20 up after the axes are zeroed, and the sums are
        // 3 and 2: a tenth per pixel.
        Assert.Equal(3f, recorder.MouseX, 3);
        Assert.Equal(2f, recorder.MouseY, 3);
        // X button 4 is one wheel notch up, and one notch adds exactly the mouse sensitivity.
        Assert.Equal(Input.MouseSensitivity, recorder.Wheel, 3);
        Assert.Equal(1, clicks);
    }

    /// <summary>A button over the whole window, reached through the event system like any widget.</summary>
    private static Button WholeWindowButton()
    {
        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var child = new GameObject("Button", typeof(RectTransform));
        var rect = (RectTransform)child.Transform;
        rect.SetParent(canvas.Transform, false);
        // Anchors from zero to one with no extra size stretch the button over its whole parent, so
        // the click at (100, 100) lands on it without any layout numbers.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        child.AddComponent<Image>();
        return child.AddComponent<Button>();
    }

    [WindowFact]
    public void Losing_the_focus_to_another_window_and_getting_it_back_reach_components_then_listeners()
    {
        Assert.True(XDoTool.IsInstalled, "xdotool is not installed (./build.sh installs it)");
        FocusSwitcher switcher = new GameObject("Switcher").AddComponent<FocusSwitcher>();
        // The listener writes to the same list as OnApplicationFocus, which makes the order
        // between the two visible to the assert.
        Application.FocusChanged += focused => switcher.Heard.Add($"event {focused}");

        EngineLoop.RunWindowed(new WindowSettings { Title = Title, Width = 320, Height = 240 });

        Assert.Equal(["focus False", "event False", "focus True", "event True"], switcher.Heard);
    }

    /// <summary>Gives the focus to a second X window, then back to the engine's, waiting frames for each notification.</summary>
    private sealed class FocusSwitcher : Behaviour
    {
        /// <summary>
        /// Bounds the run: if a focus change never arrives, the loop still quits and the assert on
        /// Heard fails instead of the test hanging.
        /// </summary>
        private const int FrameLimit = 600;

        private SecondXWindow? other;
        private string ours = "";
        private int step;

        public List<string> Heard { get; } = new();

        protected override void OnApplicationFocus(bool hasFocus) => Heard.Add($"focus {hasFocus}");

        protected override void Update()
        {
            switch (step)
            {
                case 0 when Time.FrameCount >= 3:
                    ours = XDoTool.FindWindow(Title);
                    XDoTool.Run("windowfocus", "--sync", ours);
                    step++;
                    break;
                case 1 when Application.IsFocused:
                    // Drops what was heard while the window first gained the focus, so the list
                    // holds only the loss and the return.
                    Heard.Clear();
                    other = new SecondXWindow();
                    XDoTool.Run("windowfocus", "--sync", other.Id);
                    step++;
                    break;
                case 2 when !Application.IsFocused:
                    XDoTool.Run("windowfocus", "--sync", ours);
                    step++;
                    break;
                case 3 when Application.IsFocused:
                    Application.Quit();
                    break;
            }
            if (Time.FrameCount > FrameLimit)
                Application.Quit();
        }

        /// <summary>
        /// Still null when the run ended before the second window was opened.
        /// </summary>
        protected override void OnDestroy() => other?.Dispose();
    }

    /// <summary>Drives xdotool step by step and counts what the input saw; waits frames for the events, never time.</summary>
    private sealed class Recorder : Behaviour
    {
        private const int FrameLimit = 600;

        private int step;
        private Vector3 pressedAt;

        public int ButtonDowns { get; private set; }

        public int ButtonUps { get; private set; }

        public int KeyDowns { get; private set; }

        public int KeyUps { get; private set; }

        public float MouseX { get; private set; }

        public float MouseY { get; private set; }

        public float Wheel { get; private set; }

        public bool Finished { get; private set; }

        public string Seen => $"step {step}, buttons {ButtonDowns}/{ButtonUps}, keys {KeyDowns}/{KeyUps}, axes {MouseX}/{MouseY}/{Wheel}";

        protected override void Update()
        {
            // Counting comes before the switch so that the steps below test totals that already
            // include this frame's input.
            Count();
            switch (step)
            {
                case 0 when Time.FrameCount >= 3:
                    XDoTool.Run("mousemove", "--sync", "--window", XDoTool.FindWindow(Title), "100", "100");
                    step++;
                    break;
                // xdotool measures y from the top and the engine from the bottom, so 100 down in a
                // window 240 high is y = 140. The 240 must match the height given to RunWindowed.
                case 1 when Input.MousePosition == new Vector3(100f, 240f - 100f, 0f):
                    pressedAt = Input.MousePosition;
                    // Forgets the motion that brought the pointer here, leaving only the later
                    // relative move in the sums.
                    MouseX = MouseY = 0f;
                    // One xdotool call sends the click and the key tap back to back, so that down
                    // and up can both fall between two frames.
                    XDoTool.Run("click", "1", "key", "space");
                    step++;
                    break;
                case 2 when ButtonUps > 0 && KeyUps > 0:
                    // The "--" ends the options, otherwise -20 would be read as one. Negative y is
                    // up in X, hence +20 in the next step.
                    XDoTool.Run("mousemove_relative", "--", "30", "-20", "click", "4");
                    step++;
                    break;
                case 3 when Input.MousePosition == pressedAt + new Vector3(30f, 20f, 0f) && Wheel > 0f:
                    Finished = true;
                    Application.Quit();
                    break;
            }
            if (Time.FrameCount > FrameLimit)
                Application.Quit();
        }

        private void Count()
        {
            ButtonDowns += Input.GetMouseButtonDown(0) ? 1 : 0;
            ButtonUps += Input.GetMouseButtonUp(0) ? 1 : 0;
            KeyDowns += Input.GetKeyDown(KeyCode.Space) ? 1 : 0;
            KeyUps += Input.GetKeyUp(KeyCode.Space) ? 1 : 0;
            MouseX += Input.GetAxis("Mouse X");
            MouseY += Input.GetAxis("Mouse Y");
            Wheel += Input.GetAxis("Mouse ScrollWheel");
        }
    }
}
