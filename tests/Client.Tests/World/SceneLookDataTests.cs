/*
 * Tests the orbit view of SceneLookData: where it puts the camera around a target, and how wheel,
 * pinch, drag, target heading and obstacles change that. View builds a target, a camera and the
 * component, applies a test's settings before activation and runs the first frame; the test then
 * feeds SimulatedInput, steps frames and measures the camera. Distances are taken from LookAt,
 * which lies above the target's origin, and start at 15 unless a test sets them. The input device
 * is static, so Dispose clears it.
 */
using Engine;

namespace Quorvel.Tests.World;

public sealed class SceneLookDataTests : WorldTest
{
    private const int HitLayerA = 13;
    private const int HitLayerB = 14;
    /// <summary>
    /// The target stands at the origin, and the view looks at a point 1.4 above it.
    /// </summary>
    private static readonly Vector3 LookAt = new(0f, 1.4f, 0f);

    private readonly SimulatedInput input = new();

    public SceneLookDataTests() => Input.Device = input;

    public override void Dispose()
    {
        Input.Device = null;
        base.Dispose();
    }

    /// <summary>A view of a target at the origin from a camera turned to (pitch, yaw), placed by its first frame.</summary>
    private SceneLookData View(float pitch = 0f, float yaw = 0f, Action<SceneLookData>? configure = null)
    {
        var camera = new GameObject("camera").Transform;
        camera.EulerAngles = new Vector3(pitch, yaw, 0f);
        var view = new GameObject("view");
        // Stays inactive while the fields are set, because the camera is placed from them on
        // activation; configure must therefore run before SetActive(true).
        view.SetActive(false);
        SceneLookData look = view.AddComponent<SceneLookData>();
        look.target = new GameObject("target").Transform;
        look.looker = camera;
        configure?.Invoke(look);
        view.SetActive(true);
        Frames(1);
        return look;
    }

    private static float Distance(SceneLookData look) => Vector3.Distance(LookAt, look.looker!.Position);

