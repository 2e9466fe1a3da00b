/*
 * Tests the orbiting camera rig that follows a hero: smoothing, swipes, pinches, obstacles,
 * presets and the field of view. The constructor builds hero, rig and child camera and steps one
 * frame, so tests begin with the rig started and its smoothed distance still catching up. Wanted
 * values such as CurAngle and CurDistance change at once, while the smoothed ones close part of
 * the gap each frame. Tests that need an exact starting angle call SyncRotation first.
 */
using Engine;
using Quorvel.Tests.Core;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.World;

public sealed class CameraFollowExTests : FreshWorld
{
    /// <summary>
    /// The expected smoothing results hold for this step only, because the share of a gap closed in
    /// a frame grows with the frame time.
    /// </summary>
    private const float Frame = 1f / 30f;
    private const int GroundLayer = 9;

    private readonly GameObject hero;
    private readonly Camera camera;
    private readonly CameraFollowEx rig;

    public CameraFollowExTests()
    {
        hero = new GameObject("hero");
        // The layer must have its name, and the cached layers must be dropped, before the rig is
        // added and stepped. Otherwise a lookup by name could still give the earlier result.
        LayerMask.SetLayerName(GroundLayer, "Walkable");
        GameLayers.ResetCache();
        var rigObject = new GameObject("rig");
        var cameraObject = new GameObject("camera");
        cameraObject.Transform.SetParent(rigObject.Transform, false);
        camera = cameraObject.AddComponent<Camera>();
        rig = rigObject.AddComponent<CameraFollowEx>();
        rig.Target = hero.Transform;
        // Runs the rig's start and its first follow step, which the tests count as already done.
        EngineLoop.Step(Frame);
    }

    public override void Dispose()
    {
        // Layer names and their cache are shared by the whole process, so they are put back before
        // the next test.
        LayerMask.SetLayerName(GroundLayer, "");
        GameLayers.ResetCache();
        base.Dispose();
    }

    [Fact]
    public void Start_applies_the_game_values_and_places_the_rig_round_the_focal_point()
    {
        Assert.Equal((8f, 18f, 1f, 15f), (rig.CurDistance, rig.MaxDistance, rig.MinDistance, rig.ZoomSmoothing));
        Assert.Equal(new Vector2(15f, 180f), rig.CurAngle);
        Assert.NotNull(GameObject.Find(CameraFollowEx.FocalPointName));
        Assert.Equal((50f, 1f), (camera.FieldOfView, camera.NearClipPlane));
        // The smoothed distance starts at 0: the first frame pulls the rig in to 8 × 1/30 × 15 × 0.5.
        Assert.Equal(2f, rig.SmoothedDistance, 3);
        Assert.Equal(2f, Vector3.Distance(rig.Transform.Position, rig.FocalPosition), 3);
    }

    /// <summary>
    /// The gap is 30 degrees. A manual turn closes 0.2667 of it in one frame, about 8 degrees, and
    /// automatic rotation 0.01333, about 0.4 degrees.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2667f)]
    [InlineData(true, 0.01333f)]
    public void Each_frame_closes_a_fixed_share_of_the_rotation_gap(bool automatic, float share)
    {
        // Brings the smoothed rotation level with the current angle, so the gap measured
        // afterwards is exactly the 30 degrees set below.
        rig.SyncRotation();
        Quaternion before = rig.SmoothedRotation;
        if (automatic)
        {
            hero.Transform.Rotation = Quaternion.Euler(0f, 210f, 0f);
            // The manual clock is in place before AutoRotation goes on, so the half second that
            // passes is set by the test and not by real time.
            var clock = new ManualClock();
            EngineLoop.Clock = clock;
            rig.AutoRotation = true;
            clock.Advance(0.5);
        }
        else
            rig.CurAngle = new Vector2(15f, 210f);

        EngineLoop.Step(Frame);

        Assert.Equal(210f, rig.CurAngle.Y, 3);
        Assert.Equal(share * 30f, Quaternion.Angle(before, rig.SmoothedRotation), 1);
    }

    [Fact]
    public void The_distance_eases_toward_the_wanted_one()
    {
        rig.CurDistance = 18f;
        EngineSteps.Run(200, Frame);
        Assert.Equal(18f, rig.SmoothedDistance, 3);

        rig.CurDistance = 8f;
        EngineLoop.Step(Frame);

        // One frame closes 1/30 × 15 × 0.5 = 0.25 of the gap, so from 18 toward 8 it moves 2.5.
        Assert.Equal(15.5f, rig.SmoothedDistance, 3);
    }

