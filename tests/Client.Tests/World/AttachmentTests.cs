/*
 * Tests how an ActorAttachment seats an actor on a mount and how worn objects follow attach
 * points. Rider and Mount build small hierarchies in code, with both animators sharing the
 * controller from Parameters. Each test attaches something, runs a frame with Frames so that
 * positions settle, then compares world positions, layers and animator values. SetBools reduces
 * the pose flags to one string, so a single assertion shows both which pose is on and that the
 * others are off.
 */
using Engine;
using Object = Engine.Object;

namespace Quorvel.Tests.World;

public class AttachmentTests : WorldTest
{
    /// <summary>
    /// SetBools lists the set flags in this order. An expected value with one name therefore also
    /// proves that the other three are false.
    /// </summary>
    private static readonly string[] MountBools = ["mount", "idle_mount", "mount_ride", "mount_hug1"];

    /// <summary>
    /// Builds the controller from inline JSON, with both lookup callbacks returning null because
    /// its one state needs no further asset. It declares the four pose flags plus the status and
    /// speed values that the tests pass from rider to mount.
    /// </summary>
    private static RuntimeAnimatorController Parameters() =>
        AnimatorControllerDescription.Parse(System.Text.Encoding.UTF8.GetBytes("""
            {"parameters": [{"name": "status", "type": "Int"}, {"name": "speed", "type": "Float"}, {"name": "mount", "type": "Bool"},
                            {"name": "idle_mount", "type": "Bool"}, {"name": "mount_ride", "type": "Bool"}, {"name": "mount_hug1", "type": "Bool"}],
             "layers": [{"name": "Base", "states": [{"name": "idle"}]}]}
            """)).Build("rider", "rider.controller.json", _ => null, _ => null);

    /// <summary>An actor with ten attach points "p0".."p9" (point 8 left empty when asked).</summary>
    private static ActorAttachment Rider(bool emptyRideSeat = false)
    {
        var go = new GameObject("rider");
        go.AddComponent<Animator>().RuntimeAnimatorController = Parameters();
        // Layer 5 is what the mount's whole hierarchy must show once the rider is on it.
        go.Layer = 5;
        ActorAttachment attachment = go.AddComponent<ActorAttachment>();
        attachment.SetAttachPoints([.. Enumerable.Range(0, 10).Select(i =>
        {
            // Index 8 is the seat used by the ride poses. Leaving it null makes the actor's own
            // transform the thing that is seated.
            if (i == 8 && emptyRideSeat)
                return null;
            var point = new GameObject("p" + i).Transform;
            point.SetParent(go.Transform, false);
            // Each point has its own height, p4 at 0.4 and p8 at 0.8, so a position check can tell
            // which seat was put on the mount point.
            point.LocalPosition = new Vector3(0f, i * 0.1f, 0f);
            return point;
        })]);
        return attachment;
    }

    /// <summary>A mount whose "mount_point" carries the tag; with <paramref name="nested"/> the point holds a child point of the same name.</summary>
    private static GameObject Mount(string tag, bool nested = false)
    {
        var mount = new GameObject("horse");
        mount.AddComponent<Animator>().RuntimeAnimatorController = Parameters();
        var body = new GameObject("body").Transform;
        body.SetParent(mount.Transform, false);
        var point = new GameObject(ActorAttachment.MountPointName) { Tag = tag }.Transform;
        point.SetParent(body, false);
        // The point is 1.5 above the mount's root. The nested point adds 0.5, which puts it at
        // 2.0, so the height alone shows which of the two was used.
        point.LocalPosition = new Vector3(0f, 1.5f, 0f);
        if (nested)
        {
            var inner = new GameObject(ActorAttachment.MountPointName) { Tag = tag }.Transform;
            inner.SetParent(point, false);
            inner.LocalPosition = new Vector3(0f, 0.5f, 0f);
        }
        return mount;
    }

    private static string SetBools(Animator animator) => string.Join(',', MountBools.Where(animator.GetBool));

    /// <summary>
    /// A tag that names no pose, such as "Untagged", falls back to the plain "mount" flag and seat
    /// p8. The idle and hug poses use p4.
    /// </summary>
    [Theory]
    [InlineData("mount_point_idle", "idle_mount", "p4")]
    [InlineData("mount_point_hug", "mount_hug1", "p4")]
    [InlineData("mount_point_ride", "mount_ride", "p8")]
    [InlineData("Untagged", "mount", "p8")]
    public void The_mount_point_tag_chooses_the_pose_and_the_seat_that_is_held_on_the_point(string tag, string pose, string seat)
    {
        ActorAttachment rider = Rider();
        GameObject mount = Mount(tag);
        mount.Transform.Position = new Vector3(3f, 0f, 3f);
        rider.AddMount(mount);
        Animator animator = rider.GetComponent<Animator>()!;
        // Written to the rider only, after mounting. The mount's animator must show the same
        // values after the next frame.
        animator.SetInteger("status", 1);
        animator.SetFloat("speed", 0.7f);
        Frames(1);

        Assert.Equal(pose, SetBools(animator));
        // Cuts the leading "p" off the seat name, so "p8" becomes index 8.
        Transform seatPoint = rider.GetAttachPoint(int.Parse(seat[1..]))!;
        // The mount stands at (3, 0, 3) with its point 1.5 up. The seat, not the rider's root,
        // must land there, so the root is shifted by the seat's own offset.
        AssertNear(new Vector3(3f, 1.5f, 3f), seatPoint.Position);
        Animator mountAnimator = mount.GetComponent<Animator>()!;
        Assert.Equal((1, 0.7f), (mountAnimator.GetInteger("status"), mountAnimator.GetFloat("speed")));
        Assert.All(mount.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(5, t.GameObject.Layer));

        // No frame runs after this call, so the flags and the local position must be reset by
        // RemoveMount itself.
        rider.RemoveMount();
        Assert.Equal("", SetBools(animator));
        Assert.False(rider.HasMount());
        Assert.Equal(Vector3.Zero, rider.Transform.LocalPosition);
    }

