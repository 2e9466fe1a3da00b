/*
 * Taps the screen with a simulated finger and checks what a Lua ground listener received. The
 * constructor names the layer and drops the layer cache, the test builds joystick, camera and
 * ground by hand, and Dispose takes the layer name away again. The listener leaves its findings in
 * Lua globals, which the test reads after the frames have run.
 */
using Engine;
using Gestures;
using LuaRuntime;
using Quorvel;

namespace Client.Tests.Host;

/// <summary>A script ground listener gets the tapped ground's hit as a table it can read.</summary>
public sealed class GroundHitScriptingTests : HostTest
{
    private const int WalkableLayer = 8;

    public GroundHitScriptingTests()
    {
        LayerMask.SetLayerName(WalkableLayer, "Walkable");
        GameLayers.ResetCache();
    }

    public override void Dispose()
    {
        LayerMask.SetLayerName(WalkableLayer, "");
        GameLayers.ResetCache();
        base.Dispose();
    }

    [Fact]
    public void A_tap_on_walkable_ground_reaches_a_script_listener_with_its_point_and_collider()
    {
        var device = new SimulatedInput();
        Input.Device = device;
        new GameObject("Gestures").AddComponent<Gesture>();
        new GameObject("stick").AddComponent<UIJoystick>();
        var eye = new GameObject("scene camera");
        eye.Transform.Position = new Vector3(3, 10, -2);
        // Pitched by 90 degrees the camera looks straight down, so a tap at the screen centre
        // keeps its x of 3 and z of -2.
        eye.Transform.Rotation = Quaternion.Euler(90, 0, 0);
        eye.AddComponent<Camera>();
        eye.AddComponent<ClickManager>();
        var ground = new GameObject("ground") { Layer = WalkableLayer };
        // Centre 0.5 and height 1 put the top face at y = 1, the height expected of the hit.
        ground.Transform.Position = new Vector3(0, 0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);

        using var lua = new LuaState();
        lua.Start();
        LuaBinder.Bind(lua);
        lua.DoString("""
            taps = 0
            ClickManager.Instance:ListenClickGround(function(hit)
                taps = taps + 1
                x, y, z = hit.Point.X, hit.Point.Y, hit.Point.Z
                collider = hit.Collider
                groundName = hit.Collider.GameObject.Name
            end)
            """, "=test");

        // Press and lift each get a frame of their own, so the input code sees both states.
        device.PutFinger(0, new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f));
        Frames(1, 0.02f);
        device.LiftFinger(0);
        Frames(1, 0.02f);

        Assert.Equal(1, lua.GetGlobal<int>("taps"));
        Assert.Equal((3.0, 1.0, -2.0), (Math.Round(lua.GetGlobal<double>("x"), 3), lua.GetGlobal<double>("y"), Math.Round(lua.GetGlobal<double>("z"), 3)));
        Assert.Same(ground.GetComponent<BoxCollider>(), lua.GetGlobal<object>("collider"));
        Assert.Equal("ground", lua.GetGlobal<string>("groundName"));
    }
}
