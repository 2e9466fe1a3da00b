/*
 * Drives ClickManager with simulated finger taps and records in a journal who received each one.
 * The constructor sets up named layers, a gesture object, a camera looking straight down and two
 * ground boxes; tests add clickable parts with Owner and a joystick with Stick, then call Tap. A
 * second class checks that ground listeners registered from a Lua script receive the hit.
 */
using Engine;
using Gestures;

namespace Quorvel.Tests.UI;

/// <summary>Taps on the scene through the gesture library: clickable parts first, then the walkable ground.</summary>
public sealed class ClickManagerTests : UITest
{
    private const int WalkableLayer = 8;
    private const int ClickableLayer = 10;
    /// <summary>
    /// Well away from the joystick, which is 200 pixels wide and covers (640, 360).
    /// </summary>
    private static readonly Vector2 OffStick = new(1000, 360);

    private readonly SimulatedInput device = new();
    private readonly List<string> journal = [];
    private readonly ClickManager manager;

    public ClickManagerTests()
    {
        LayerMask.SetLayerName(WalkableLayer, "Walkable");
        LayerMask.SetLayerName(ClickableLayer, "Clickable");
        // The cached layers are dropped after naming, so that the next use sees the new names.
        GameLayers.ResetCache();
        Input.Device = device;
        new GameObject("Gestures").AddComponent<Gesture>();
        var eye = new GameObject("scene camera");
        eye.Transform.Position = new Vector3(0, 10, 0);
        // Turned 90 degrees about x, the camera looks down from height 10, so a higher collider is
        // nearer to it.
        eye.Transform.Rotation = Quaternion.Euler(90, 0, 0);
        eye.AddComponent<Camera>();
        manager = eye.AddComponent<ClickManager>();
        manager.ListenClickGround(hit => journal.Add($"ground {hit.Point.Y:0.0} {hit.Collider!.GameObject.Name}"));
        Box("ground", WalkableLayer, 0f);
        // Its top at -1.5 lies beneath the other ground's top at 0.5. The expected "ground 0.5
        // ground" therefore also shows that the nearest ground is reported.
        Box("low ground", WalkableLayer, -2f);
    }

    /// <summary>
    /// Layer names and their cache outlive a test, so both are cleared before the base class tears
    /// down the rest.
    /// </summary>
    public override void Dispose()
    {
        LayerMask.SetLayerName(WalkableLayer, "");
        LayerMask.SetLayerName(ClickableLayer, "");
        GameLayers.ResetCache();
        base.Dispose();
    }

    private static GameObject Box(string name, int layer, float height)
    {
        var box = new GameObject(name) { Layer = layer };
        // The box is 1 thick, so its top lies 0.5 above the given height. At 100 wide it also
        // catches taps away from the screen's centre.
        box.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        box.Transform.Position = new Vector3(0, height, 0);
        return box;
    }

    private ClickableObject Owner(string name, params float[] partHeights)
    {
        var owner = new GameObject(name).AddComponent<ClickableObject>();
        owner.ClickEvent += () => journal.Add(name);
        // Parts are separate objects and not children of the owner, so they remain in the scene
        // when the owner is destroyed.
        foreach (float height in partHeights)
            Box(name + " part", ClickableLayer, height).AddComponent<Clickable>().Owner = owner;
        return owner;
    }

    /// <summary>
    /// Tests that expect a tap to be handled call this first, even when the stick plays no part in
    /// them, because without a joystick taps are ignored.
    /// </summary>
    private UIJoystick Stick()
    {
        var root = new GameObject("GameRoot");
        var uiCamera = new GameObject("UICamera");
        uiCamera.Transform.SetParent(root.Transform, false);
        // An orthographic camera over the overlay canvas: one unit a pixel, the view centred on the screen.
        uiCamera.Transform.Position = new Vector3(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f, -100f);
        Camera ui = uiCamera.AddComponent<Camera>();
        ui.Orthographic = true;
        ui.OrthographicSize = Engine.Screen.Height / 2f;
        ui.Enabled = false;
        GameObject screen = Screen("""
            {"id": 1, "name": "Screen", "components": [{"type": "RectTransform"}, {"type": "Canvas"}]},
            {"id": 2, "name": "Stick", "parent": 1, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [200, 200]}},
              {"type": "Quorvel.UIJoystick", "fields": {"visibleRoot": {"ref": 2}, "mode": "Fixed"}}]},
            {"id": 3, "name": "thumb", "parent": 2, "components": [{"type": "RectTransform", "fields": {"sizeDelta": [40, 40]}}]}
            """);
        Frames(1, 0.02f);
        return screen.GetComponentInChildren<UIJoystick>(true)!;
    }

