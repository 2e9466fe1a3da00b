/*
 * Runs SceneDriver against a real asset package and checks how it loads an actor, places it, and
 * turns keys, taps, swipes and an overlay slider into movement. The fixture builds the package
 * once for the test class; InstallPackage copies it into a folder of the test's own and loads the
 * manifest, which has to happen before a driver can find its actor. Most scenarios go through
 * SpawnedDriver, which waits until the actor exists, and then feed SimulatedInput and step frames.
 * The input device, GameRoot.Instance and the asset manager are static state, reset in Dispose.
 */
using System.Globalization;
using System.Text.Json;
using Engine;
using Gestures;
using Quorvel.Tests.Core;
using TestSupport;

namespace Quorvel.Tests.World;

/// <summary>A package whose bundle "actors/role/1001001_prefab" holds the driver's default actor: a root with an animator and one child.</summary>
public sealed class SampleActorPackage : IDisposable
{
    /// <summary>
    /// Writes the source content and the built output under one temporary folder, so that Dispose
    /// can remove both with a single delete. A failed build throws here and fails the tests that
    /// share the fixture.
    /// </summary>
    public SampleActorPackage()
    {
        Folder = Directory.CreateTempSubdirectory("scene-driver-").FullName;
        string content = Path.Combine(Folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "actors"));
        // The ids tie the objects together: "Weapon" names parent 1, which makes it the child of
        // "Hero". The animator comes without a controller, so tests that read its parameters have
        // to assign one.
        File.WriteAllText(Path.Combine(content, "actors", "1001001.prefab.json"), """
            {"objects": [{"id": 1, "name": "Hero", "components": [{"type": "Engine.Animator", "id": 2}]},
                         {"id": 3, "name": "Weapon", "parent": 1}]}
            """);
        // The property names of these anonymous objects become the JSON keys, so renaming one
        // changes the file that the content build reads.
        var bundles = new
        {
            bundles = new[]
            {
                new { name = "actors/role/1001001_prefab", assets = new object[] { new { file = "actors/1001001.prefab.json", name = "1001001.prefab" } } },
            },
        };
        File.WriteAllText(Path.Combine(content, "bundles.json"), JsonSerializer.Serialize(bundles));
        PackageFolder = Path.Combine(ContentBuild.Run(content, Path.Combine(Folder, "built")), "package");
    }

    public string Folder { get; }

    public string PackageFolder { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

public sealed class SceneDriverTests : WorldTest, IClassFixture<SampleActorPackage>
{
    private readonly SampleActorPackage package;
    private readonly SimulatedInput input = new();
    /// <summary>
    /// Made afresh for each test, since xUnit creates a new instance of the class per test, unlike
    /// the shared package.
    /// </summary>
    private readonly string persistent = Directory.CreateTempSubdirectory("scene-driver-data-").FullName;

    public SceneDriverTests(SampleActorPackage package)
    {
        this.package = package;
        ApplicationSetup.PersistentDataPath = persistent;
        // Drops whatever an earlier test left loaded, so that the manifest and bundles come from
        // this test's own folder.
        AssetManager.Discard();
        Input.Device = input;
    }

    public override void Dispose()
    {
        Input.Device = null;
        GameRoot.Instance = null;
        AssetManager.Discard();
        base.Dispose();
        // The folder goes last: the installed package lies inside it, and the asset manager must
        // have let go of that before it is removed.
        Directory.Delete(persistent, recursive: true);
    }

    /// <summary>Installs the package and loads its manifest, as the host does at start-up.</summary>
    private void InstallPackage()
    {
        // The driver works on a copy, which keeps the fixture's package unchanged for the other
        // tests.
        ApplicationSetup.StreamingAssetsPath = ContentBuild.CopyFolder(package.PackageFolder, Path.Combine(persistent, "package"));
        WaitLoadAsset wait = AssetManager.LoadLocalManifest("AssetBundle") ?? throw new InvalidOperationException("no manifest");
        EngineSteps.Until(() => !wait.KeepWaiting, 0.02f, "the manifest");
        Assert.Null(wait.Error);
    }

    /// <summary>The main camera at a height, turned to (pitch, yaw); inside an orbit rig when asked.</summary>
    private static Camera MainCamera(float pitch, float yaw, bool orbitRig = false)
    {
        var cameraObject = new GameObject("camera") { Tag = "MainCamera" };
        if (orbitRig)
            cameraObject.Transform.SetParent(new GameObject("rig").AddComponent<CameraFollowEx>().Transform, false);
        // Position and angles are assigned after parenting and as world values, so a rig does not
        // shift the camera.
        cameraObject.Transform.Position = new Vector3(0f, 10f, 0f);
        cameraObject.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        return cameraObject.AddComponent<Camera>();
    }

    /// <summary>A driver at (x, 5, z) whose actor has been spawned over the ground at height 0.</summary>
    private SceneDriver SpawnedDriver(float x = 3f, float z = 4f)
    {
        // The order matters: the manifest must be loaded and the ground in place before the driver
        // starts, because the driver loads the actor through the one and stands it on the other.
        InstallPackage();
        Ground(0f, size: 400f);
        var driverObject = new GameObject("driver");
        driverObject.Transform.Position = new Vector3(x, 5f, z);
        SceneDriver driver = driverObject.AddComponent<SceneDriver>();
        // Loading is spread over frames, so this steps until the actor appears instead of counting
        // frames.
        EngineSteps.Until(() => driver.player is not null, 0.02f, "the sample actor");
        // Supplies the "status" parameter that the walking tests read; the extra frame lets the
        // driver run once with it.
        driver.animator!.RuntimeAnimatorController = FollowersTests.Parameters();
        Frames(1);
        return driver;
    }

    private static Vector3 ParseVector(string text)
    {
        // Takes text such as "(1.0, 0.0, 0.0)". The blank after a comma does no harm because
        // float.Parse accepts leading white space, and the invariant culture keeps the decimal
        // point independent of the machine.
        string[] parts = text.Trim('(', ')').Split(',');
        return new Vector3(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture), float.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    [Fact]
    public void With_the_game_host_present_the_driver_removes_itself_before_loading_anything()
    {
        InstallPackage();
        var hostObject = new GameObject("host");
        // The host object is inactive, so the test needs GameRoot.Instance to be set but not a
        // running host.
        hostObject.SetActive(false);
        GameRoot.Instance = hostObject.AddComponent<GameRoot>();
        SceneDriver driver = new GameObject("driver").AddComponent<SceneDriver>();

        Frames(2);

        // Destroying the driver ends its engine life, but the C# object can still be read, which
        // is how the next check sees that no actor was assigned.
        Assert.False(Engine.Object.IsAlive(driver));
        Assert.Null(driver.player);
        Assert.DoesNotContain(AssetBundle.GetAllLoadedAssetBundles(), b => b.Name.StartsWith("actors/", StringComparison.Ordinal));
        Assert.DoesNotContain(Console, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_missing_actor_bundle_is_reported_and_nothing_is_driven()
    {
        InstallPackage();
        var driverObject = new GameObject("driver");
        // The object stays inactive until actorAsset is set, so that the driver starts with the
        // missing bundle and not with its default actor.
        driverObject.SetActive(false);
        SceneDriver driver = driverObject.AddComponent<SceneDriver>();
        driver.actorAsset = new AssetID("actors/none", "none.prefab");
        driverObject.SetActive(true);

        Frames(2);

        Assert.Contains(Console, e => e.Type == LogType.Error && e.Text == "Load asset bundle actors/none:none.prefab failed.");
        Assert.Null(driver.player);
        Assert.Null(GameObject.Find("Easy Touch"));
    }

    [Fact]
    public void The_default_actor_stands_at_the_driver_on_the_main_role_layer_and_the_orbit_camera_follows_it()
    {
        Camera camera = MainCamera(30f, 0f, orbitRig: true);

        SceneDriver driver = SpawnedDriver();

        GameObject hero = driver.player!;
        // The child is checked too, since the layer has to reach the whole hierarchy and not just
        // the root.
        Assert.Equal((MainRoleLayer, MainRoleLayer), (hero.Layer, hero.Transform.GetChild(0).GameObject.Layer));
        Assert.Same(hero.GetComponent<MoveableObject>(), driver.moveable);
        // The driver stands at height 5 but the actor at 0: x and z come from the driver, the
        // height from the ground.
        AssertNear(new Vector3(3f, 0f, 4f), hero.Transform.Position);
        CameraFollowEx rig = camera.GetComponentInParent<CameraFollowEx>()!;
        Assert.Same(rig, driver.cameraFollow2);
        Assert.Same(hero.Transform, rig.Target);
        Assert.NotNull(GameObject.Find("Easy Touch")!.GetComponent<Gesture>());
    }

    [Fact]
    public void Without_a_main_role_layer_the_actor_keeps_its_layer_and_is_still_driven()
    {
        // Removes the layer name and then the cached lookup, so that the driver really meets a
        // missing layer.
        LayerMask.SetLayerName(MainRoleLayer, "");
        GameLayers.ResetCache();

        SceneDriver driver = SpawnedDriver();

        Assert.Equal(0, driver.player!.Layer);
        Assert.NotNull(driver.moveable);
        Assert.NotNull(GameObject.Find("Easy Touch"));
        Assert.DoesNotContain(Console, e => e.Type is LogType.Error or LogType.Exception);
        Assert.Single(Logged("GameLayers"), message => message.Contains("\"MainRole\""));
    }

    /// <summary>
    /// With the camera at yaw 90, forward is +X and right is -Z, so W gives (1, 0, 0) and D gives
    /// (0, 0, -1). For "WD" both directions are logged in that order, but the actor walks along
    /// D's, the one handled last.
    /// </summary>
    [Theory]
    [InlineData("W", "1,0,0", "1,0,0")]
    [InlineData("S", "-1,0,0", "-1,0,0")]
    [InlineData("A", "0,0,1", "0,0,1")]
    [InlineData("WD", "1,0,0 0,0,-1", "0,0,-1")]
    public void Keys_walk_relative_to_the_camera_heading_in_the_order_W_S_A_D(string keys, string logged, string walked)
    {
        MainCamera(0f, 90f);
        SceneDriver driver = SpawnedDriver(0f, 0f);
        // Spawning may log as well; clearing here leaves just the lines written for the keys.
        Console.Clear();

        foreach (char key in keys)
            input.HoldKey(Enum.Parse<KeyCode>(key.ToString()));
        Frames(1);
        // The keys are held for one frame. The walk carries on without them, because a press sets
        // a destination and not a velocity.
        foreach (char key in keys)
            input.ReleaseKey(Enum.Parse<KeyCode>(key.ToString()));

        Vector3[] expected = logged.Split(' ').Select(v => v.Split(',').Select(float.Parse).ToArray()).Select(v => new Vector3(v[0], v[1], v[2])).ToArray();
        Vector3[] lines = Console.Where(e => e.Type == LogType.Log).Select(e => ParseVector(e.Text)).ToArray();
        Assert.Equal(expected.Length, lines.Length);
        for (int i = 0; i < expected.Length; i++)
            AssertNear(expected[i], lines[i]);
        Assert.Equal(1, driver.animator!.GetInteger("status"));

        // Eight units at the default speed of 5 take 1.6 s; then the actor stands.
        Frames(20);
        float[] w = walked.Split(',').Select(float.Parse).ToArray();
        AssertNear(new Vector3(w[0], w[1], w[2]) * 8f, driver.player!.Transform.Position);
        Assert.Equal(0, driver.animator.GetInteger("status"));
    }

    [Fact]
    public void A_tap_walks_the_actor_to_the_first_ground_hit_at_the_chosen_speed()
    {
        Camera camera = MainCamera(90f, 0f);
        SceneDriver driver = SpawnedDriver(0f, 0f);
        driver.moveSpeed = 20f;
        // The camera looks straight down from above the actor, so a tap off centre gives a target
        // away from where the actor already stands.
        Vector2 tap = new(camera.PixelWidth * 0.75f, camera.PixelHeight * 0.5f);
        // The expected point comes from the same screen ray that the tap stands for, so the test
        // does not depend on the screen size or field of view.
        Assert.True(Physics.Raycast(camera.ScreenPointToRay(new Vector3(tap.X, tap.Y, 0f)), out RaycastHit ground));

        input.Tap(0, tap);
        Frames(1);
        Assert.Equal(1, driver.animator!.GetInteger("status"));
        Frames(10);

        AssertNear(ground.Point, driver.player!.Transform.Position);
    }

    [Fact]
    public void Swipes_and_wheel_pinches_reach_the_orbit_camera()
    {
        MainCamera(30f, 0f, orbitRig: true);
        SceneDriver driver = SpawnedDriver();
        CameraFollowEx rig = driver.cameraFollow2!;
        Vector2 angle = rig.CurAngle;
        float distance = rig.CurDistance;

        // The first frame registers the finger at its starting point; the second sees it 60 pixels
        // further on, which is the swipe.
        input.PutFinger(0, new Vector2(100f, 100f));
        Frames(1);
        input.PutFinger(0, new Vector2(160f, 100f));
        Frames(1);
        input.LiftFinger(0);
        Frames(1);
        Assert.NotEqual(angle.Y, rig.CurAngle.Y);

        input.Scroll(new Vector2(0f, -3f));
        Frames(1);
        // Scrolling by -3 moves the camera out by 0.6, or 0.2 for each unit of wheel.
        Assert.Equal(distance + 0.6f, rig.CurDistance, 3);
    }

    [Fact]
    public void The_overlay_slider_sets_the_speed_from_5_to_20()
    {
        SceneDriver driver = SpawnedDriver();

        GuiDrawList overlay = GuiFrame.Run();
        Assert.NotNull(overlay.FindText("Speed:"));
        Assert.NotNull(overlay.FindText("5.0"));
        Texture2D? track = GUI.Skin.HorizontalSlider.Normal.Background;
        // The slider is found by its track texture. The null check matters: without it, a skin
        // with no track texture would match the first command that has no texture.
        Rect slider = overlay.Commands.First(c => c.Texture == track && track is not null).Rect;

        // One pixel inside the right edge still falls on the slider, and precision 0 in the check
        // below absorbs the small shortfall from 20.
        var end = new Vector2(slider.XMax - 1f, slider.Y + slider.Height / 2f);
        overlay = GuiFrame.Run(Event.MouseDown(end), Event.MouseUp(end));

        Assert.Equal(20f, driver.moveSpeed, 0);
        Assert.NotNull(overlay.FindText(driver.moveSpeed.ToString("0.0", CultureInfo.InvariantCulture)));
    }
}
