/*
 * Tests a companion that hovers beside a role and a component that copies animator parameters from
 * one animator to another. Role and Companion build the pair for the movement tests, and
 * Parameters supplies the animator controller for the mirror test. Movement advances by a fixed
 * share each frame, so the expected positions hold only for the exact number of Frames calls
 * before them.
 */
using Engine;

namespace Quorvel.Tests.World;

public sealed class FollowersTests : WorldTest
{
    /// <summary>
    /// Holds one parameter of each type. The trigger "go" is the sole way from "idle" to "fired"
    /// and the transition takes no time, so the current state shows whether an animator received
    /// the trigger.
    /// </summary>
    internal static RuntimeAnimatorController Parameters() =>
        AnimatorControllerDescription.Parse(System.Text.Encoding.UTF8.GetBytes("""
            {"parameters": [{"name": "speed", "type": "Float"}, {"name": "status", "type": "Int"}, {"name": "armed", "type": "Bool"}, {"name": "go", "type": "Trigger"}],
             "layers": [{"name": "Base", "states": [{"name": "idle", "transitions": [{"to": "fired", "duration": 0, "conditions": [{"parameter": "go", "mode": "If"}]}]},
                                                     {"name": "fired"}]}]}
            """)).Build("follower", "follower.controller.json", _ => null, _ => null);

    /// <summary>A role at the origin facing +z whose attach point 11 (the head) stands at <paramref name="headHeight"/>.</summary>
    private static Transform Role(float headHeight)
    {
        var role = new GameObject("role");
        // Twelve slots make index 11 the last one; the others stay null.
        var points = new Transform?[12];
        points[11] = new GameObject("head").Transform;
        points[11]!.SetParent(role.Transform, false);
        points[11]!.LocalPosition = new Vector3(0f, headHeight, 0f);
        role.AddComponent<ActorAttachment>().SetAttachPoints(points);
        return role.Transform;
    }

    /// <summary>
    /// The role is assigned after the component is added but before a frame runs, so the first
    /// update already has it.
    /// </summary>
    private static LingQiMove Companion(Transform role, Vector3 at)
    {
        var companion = new GameObject("companion");
        companion.Transform.Position = at;
        companion.AddComponent<MoveableObject>();
        LingQiMove move = companion.AddComponent<LingQiMove>();
        move.role = role;
        return move;
    }

    [Fact]
    public void The_companion_takes_the_head_height_once_and_closes_five_percent_of_the_gap_a_frame()
    {
        Transform role = Role(1.8f);
        LingQiMove companion = Companion(role, new Vector3(5f, 0f, 0f));
        Assert.Equal(7.5f, companion.moveSpeed);

        Frames(1);
        // Lifted to the head, then 5 % of the way to one unit right of the head at (1, 1.8, 0).
        AssertNear(new Vector3(4.8f, 1.8f, 0f), companion.Transform.Position);
        Assert.Same(role.GetChild(0), companion.Headpos);
        Assert.Same(role.GetComponent<ActorAttachment>(), companion.headattach);

        role.GetChild(0).LocalPosition = new Vector3(0f, 3.8f, 0f);
        Frames(1);
        // After the first frame 3.8 units remain across, and the head has just risen by 2. Five
        // percent of each is 0.19 and 0.1, which gives (4.61, 1.9, 0). The height now closes
        // gradually instead of jumping to the head as in the first frame.
        AssertNear(new Vector3(4.8f - 3.8f * 0.05f, 1.8f + 2f * 0.05f, 0f), companion.Transform.Position);
    }

    [Fact]
    public void A_companion_without_a_role_attachment_stays_put()
    {
        LingQiMove companion = Companion(new GameObject("plain role").Transform, new Vector3(5f, 0f, 0f));

        Frames(2);

        Assert.Null(companion.Headpos);
        Assert.Equal(new Vector3(5f, 0f, 0f), companion.Transform.Position);
    }

    [Fact]
    public void The_offset_check_holds_the_target_height_above_the_highest_ground_and_clears_off_it()
    {
        Ground(1f, size: 400f);
        // Two stacked grounds show that the higher one counts: the offset is 3 - 2 = 1, not 3 - 1
        // = 2.
        Ground(2f, size: 400f);
        Transform role = Role(3f);
        LingQiMove companion = Companion(role, new Vector3(0f, 3f, 0f));
        Frames(1);

        companion.CheckOffset();
        // The mover snaps to the highest ground (2) plus the offset 3 - 2.
        Assert.Equal(3f, companion.Transform.Position.Y, 4);

        // The role is now beyond the 400-unit ground, so the offset drops to 0. The companion has
        // covered only about 50 of the 1000 units in one frame, is still above the ground and
        // lands on it at 2.
        role.Position = new Vector3(999f, 0f, 0f);
        Frames(1);
        companion.CheckOffset();
        Assert.Equal(2f, companion.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_distance_check_moves_a_far_companion_beside_the_role_within_a_second()
    {
        Transform role = Role(2f);
        LingQiMove companion = Companion(role, new Vector3(0.5f, 2f, 0f));
        // Disabling the component stops the per-frame following, so a change of position can only
        // come from CheckDistance.
        companion.Enabled = false;
        Assert.NotNull(companion.Headpos);

        companion.CheckDistance();
        Frames(11);
        Assert.Equal(new Vector3(0.5f, 2f, 0f), companion.Transform.Position);

        // The role is now about 6 units away, which is far enough to move. The target is one unit
        // to the right of the head: (0 + 1, 2, 6).
        role.Position = new Vector3(0f, 0f, 6f);
        companion.CheckDistance();
        Frames(11);
        AssertNear(new Vector3(1f, 2f, 6f), companion.Transform.Position);
    }

    [Fact]
    public void The_synchronizer_mirrors_values_in_the_same_frame_and_never_triggers()
    {
        var sourceObject = new GameObject("source");
        Animator source = sourceObject.AddComponent<Animator>();
        source.RuntimeAnimatorController = Parameters();
        var mirror = new GameObject("mirror");
        Animator own = mirror.AddComponent<Animator>();
        own.RuntimeAnimatorController = Parameters();
        Vrel.AnimatorSynchronizer synchronizer = mirror.AddComponent<Vrel.AnimatorSynchronizer>();
        Frames(1);

        source.SetFloat("speed", 2.5f);
        source.SetInteger("status", 3);
        source.SetBool("armed", true);
        source.SetTrigger("go");
        Frames(1);
        // Without a source the mirror keeps its default values.
        Assert.Equal(0f, own.GetFloat("speed"));

        synchronizer.source = source;
        Frames(1);
        Assert.Equal((2.5f, 3, true), (own.GetFloat("speed"), own.GetInteger("status"), own.GetBool("armed")));
        // Both animators use the same states, so a copied trigger would take the mirror out of
        // "idle" just as it does the source.
        source.SetTrigger("go");
        Frames(2);
        Assert.True(source.GetCurrentAnimatorStateInfo(0).IsName("fired"));
        Assert.True(own.GetCurrentAnimatorStateInfo(0).IsName("idle"));

        // A later change must arrive too, so the copy cannot be a single one made when the source
        // is set.
        source.SetFloat("speed", 4f);
        Frames(1);
        Assert.Equal(4f, own.GetFloat("speed"));
    }
}