    private void Tap(Vector2 at)
    {
        // Press and release fall in separate frames, so the gesture code can see the finger down
        // before it goes up.
        device.PutFinger(0, at);
        Frames(1, 0.02f);
        device.LiftFinger(0);
        Frames(1, 0.02f);
    }

    [Fact]
    public void Without_a_joystick_no_tap_is_handled()
    {
        Owner("chest", 2f);

        Tap(OffStick);

        Assert.Empty(journal);
        Assert.Same(manager, ClickManager.Instance);
    }

    [Fact]
    public void A_tap_that_starts_on_the_joystick_is_ignored()
    {
        UIJoystick stick = Stick();
        Assert.True(stick.isPoint(new Vector2(640, 360)));

        Tap(new Vector2(640, 360));
        Tap(OffStick);

        // One entry for two taps: the one on the stick left nothing, not even a ground hit.
        Assert.Equal(["ground 0.5 ground"], journal);
    }

    [Fact]
    public void The_nearest_part_with_a_live_owner_takes_the_tap_before_the_ground()
    {
        Stick();
        Owner("far", 2f);
        Owner("near", 4f);
        // A nearer collider on the layer without a part does not hide the parts behind it.
        Box("plain", ClickableLayer, 6f);
        ClickableObject gone = Owner("gone", 5f);
        // From the camera down come plain at 6, gone at 5, near at 4 and far at 2. The first has
        // no part and the second has lost its owner, so the tap falls to near.
        Engine.Object.DestroyImmediate(gone.GameObject);

        Tap(OffStick);

        Assert.Equal(["near"], journal);
    }

    [Fact]
    public void A_part_is_picked_even_when_nobody_listens_and_switched_off_parts_let_taps_through()
    {
        Stick();
        var silent = new GameObject("silent").AddComponent<ClickableObject>();
        Box("silent part", ClickableLayer, 2f).AddComponent<Clickable>().Owner = silent;

        Tap(OffStick);
        // The part takes the tap although it has no listener, so the ground is not told.
        Assert.Empty(journal);

        silent.SetClickable(false);
        // Added after its owner was switched off, this part must let the tap through as well.
        Box("late part", ClickableLayer, 3f).AddComponent<Clickable>().Owner = silent;
        Tap(OffStick);
        Assert.Equal(["ground 0.5 ground"], journal);

        silent.SetClickable(true);
        Tap(OffStick);
        // Still only the earlier ground entry, as the part takes the tap again once it is switched
        // on.
        Assert.Single(journal);
    }
}

public sealed class ClickGroundScriptingTests : Client.Tests.Host.HostTest
{
    [Fact]
    public void Script_ground_listeners_are_called_with_the_hit()
    {
        using var lua = new LuaRuntime.LuaState();
        lua.Start();
        LuaBinder.Bind(lua);
        var ground = new GameObject("ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        // Created before the script runs, because the script reaches the manager through
        // ClickManager.Instance.
        var manager = new GameObject("eye").AddComponent<ClickManager>();
        lua.DoString("""
            listener = ClickManager.Instance:ListenClickGround(function(hit)
                called = hit ~= nil
            end)
            """, "=test");
        Physics.Raycast(new Vector3(0, 10, 0), Vector3.Down, out RaycastHit hit);

        // Registering returns the combined delegate, which includes the script's function, so
        // invoking it reaches the script without a tap.
        manager.ListenClickGround(_ => { })!.Invoke(hit);

        Assert.True(lua.GetGlobal<bool>("called"));
    }
}