    // Start: pitch 15, yaw 180 (unless given), distance 8 of 1..18, sensitivity 10, upper pitch 20.
    [Theory]
    [InlineData(180f, 10f, 20f, 15f, 190f, 8f)]     // mostly sideways: yaw only
    [InlineData(180f, 0f, 5f, 10f, 180f, 8f)]       // upward: pitch only
    [InlineData(180f, 0f, 20f, 0f, 180f, 5.6f)]     // pushed below flat: held at 0 and zoomed in
    [InlineData(180f, 0f, -10f, 20f, 180f, 9.2f)]   // pulled to the upper pitch: zoomed out
    [InlineData(355f, 6f, 0f, 15f, 0f, 8f)]         // a full turn wraps to 0
    public void Swipes_turn_and_zoom(float yaw, float x, float y, float pitch, float newYaw, float distance)
    {
        rig.CurAngle = new Vector2(15f, yaw);

        // Pitch falls by 1 for each unit of y. Once it hits a limit, the whole swipe also zooms by
        // 0.12 a unit, not just the overrun: y = 20 gives 8 - 2.4 = 5.6 and y = -10 gives 8 + 1.2
        // = 9.2. A yaw of 355 + 6 becomes 0, not 1.
        rig.Swipe(x, y);

        Assert.Equal(pitch, rig.CurAngle.X, 3);
        Assert.Equal(newYaw, rig.CurAngle.Y, 3);
        Assert.Equal(distance, rig.CurDistance, 3);
        // A swipe is vertical only when y is more than 2.5 times x. For (10, 20) the limit is 25,
        // so it counts as sideways and its y part is ignored.
        Assert.Equal(x == 0f || MathF.Abs(y) > 2.5f * MathF.Abs(x), rig.LastSwipeWasVertical);
    }

    [Fact]
    public void Pinches_stay_within_the_distance_limits()
    {
        // A pinch changes the distance by 0.01 a unit: 500 takes 8 down to 3. The -5000 would add
        // 50 and is held at the maximum of 18.
        rig.Pinch(500f);
        Assert.Equal(3f, rig.CurDistance, 3);
        rig.Pinch(-5000f);
        Assert.Equal(18f, rig.CurDistance);
        rig.AllowZoom = false;
        rig.Pinch(500f);
        Assert.Equal(18f, rig.CurDistance);
    }

    [Fact]
    public void A_wall_pulls_the_rig_in_and_the_camera_is_pushed_forward()
    {
        var wall = new GameObject("wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.2f);
        wall.Transform.Position = new Vector3(0f, 0f, 3f);
        rig.SetDistanceAndAngle(new Vector2(0f, 180f), 8f);
        rig.SyncRotation();

        EngineLoop.Step(Frame);

        // The wall is 0.2 thick and centred at z = 3, so its near face, where the rig must stop,
        // is at 2.9.
        Assert.Equal(2.9f, rig.Transform.Position.Z, 3);
        Assert.Equal(new Vector3(0f, 0f, 1.5f), camera.Transform.LocalPosition);
    }

    [Fact]
    public void The_camera_keeps_a_unit_above_the_walkable_ground()
    {
        var ground = new GameObject("ground") { Layer = GroundLayer };
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 0.2f, 100f);
        hero.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // A pitch of -30 swings the rig below the hero and through the ground, the case in which
        // the camera itself has to be lifted.
        rig.SetDistanceAndAngle(new Vector2(-30f, 180f), 8f);
        rig.SyncRotation();

        EngineSteps.Run(60, Frame);

        Assert.True(rig.Transform.Position.Y < 0f, "the collision ray ignores layer 9");
        // The ground's top is at 0.1, and the camera is held one unit above it even though its
        // parent rig stays below.
        Assert.Equal(1.1f, camera.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(0, 0, 15f, 8f)]
    [InlineData(1, 1, 40f, 12f)]
    [InlineData(2, 0, 15f, 8f)]
    [InlineData(-1, 0, 15f, 8f)]
    public void Presets(int index, int using_, float pitch, float distance)
    {
        rig.OriginAngles[1] = new Vector2(40f, 90f);
        rig.OriginDistances[1] = 12f;
        rig.AutoRotation = true;

        // Only another preset within range takes effect and turns automatic rotation off. Numbers
        // 2 and -1 are out of range, and 0 is already in use, so all three leave the state alone.
        rig.SetUsingSetting(index, false);

        Assert.Equal((using_, pitch, distance), (rig.GetUsingSetting(), rig.CurAngle.X, rig.CurDistance));
        Assert.Equal(index != 1, rig.AutoRotation);
    }

    [Fact]
    public void The_field_of_view_tween_reaches_the_camera()
    {
        rig.DOFieldOfView(30f, 0.5f);

        // Twenty frames are about 0.67 seconds, enough for the half-second tween to finish.
        EngineSteps.Run(20, Frame);

        Assert.Equal(30f, rig.fieldOfView, 3);
        Assert.Equal(30f, camera.FieldOfView, 3);
    }

    [Fact]
    public void A_destroyed_target_counts_as_none()
    {
        hero.Transform.Position = new Vector3(10f, 0f, 0f);
        Engine.Object.Destroy(hero);
        EngineLoop.Step(Frame);
        Vector3 focal = rig.FocalPosition;
        rig.Transform.Position = new Vector3(50f, 50f, 50f);

        // The destroyed hero's transform still accepts a position. The rig must not follow it, so
        // neither the rig nor the focal point may move.
        hero.Transform.Position = new Vector3(-10f, 0f, 0f);
        rig.MoveToTarget();
        rig.SyncImmediate();

        Assert.Equal(new Vector3(50f, 50f, 50f), rig.Transform.Position);
        Assert.Equal(focal, rig.FocalPosition);
    }
}
