/*
 * Checks three components that depend on the object hierarchy around them: AttachSkin, which
 * rebinds a worn mesh to the actor's bones by name, EnableByAnimatorTrigger, which swaps sets of
 * objects on an animation event, and AnimatorVoiceTrigger, which needs an Animator. The first two
 * are set up on an inactive object that is activated once its bones or entries are in place. The
 * expected console messages are part of what is tested.
 */
using Engine;
using Game;

namespace Quorvel.Tests.World;

public class SkinAndAnimatorTests : WorldTest
{
    /// <summary>
    /// Passing false keeps the bone's local placement under its new parent; a null parent leaves it
    /// at the root.
    /// </summary>
    private static Transform Bone(string name, Transform? parent)
    {
        var bone = new GameObject(name).Transform;
        bone.SetParent(parent, false);
        return bone;
    }

    [Fact]
    public void Worn_meshes_are_rebound_by_bone_name_and_taken_off_with_their_own_bones_back()
    {
        var actor = new GameObject("actor");
        // Kept inactive while it is built, so AttachSkin meets the finished bone tree on
        // activation.
        actor.SetActive(false);
        Transform hips = Bone("Hips", actor.Transform);
        Transform spine = Bone("Spine", hips);
        // A second Spine: the first one found keeps the name, and the duplicate is reported and
        // skipped with its whole subtree, which is why Chest is missing from the expected keys.
        Transform twin = Bone("Spine", hips);
        Bone("Chest", twin);
        AttachSkin skin = actor.AddComponent<AttachSkin>();
        actor.SetActive(true);
        Assert.Equal(["Hips", "Spine", "actor"], skin.Bones.Keys.Order(StringComparer.Ordinal));
        Assert.Single(Console, c => c.Text == "Error bone name: Spine");

        var coat = new GameObject("coat");
        Transform ownHips = Bone("Hips", coat.Transform);
        Transform ownSpine = Bone("Spine", ownHips);
        Transform ownTail = Bone("Tail", ownHips);
        SkinnedMeshRenderer mesh = coat.AddComponent<SkinnedMeshRenderer>();
        // Covers the three outcomes of rebinding: a name the actor has, an empty slot, and a name
        // it lacks (Tail).
        mesh.Bones = [ownHips, null, ownSpine, ownTail];
        mesh.RootBone = ownHips;
        coat.AddComponent<AttachSkinObject>();

        skin.AttachMesh(coat);
        // Attaching twice must not replace the remembered original bones with the actor's;
        // otherwise the single ClearMeshes below could not bring them back.
        skin.AttachMesh(coat);
        // Slots keep their positions, so an unmatched bone becomes null rather than being dropped.
        // The root bone becomes the actor's own transform, not its Hips.
        Assert.Equal([hips, null, spine, null], mesh.Bones);
        Assert.Same(actor.Transform, mesh.RootBone);
        Assert.Contains(Console, c => c.Text == "The skinned mesh missing a bone at index: 1");
        Assert.Contains(Console, c => c.Text == "Can not find the bone: Tail");

        skin.ClearMeshes(coat);
        Assert.Equal([ownHips, null, ownSpine, ownTail], mesh.Bones);
        Assert.Same(ownHips, mesh.RootBone);
    }

    [Fact]
    public void Switching_entries_turns_the_old_objects_off_keeps_shared_ones_on_and_ignores_the_current_entry()
    {
        var model = new GameObject("model");
        model.SetActive(false);
        Animator animator = model.AddComponent<Animator>();
        model.AddComponent<AnimatorEventDispatcher>();
        GameObject x = new("x"), y = new("y"), z = new("z");
        z.SetActive(false);
        var a = new EnableByAnimatorEventTrigger { eventName = "form", eventParam = "a", targets = [x, y] };
        var b = new EnableByAnimatorEventTrigger { eventName = "form", eventParam = "b", targets = [y, z] };
        EnableByAnimatorTrigger switcher = model.AddComponent<EnableByAnimatorTrigger>();
        // Entries and the current one are set before activation, with x and y on and z off to
        // match entry a.
        switcher.triggers = [a, b];
        switcher.mCurrent = a;
        model.SetActive(true);

        RaiseEvent(animator, "form", "b");
        // Only x is switched off: y belongs to both entries and stays on.
        Assert.Equal((false, true, true), (x.ActiveSelf, y.ActiveSelf, z.ActiveSelf));
        Assert.Same(b, switcher.GetActiving());
        // Turned on by hand as a marker. Had the repeated event applied entry b again, x might
        // have been switched off.
        x.SetActive(true);
        RaiseEvent(animator, "form", "b");
        Assert.True(x.ActiveSelf);
    }

    [Fact]
    public void A_voice_component_without_an_animator_switches_itself_off()
    {
        AnimatorVoiceTrigger voice = new GameObject("prop").AddComponent<AnimatorVoiceTrigger>();
        // No frame has run yet, so the component must switch itself off while it is being added.
        Assert.False(voice.Enabled);
        Assert.Single(Console, c => c.Text == "AnimatorVoiceTrigger need animator component");
    }
}
