/*
 * Checks how a character controller's Move deals with a floor, a wall and free space. Each test
 * places boxes and an actor, makes one Move call and compares the returned flags with the position
 * reached. The expected positions follow from box faces, the capsule's size and its skin width.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public sealed class CharacterControllerTests : EngineTest
{
    private static void AddBox(Vector3 position, Vector3 size)
    {
        var box = new GameObject("Box");
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Fixes the size so the tests can count on it: the centre is 1 above the feet and 0.5 from the
    /// sides.
    /// </summary>
    private static CharacterController AddController(Vector3 position)
    {
        var actor = new GameObject("Actor");
        actor.Transform.Position = position;
        CharacterController controller = actor.AddComponent<CharacterController>();
        (controller.Height, controller.Radius) = (2f, 0.5f);
        return controller;
    }

    [Fact]
    public void AFallStopsOnTheFloorAndCountsAsGround()
    {
        AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        CharacterController controller = AddController(new Vector3(0f, 3f, 0f));

        CollisionFlags flags = controller.Move(new Vector3(0f, -10f, 0f));

        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(controller.IsGrounded);
        // The floor's top is at y = 0, so the centre rests half the height plus the skin above it.
        Assert.Equal(1f + controller.SkinWidth, controller.Transform.Position.Y, 3);
    }

    [Fact]
    public void AWallStopsTheMoveAndTheRestSlidesAlongIt()
    {
        AddBox(new Vector3(3f, 1f, 0f), new Vector3(1f, 10f, 20f));
        CharacterController controller = AddController(new Vector3(0f, 1f, 0f));

        CollisionFlags flags = controller.Move(new Vector3(5f, 0f, 5f));

        Assert.Equal(CollisionFlags.Sides, flags);
        Vector3 position = controller.Transform.Position;
        // The wall's near face is at x = 3 - 0.5 = 2.5; the centre stops a radius before it, short
        // by at most the skin width.
        Assert.InRange(position.X, 2.5f - 0.5f - controller.SkinWidth, 2.5f - 0.5f);
        Assert.True(position.Z > 4f, $"slid to {position}");
        Assert.False(controller.IsGrounded);
    }

    [Fact]
    public void NothingInTheWayMovesTheWholeMotion()
    {
        CharacterController controller = AddController(Vector3.Zero);
        Assert.Equal(CollisionFlags.None, controller.Move(new Vector3(1f, 2f, 3f)));
        Assert.Equal(new Vector3(1f, 2f, 3f), controller.Transform.Position);
    }
}
