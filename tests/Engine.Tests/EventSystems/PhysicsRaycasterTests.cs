/*
 * Checks that PhysicsRaycaster picks the nearest collider under the pointer within its mask and
 * the camera's range. Two crates lie one behind the other on the camera's axis, so one click
 * position serves throughout, and the settings alone decide who answers.
 */
using Engine.EventSystems;

namespace Engine.Tests.EventSystems;

public class PhysicsRaycasterTests : EventTest
{
    private static GameObject Crate(string name, float z, int layer = 0)
    {
        var crate = new GameObject(name, typeof(BoxCollider), typeof(ClickHandlers)) { Layer = layer };
        crate.Transform.Position = new Vector3(0, 0, z);
        return crate;
    }

    [Fact]
    public void A_click_on_a_collider_reaches_the_nearest_object_the_masks_let_through()
    {
        // With the box ray caster off, hits can come only from colliders.
        Raycaster.Enabled = false;
        var eye = new GameObject("Camera");
        eye.Transform.Position = new Vector3(0, 0, -10);
        Camera camera = eye.AddComponent<Camera>();
        PhysicsRaycaster raycaster = eye.AddComponent<PhysicsRaycaster>();
        Crate("Near", 0f, layer: 8);
        Crate("Far", 5f);
        Vector2 centre = camera.WorldToScreenPoint(Vector3.Zero);

        void Click()
        {
            Device.MousePosition = centre;
            Device.Press(0, centre);
            Frame();
            Device.Release(0);
            Frame();
        }

        Frame();
        Take();
        Click();
        Assert.Equal(["Near.Down", "Near.Up", "Near.Click"], Take());

        // Clears bit 8, the layer of Near, and leaves Far on layer 0 visible.
        raycaster.EventMask = ~(1 << 8);
        Click();
        Assert.Equal(["Far.Down", "Far.Up", "Far.Click"], Take());

        // Far lies 15 units from the camera, beyond 12, and Near is still masked, so nothing is
        // hit.
        camera.FarClipPlane = 12f;
        Click();
        Assert.Empty(Take());
    }
}