    private static BoxCollider Box(int layer, Vector3 centre, Vector3 size)
    {
        var box = new GameObject("obstacle") { Layer = layer };
        box.Transform.Position = centre;
        BoxCollider collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    [Fact]
    public void The_camera_is_placed_at_once_behind_the_look_at_point_and_reports_each_placement()
    {
        int placements = 0;
        SceneLookData look = View(20f, 90f, l =>
        {
            // The target heads to yaw 0, so without this lock following it could turn the camera
            // away from the yaw of 90 under test.
            l.lockAutoFollow = true;
            l.execComplete = () => placements++;
        });

        Vector3 forward = Quaternion.Euler(20f, 90f, 0f) * Vector3.Forward;
        AssertNear(LookAt - forward * 15f, look.looker!.Position);
        Assert.True(Vector3.Distance(forward, look.looker.Forward) < 1e-4f);
        Frames(2);
        // Three frames have run, one in View and two here, yet four placements are expected: one
        // more than a placement per frame.
        Assert.Equal(4, placements);
    }

    /// <summary>
    /// One wheel unit is worth 0.51. The last two rows start on the limits, 2 and 20, where a step
    /// outwards must change nothing.
    /// </summary>
    [Theory]
    [InlineData(15f, 1f, 14.49f)]
    [InlineData(15f, -1f, 15.51f)]
    [InlineData(2f, 1f, 2f)]
    [InlineData(20f, -1f, 20f)]
    public void The_wheel_steps_the_distance_at_once_within_the_limits(float distance, float wheel, float expected)
    {
        SceneLookData look = View(configure: l => l._distance = distance);

        input.Scroll(new Vector2(0f, wheel));
        Frames(1);

        Assert.Equal(expected, Distance(look), 3);
    }

    [Fact]
    public void Closing_two_fingers_zooms_out_once_both_positions_are_known()
    {
        SceneLookData look = View();

        input.PutFinger(1, new Vector2(100f, 100f));
        input.PutFinger(2, new Vector2(300f, 100f));
        Frames(1);
        // With both fingers new there is no earlier gap to compare with, so the distance stays as
        // it is.
        Assert.Equal(15f, Distance(look), 3);

        input.PutFinger(2, new Vector2(250f, 100f));
        Frames(1);
        // The gap shrinks from 200 to 150 and adds 0.51. Widening it by 100 afterwards takes off
        // the same 0.51, so the step depends on the direction and not on the amount.
        Assert.Equal(15.51f, Distance(look), 3);

        input.PutFinger(2, new Vector2(350f, 100f));
        Frames(1);
        Assert.Equal(15f, Distance(look), 3);
    }

    /// <summary>
    /// The larger movement decides the axis and the smaller is dropped. Yaw turns 0.32 degrees per
    /// pixel (50 gives 16) and pitch -0.2 (50 gives -10); 500 pixels would give -100 or 100, which
    /// the limits cut to -40 and 70.
    /// </summary>
    [Theory]
    [InlineData(50f, 5f, 0f, 16f)]
    [InlineData(-50f, 5f, 0f, -16f)]
    [InlineData(5f, 50f, -10f, 0f)]
    [InlineData(0f, 500f, -40f, 0f)]
    [InlineData(0f, -500f, 70f, 0f)]
    public void A_drag_turns_the_yaw_or_the_clamped_pitch(float dx, float dy, float pitch, float yaw)
    {
        SceneLookData look = View();

        input.Press(0, new Vector2(400f, 300f));
        Frames(1);
        input.MousePosition = new Vector2(400f + dx, 300f + dy);
        Frames(1);

        Assert.Equal(pitch, look.WantedAngles.X, 3);
        // Euler angles come back as 0 to 360, so DeltaAngle is used to read 344 as -16.
        Assert.Equal(yaw, Mathf.DeltaAngle(0f, look.looker!.EulerAngles.Y), 3);
        Assert.Equal(pitch, Mathf.DeltaAngle(0f, look.looker.EulerAngles.X), 3);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(true, 0f)]
    public void Drags_read_from_the_mouse_axes_match_the_pointer_and_stay_finite_while_time_stands(bool axes, float timeScale)
    {
        SceneLookData look = View(configure: l => l.use_rotate_axes = axes);
        // Set after the first frame, so the view is already placed. At scale 0 the game's frame
        // time is zero, and a division by it would show up as a value that is not finite.
        Time.TimeScale = timeScale;

        input.Press(0, new Vector2(400f, 300f));
        Frames(1);
        input.MousePosition = new Vector2(450f, 300f);
        Frames(1);

        Assert.Equal(16f, look.WantedAngles.Y, 3);
        Assert.True(float.IsFinite(look.looker!.Position.X));
    }

    [Fact]
    public void The_yaw_follows_the_target_again_after_the_delay_since_the_last_drag()
    {
        SceneLookData look = View();
        look.target!.EulerAngles = new Vector3(0f, 40f, 0f);
        look.setTweenFollow();

        input.Press(0, new Vector2(400f, 300f));
        Frames(1);
        input.MousePosition = new Vector2(450f, 300f);
        Frames(1);
        input.Release(0);
        Frames(13);
        // The 50 pixel drag has set the yaw to 16, and 13 frames after release the delay still
        // holds it there.
        Assert.Equal(16f, look.looker!.EulerAngles.Y, 3);

        Frames(20);
        Assert.Equal(40f, look.looker.EulerAngles.Y, 2);

        look.clearTween();
        look.addRotationY(-30f);
        Frames(50);
        // 40 - 30 = 10, and it stays there for 50 frames although the target still heads to 40.
        Assert.Equal(10f, look.looker.EulerAngles.Y, 2);
    }

    [Fact]
    public void Locked_views_ignore_drags_and_new_pitch_limits_tween_the_pitch_into_them()
    {
        SceneLookData look = View(configure: l => l.locked_rotation = true);
        input.Press(0, new Vector2(400f, 300f));
        Frames(1);
        // Unlocked, 300 pixels up would have brought the pitch to its limit of -40.
        input.MousePosition = new Vector2(400f, 600f);
        Frames(1);
        Assert.Equal(0f, look.WantedAngles.X);

        // The view follows the target's heading, so the pitch tweens at the follow rate: a second.
        look.SetRotationX(10f, 30f);
        Frames(5);
        // The pitch of 0 lies below the new range, so it moves to the nearer limit, 10, and is
        // about half way after five frames.
        Assert.InRange(look.looker!.EulerAngles.X, 3f, 7f);
        Frames(6);
        Assert.Equal(10f, look.looker!.EulerAngles.X, 3);
    }

    [Theory]
    [InlineData("wall", false, 4f)]
    [InlineData("wall", true, 15f)]
    [InlineData("ground", false, 12.6f)]
    [InlineData("other layer", false, 15f)]
    public void The_hit_layers_pull_the_camera_in(string obstacle, bool lockedHit, float expected)
    {
        float pitch = 0f;
        switch (obstacle)
        {
            case "wall":
                // The wall is 1 thick around z = -5.5, so its near face is 5 from the look-at
                // point; the camera stops a unit short of it, at 4.
                Box(HitLayerA, new Vector3(0f, 1.4f, -5.5f), new Vector3(10f, 10f, 1f));
                break;
            case "ground":
                // Looking up, the camera sinks toward a floor at -4; it steps in while the floor is within a unit below.
                Box(HitLayerB, new Vector3(0f, -4.5f, 0f), new Vector3(100f, 1f, 100f));
                // At distance 15 the camera would be at 1.4 - 15 sin 20°, about -3.73 and just
                // 0.27 above the floor. At 12.6 it is at about -2.91, more than a unit clear.
                pitch = -20f;
                break;
            default:
                // The same wall on a layer outside the hit layers, so a result of 15 shows that
                // the layer decides and not the position.
                Box(WalkableLayer, new Vector3(0f, 1.4f, -5.5f), new Vector3(10f, 10f, 1f));
                break;
        }

        SceneLookData look = View(pitch, configure: l => l.locked_hit = lockedHit);

        Assert.Equal(expected, Distance(look), 3);
    }

    [Fact]
    public void The_distance_eases_back_out_once_the_obstacle_is_gone()
    {
        BoxCollider wall = Box(HitLayerA, new Vector3(0f, 1.4f, -5.5f), new Vector3(10f, 10f, 1f));
        SceneLookData look = View();
        Assert.Equal(4f, Distance(look), 3);

        Engine.Object.Destroy(wall.GameObject);
        Frames(2);
        // Two frames on, the distance must be strictly between 4 and 15: a jump straight to 15
        // would fail here.
        Assert.InRange(Distance(look), 4.5f, 14.5f);
        Frames(10);
        Assert.Equal(15f, Distance(look), 3);
    }
}
