/*
 * Checks the scene controller behind the water comparison buttons: showing one water at a time,
 * turning the camera by frame time, and switching MouseLook on and off. The waters and the camera
 * must exist before the controller, which picks them up by its first frame and disables MouseLook
 * then.
 */
using Engine;

namespace Quorvel.Tests.World;

public class WaterPerformanceTests : Quorvel.Tests.Diagnostics.FreshWorld
{
    /// <summary>
    /// The order matters: the index of a name here is the number each case below expects to be
    /// shown.
    /// </summary>
    private static readonly string[] Names = ["original", "hq", "water_mobile", "water_lite", "water_opaque", "water_nosp"];

    [Fact]
    public void Each_button_shows_its_water_alone_and_the_camera_turns_and_locks()
    {
        Time.MaximumDeltaTime = 1f;
        GameObject[] waters = [.. Names.Select(n => new GameObject(n))];
        // These tags must be spelt exactly as here.
        waters[0].Tag = "water_orginal";
        waters[1].Tag = "water_HQ";
        var camera = new GameObject("Main Camera");
        MouseLook look = camera.AddComponent<MouseLook>();
        WaterPerformance controller = new GameObject("Controller").AddComponent<WaterPerformance>();
        Frames(1);
        Assert.False(look.Enabled);

        (Action Operation, int Shown)[] cases = [(controller.Showorg, 0), (controller.Showhq, 1), (controller.Showmobile, 2), (controller.Showlite, 3), (controller.Showopaque, 4), (controller.Shownosp, 5), (controller.Nowater, -1)];
        foreach ((Action operation, int shown) in cases)
        {
            operation();
            // The cases run on from one another, so each operation must also hide the water shown
            // before it. For -1 no index matches, and all six must be off.
            Assert.Equal(Enumerable.Range(0, 6).Select(i => i == shown), waters.Select(w => w.ActiveSelf));
        }

        controller.Unlock();
        Assert.True(look.Enabled);
        look.Enabled = false;
        // Turning scales with the last frame's time: 0.5 s gives 100 degrees, a rate of 200 a
        // second. Two turns left from there reach -100, which reads as 260.
        Frames(1, 0.5f);
        controller.Turn_right();
        Assert.Equal(100f, camera.Transform.EulerAngles.Y, 3);
        controller.Turn_left();
        controller.Turn_left();
        Assert.Equal(260f, camera.Transform.EulerAngles.Y, 3);
        controller.Lockback();
        Assert.Equal(Quaternion.Identity, camera.Transform.LocalRotation);
    }
}
