/*
 * Checks which enter, stay and exit messages a trigger volume and a solid ball receive as they
 * meet, part, change layer or disappear. Volume and Ball each attach a ContactLog, which writes
 * every message to the shared Journal as listener, event and other object. A test arranges the
 * objects, steps frames, then takes the journal, so the expected lists also fix the order of the
 * messages. Contacts are worked out per frame: a change shows up when the next one is stepped.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public class TriggerTests : EngineTest
{
    private sealed class ContactLog : Behaviour, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => Journal.Add($"{Name} enter {other.Name}");

        public void OnTriggerStay(Collider other) => Journal.Add($"{Name} stay {other.Name}");

        public void OnTriggerExit(Collider other) => Journal.Add($"{Name} exit {other.Name}");
    }

    private static GameObject Volume(string name, Vector3 position, int layer = 0)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = position;
        gameObject.AddComponent<BoxCollider>().IsTrigger = true;
        gameObject.AddComponent<ContactLog>();
        return gameObject;
    }

    private static GameObject Ball(string name, Vector3 position, int layer = 0)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = position;
        gameObject.AddComponent<SphereCollider>();
        gameObject.AddComponent<ContactLog>();
        return gameObject;
    }

    [Fact]
    public void Both_objects_hear_enter_stay_and_exit_once_per_frame_as_a_collider_moves_through()
    {
        Volume("area", Vector3.Zero);
        GameObject ball = Ball("ball", new Vector3(3, 0, 0));
        Frames(1);
        Assert.Empty(Journal.Take());

        // The half-width of the box and the ball's radius add up to 1, so the two touch at 0.9 and
        // are apart at 1.01.
        ball.Transform.Position = new Vector3(0.9f, 0, 0);
        Frames(1);
        Assert.Equal(["area enter ball", "ball enter area"], Journal.Take());
        Frames(2);
        Assert.Equal(["area stay ball", "ball stay area", "area stay ball", "ball stay area"], Journal.Take());

        ball.Transform.Position = new Vector3(1.01f, 0, 0);
        Frames(1);
        Assert.Equal(["area exit ball", "ball exit area"], Journal.Take());
        Frames(1);
        Assert.Empty(Journal.Take());
    }

    [Fact]
    public void A_rotated_volume_counts_only_real_overlap()
    {
        GameObject area = Volume("area", Vector3.Zero);
        area.Transform.Rotation = Quaternion.Euler(0, 45, 0);
        // Along the diagonal the turned box ends at 0.5, while the ball's centre is about 1.06
        // out, a gap of 0.56 against a radius of 0.5. Their axis-aligned bounds do overlap, so a
        // test of bounds alone would report a contact here.
        GameObject ball = Ball("ball", new Vector3(0.75f, 0, 0.75f));
        Frames(1);
        Assert.Empty(Journal.Take());
        // The turned corner reaches about 0.707 on the x axis, leaving a gap of 0.393, less than
        // the radius.
        ball.Transform.Position = new Vector3(1.1f, 0, 0);
        Frames(1);
        Assert.Equal(["area enter ball", "ball enter area"], Journal.Take());
    }

    [Fact]
    public void The_collision_matrix_keeps_ignored_layers_apart()
    {
        Volume("area", Vector3.Zero, layer: 9);
        Ball("ignored", Vector3.Zero, layer: 8);
        Ball("seen", Vector3.Zero, layer: 0);
        Engine.Physics.IgnoreLayerCollision(8, 9);
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(9, 8));
        Frames(1);
        // The two balls overlap as well, but neither is a trigger, so they tell each other
        // nothing.
        Assert.Equal(["area enter seen", "seen enter area"], Journal.Take());

        // The layers are swapped on purpose: the pair is symmetric, whichever order sets or clears
        // it.
        Engine.Physics.IgnoreLayerCollision(9, 8, false);
        Frames(1);
        Assert.Equal(["area enter ignored", "ignored enter area", "area stay seen", "seen stay area"], Journal.Take());
    }

    [Fact]
    public void Disabling_or_destroying_a_collider_ends_its_contacts()
    {
        Volume("area", Vector3.Zero);
        GameObject first = Ball("first", Vector3.Zero);
        GameObject second = Ball("second", Vector3.Zero);
        Frames(1);
        Journal.Clear();

        first.GetComponent<SphereCollider>()!.Enabled = false;
        // Destruction takes effect late: in the next frame the object still counts as staying, and
        // one frame later only the volume is left to hear the exit.
        Object.Destroy(second);
        Frames(1);
        Assert.Equal(["area exit first", "first exit area", "area stay second", "second stay area"], Journal.Take());
        Frames(1);
        Assert.Equal(["area exit second"], Journal.Take());
    }
}