    [Fact]
    public void The_single_form_seats_on_a_nested_point_the_partner_form_on_the_outer_one()
    {
        // With seat 8 empty the rider's root goes straight onto the mount point, so the root's
        // position can be compared without a seat offset.
        ActorAttachment rider = Rider(emptyRideSeat: true);
        rider.AddMount(Mount("mount_point_ride", nested: true));
        Frames(1);
        AssertNear(new Vector3(0f, 2f, 0f), rider.Transform.Position);

        // Passing a partner argument, even null, selects the overload that stops at the outer
        // point at 1.5. It also replaces the first mount without a RemoveMount in between.
        rider.AddMount(Mount("mount_point_ride", nested: true), null);
        Frames(1);
        AssertNear(new Vector3(0f, 1.5f, 0f), rider.Transform.Position);
        // An index outside the list, below or above, gives the actor's own transform instead of
        // null or an exception.
        Assert.Same(rider.Transform, rider.GetAttachPoint(-1));
        Assert.Same(rider.Transform, rider.GetAttachPoint(99));
    }

    [Fact]
    public void A_hug_mount_seats_both_partners_on_one_point_and_a_ride_mount_destroys_the_partner()
    {
        ActorAttachment rider = Rider();
        ActorAttachment partner = Rider();
        GameObject mount = Mount("mount_point_hug");
        mount.Transform.Position = new Vector3(-2f, 0f, 0f);
        rider.AddMount(mount, partner.GameObject);
        Frames(1);
        Assert.Equal("mount_hug1", SetBools(rider.GetComponent<Animator>()!));
        Assert.Equal("mount_hug1", SetBools(partner.GetComponent<Animator>()!));
        // The partner's seat p4 is held on the same point as the rider's: the mount at x = -2 plus
        // the point's height of 1.5.
        AssertNear(new Vector3(-2f, 1.5f, 0f), partner.GetAttachPoint(4)!.Position);

        rider.RemoveMount();
        Assert.Equal("", SetBools(rider.GetComponent<Animator>()!));

        // The same hug tag without a partner gives the idle pose. The flag is checked before a
        // frame runs, so AddMount has to set it directly.
        rider.AddMount(Mount("mount_point_hug"), null);
        Assert.Equal("idle_mount", SetBools(rider.GetComponent<Animator>()!));
        rider.AddMount(Mount("mount_point_ride"), partner.GameObject);
        Frames(1);
        Assert.False(Object.IsAlive(partner.GameObject));
    }

    [Fact]
    public void Attached_objects_follow_their_point_with_a_scaled_offset_and_switch_points_on_their_own_events()
    {
        ActorAttachment actor = Rider();
        // The configured offset (0, 0, 1) is multiplied by the point's scale, so the sword must
        // sit 2 units ahead of this point.
        actor.GetAttachPoint(2)!.LocalScale = new Vector3(2f, 2f, 2f);
        actor.GetAttachPoint(2)!.GameObject.Layer = 6;
        GameObject template = Template("sword", """
            {"id": 1, "name": "sword", "components": [{"type": "Animator"}, {"type": "Quorvel.AnimatorEventDispatcher"},
             {"type": "AttachObject", "fields": {
               "physiqueConfig": [{"Prof": 3, "Position": [0, 0, 1], "Rotation": [0, 90, 0], "Scale": [1, 1, 1]}],
               "switchPartTriggers": [{"eventName": "draw", "part": 3}, {"eventName": "drop", "part": 8}]}}]}
            """);
        actor.Prof = 3;
        // Sets the list again with entry 8 null, so the "drop" trigger names a part that has no
        // point.
        actor.SetAttachPoints([.. Enumerable.Range(0, 9).Select(i => i == 8 ? null : actor.GetAttachPoint(i))]);
        // Prof must be set before this call, because the offset comes from the physiqueConfig
        // entry with the same Prof.
        GameObject sword = actor.Puton(2, template)!;
        Frames(1);
        Transform point = actor.GetAttachPoint(2)!;
        AssertNear(point.Position + new Vector3(0f, 0f, 2f), sword.Transform.Position);
        // The sword takes the layer of its attach point, 6, and not the actor's layer, 5.
        Assert.Equal(6, sword.Layer);

        RaiseEvent(sword.GetComponent<Animator>()!, "drop");
        Assert.Single(Logged("AttachObjectSwitchPartTrigger"), "[AttachObjectSwitchPartTrigger]not find attach point, part = 8");
        RaiseEvent(sword.GetComponent<Animator>()!, "draw");
        Frames(1);
        // Point 3 keeps a scale of 1, so the same offset now counts as one unit forward.
        AssertNear(actor.GetAttachPoint(3)!.Position + Vector3.Forward, sword.Transform.Position);

        Vector3 before = sword.Transform.LocalPosition;
        // Only Prof 3 has a physiqueConfig entry. A call with 7 matches nothing and must leave the
        // placement as it was.
        sword.GetComponent<AttachObject>()!.SetTransform(7);
        Assert.Equal(before, sword.Transform.LocalPosition);
    }
}
