/*
 * Checks two helpers that work without a scene of their own: TweenRotation, stepped by hand with
 * tween, and SceneMouse, which turns button state into callbacks. The mouse tracker needs an
 * Update call per frame, so a small behaviour forwards it from the engine loop.
 */
using Engine;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.World;

public sealed class ScenePreviewTests : FreshWorld
{
    [Fact]
    public void A_yaw_tween_takes_the_shorter_way_round()
    {
        var rotation = new TweenRotation();
        rotation.Set(new Vector3(20f, 350f, 0f));

        // From 350 to 10 the short way is +20, so the yaw runs up through 360 to 370 and is
        // compared modulo 360.
        Assert.True(rotation.TryStartTweenY(10f, 1f));
        rotation.tween(0.49f);
        Assert.Equal(360f, rotation.Now.Y, 3);
        rotation.tween(1f);
        Assert.False(rotation.IsTweening);
        Assert.Equal(10f, rotation.Now.Y % 360f, 3);
        Assert.Equal(20f, rotation.Now.X);

        // Half a degree from the present yaw is too little to start a tween.
        Assert.False(rotation.TryStartTweenY(10.5f, 1f));
        Assert.True(rotation.TryStartTweenX(-10f, 1f));
    }

    [Fact]
    public void Setting_one_axis_stops_the_tween_and_leaves_the_other_axes_as_they_are()
    {
        var rotation = new TweenRotation();
        rotation.Set(new Vector3(20f, 350f, 0f));
        rotation.TryStartTweenY(10f, 1f);
        rotation.tween(0.49f);

        rotation.SetX(-30f);

        Assert.False(rotation.IsTweening);
        // -30 is stored as 330, and in all three vectors, so that no old pitch is left to tween
        // from.
        Assert.Equal((330f, 330f, 330f), (rotation.r.X, rotation.start.X, rotation.Now.X));
        Assert.Equal(370f, rotation.r.Y, 3);
        Assert.Equal(360f, rotation.Now.Y, 3);

        // A new tween of the pitch takes the yaw on to the target it had.
        Assert.True(rotation.TryStartTweenX(0f, 1f));
        rotation.tween(1f);
        // From 330 the short way to 0 leads up to 360.
        Assert.Equal((360f, 370f), (rotation.Now.X, rotation.Now.Y));
    }

    [Theory]
    [InlineData(0f, "down up click")]
    [InlineData(0.01f, "down up click")]
    [InlineData(10f, "down move up")]
    public void A_press_without_movement_is_a_click_and_an_idle_button_resets_the_tracker(float moved, string expected)
    {
        var device = new SimulatedInput();
        Input.Device = device;
        var journal = new List<string>();
        var mouse = new SceneMouse(0, 0.001f)
        {
            onMouseDown = _ => journal.Add("down"),
            onMouseMove = _ => journal.Add("move"),
            onMouseUp = _ => journal.Add("up"),
            onMouseClick = _ => journal.Add("click"),
        };
        var host = new GameObject("host").AddComponent<MouseHost>();
        host.Mouse = mouse;

        device.Press(0, new Vector2(100, 100));
        Frames(1, 0.02f);
        device.MousePosition = new Vector2(100 + moved, 100);
        Frames(1, 0.02f);
        device.Release(0);
        // The first frame after release reports the button going up; the second finds it idle and
        // clears the tracker's state.
        Frames(2, 0.02f);

        Assert.Equal(expected, string.Join(" ", journal));
        Assert.Equal(TouchPhase.Canceled, mouse._phase);
        Assert.Equal((Vector2.Zero, Vector2.Zero, Vector2.Zero, false), (mouse._mousePosition, mouse._deltaPosition, mouse._downPosition, mouse._move));
    }

    private sealed class MouseHost : Behaviour
    {
        public SceneMouse? Mouse;

        protected override void Update() => Mouse?.Update();
    }
}
