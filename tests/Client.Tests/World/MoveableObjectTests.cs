/*
 * Drives a MoveableObject through walking, turning, jumping and sliding, one frame at a time, and
 * compares positions and callback results. A frame lasts 0.1 s, so frame counts follow from
 * distance, speed or duration. The constructor registers two lists as callbacks, in which 1 marks
 * a finished action and 0 a stopped one. Jumps go through the extension in JumpFixture, which
 * fixes everything except height, delay and callback.
 */
using Engine;

namespace Quorvel.Tests.World;

public class MoveableObjectTests : WorldTest
{
    private readonly MoveableObject mover;
    private readonly List<int> moves = [];
    private readonly List<int> turns = [];

    public MoveableObjectTests()
    {
        mover = new GameObject("mover").AddComponent<MoveableObject>();
        mover.SetMoveCallback(moves.Add);
        mover.SetRotateCallback(turns.Add);
    }

    /// <summary>
    /// At 4 units per second 15 frames cover 6 units, just short of 6.05, so arrival falls in frame
    /// 16. The requested height 99 gives way to the ground at 5 plus the offset of 0.25.
    /// </summary>
    [Fact]
    public void A_move_follows_the_ground_lands_exactly_on_the_target_and_reports_each_arrival_with_a_kept_callback()
    {
        Ground(0f);
        Ground(5f, x: 6f, size: 2f);
        mover.SetOffset(new Vector3(0f, 0.25f, 0f));
        mover.MoveTo(6.05f, 99f, 0f, 4f);
        Frames(15);
        Assert.Empty(moves);
        AssertNear(new Vector3(6f, 5.25f, 0f), mover.Transform.Position);
        Frames(1);
        Assert.Equal([1], moves);
        Assert.Equal(new Vector3(6.05f, 5.25f, 0f), mover.Transform.Position);
        Assert.False(mover.IsMoving);

        // The move callback survives the first arrival, so stopping adds a 0 and the next arrival
        // a 1. The second target is 0.1 away, less than the 0.4 covered in one frame.
        mover.StopMove();
        mover.MoveTo(6.05f, 0f, 0.1f, 4f);
        Frames(1);
        Assert.Equal([1, 0, 1], moves);
    }

    /// <summary>
    /// The same call gives two results: without ground (3, 4, 5) is taken unchanged, while with
    /// ground at 0 the height becomes 0 and the offset of 1 is added on each axis, giving (4, 1,
    /// 6).
    /// </summary>
    [Fact]
    public void Without_ground_a_point_is_used_as_it_is_and_the_offset_is_not_added()
    {
        mover.SetOffset(new Vector3(1f, 1f, 1f));
        mover.SetPosition(3f, 4f, 5f);
        Assert.Equal(new Vector3(3f, 4f, 5f), mover.Transform.Position);
        Ground(0f);
        mover.SetPosition(3f, 4f, 5f);
        Assert.Equal(new Vector3(4f, 1f, 6f), mover.Transform.Position);
    }

    [Fact]
    public void Turns_finish_within_six_degrees_and_their_callback_is_used_once()
    {
        mover.RotateTo(0f, 0f, -10f, 5f);
        Frames(1);
        Assert.True(mover.IsRotating);
        Frames(20);
        Assert.Equal([1], turns);
        Assert.True(Quaternion.Angle(Quaternion.LookRotation(Vector3.Back), mover.Transform.Rotation) < 1e-3f);

        // This turn ends within one frame but adds nothing to the list, because the first
        // completion used up the callback.
        mover.RotateTo(10f, 0f, 0f, 100f);
        Frames(1);
        Assert.False(mover.IsRotating);
        Assert.Equal([1], turns);

        // A negative speed turns the object at once, without waiting for a frame. A target
        // straight above gives no horizontal direction, so no turn starts.
        mover.RotateTo(0f, 0f, 10f, -1f);
        Assert.True(Quaternion.Angle(Quaternion.Identity, mover.Transform.Rotation) < 1e-3f);
        mover.RotateTo(0f, 50f, 0f, 1f);
        Assert.False(mover.IsRotating);
        // The callback has to be registered again before it can report. The first stop passes 0
        // and uses it up, so the second stop stays silent.
        mover.SetRotateCallback(turns.Add);
        mover.StopRotate();
        mover.StopRotate();
        Assert.Equal([1, 0], turns);
    }

    /// <summary>
    /// The jump lasts ten frames whatever the delay is; the delay only postpones the callback. With
    /// 0.5 s the object has already landed at frame 10 while the count is still 0, and five more
    /// frames bring it to 1. A falling jump first climbs above its starting height of 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, true)]
    [InlineData(-3f, 0f, false)]
    [InlineData(3f, 0.5f, true)]
    public void A_jump_overshoots_when_rising_dips_first_when_falling_and_completes_after_its_delay(float toY, float delay, bool rising)
    {
        int completions = 0;
        mover.Jump(toY, delay, () => completions++);
        Frames(1);
        float firstStep = mover.Transform.Position.Y;
        float highest = firstStep;
        for (int i = 0; i < 9; i++)
        {
            Frames(1);
            highest = MathF.Max(highest, mover.Transform.Position.Y);
        }
        Assert.Equal(new Vector3(4f, toY, 2f), mover.Transform.Position);
        if (rising)
            Assert.True(highest > toY);
        else
            Assert.True(firstStep > 0f);
        Assert.Equal(delay > 0f ? 0 : 1, completions);
        Frames(5);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Stopping with completion places the object on its end point and calls back once. Stopping
    /// without it leaves the object where it was, and the ten further frames prove that nothing
    /// keeps moving it.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Stopping_a_jump_kills_both_tweens_and_completes_only_when_asked(bool complete, int completions)
    {
        int done = 0;
        MoveableObject.JumpHandle jump = mover.Jump(2f, 0f, () => done++);
        Frames(3);
        Vector3 stoppedAt = mover.Transform.Position;
        jump.Stop(complete);
        Frames(10);
        Assert.Equal(completions, done);
        Assert.Equal(complete ? new Vector3(4f, 2f, 2f) : stoppedAt, mover.Transform.Position);
    }

    /// <summary>
    /// The target is 3 units higher, yet the object faces level to the left, so the height
    /// difference is ignored. Halfway along the linear curve it has covered half of (4, 1, 0),
    /// where 1 is the ground height replacing the requested 0.
    /// </summary>
    [Fact]
    public void A_slide_faces_its_target_and_eases_along_the_curve_to_the_ground_point()
    {
        Ground(1f);
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(-5f, 3f, 0f);
        mover.Tween(4f, 0f, AnimationCurve.Linear(0f, 0f, 1f, 1f), 1f, target);
        Assert.True(Vector3.Distance(Vector3.Left, mover.Transform.Forward) < 1e-4f);
        Frames(5);
        AssertNear(new Vector3(2f, 0.5f, 0f), mover.Transform.Position);
        Frames(5);
        Assert.Equal(new Vector3(4f, 1f, 0f), mover.Transform.Position);
    }
}

internal static class JumpFixture
{
    /// <summary>A one-second jump to (4, y, 2).</summary>
    public static MoveableObject.JumpHandle Jump(this MoveableObject mover, float y, float delay, Action complete) =>
        mover.Tween(4f, y, 2f, 1f, delay, complete);
}
