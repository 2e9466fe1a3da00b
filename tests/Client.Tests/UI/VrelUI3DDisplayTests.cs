/*
 * Exercises Vrel.UI3DDisplay with the Vrel.UI3DDisplayCamera on its camera: the layers of the
 * shown model, its pose and the camera's, the life of the render texture, and what Lua scripts can
 * reach. A test first calls NameDisplayLayers, then NewDisplay, which also fills
 * displayCameraComponent, and usually shows an object from Model. The layer tests call OnPreCull
 * and OnPostRender by hand, in the order a render would. The look camera and the atlas are fields,
 * and xUnit creates a new instance of the class for each test case.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using LuaRuntime;
using Quorvel.Tests.World;

namespace Quorvel.Tests.UI;

/// <summary>The script kit's display: the model moves between the layers "UI3D" and "UI" around each render.</summary>
public sealed class VrelUI3DDisplayTests : WorldTest
{
    private const int UI3D = 11;
    private const int UI = 5;
    /// <summary>
    /// The model's layer when "UI3D" has no name; the tests give this number no name themselves.
    /// </summary>
    private const int DisplayLayer = 10;

    /// <summary>
    /// The bias is not zero, so the check after ClearDisplay would notice if it were reset to the
    /// usual 0.
    /// </summary>
    private readonly Texture2D atlas = new(2, 2) { Name = "atlas", MipMapBias = 0.5f };
    private readonly Camera lookCamera = new GameObject("look").AddComponent<Camera>();
    /// <summary>
    /// Null until NewDisplay has run, so a test must call that before using it.
    /// </summary>
    private Vrel.UI3DDisplayCamera? displayCameraComponent;

    [Fact]
    public void The_model_moves_between_the_display_layers_around_a_render_and_gets_its_layers_back_when_replaced()
    {
        NameDisplayLayers(ui3d: true);
        Vrel.UI3DDisplay display = NewDisplay();
        (GameObject model, GameObject[] parts) = Model("hero");

        display.Display(model, lookCamera, 0, Vector3.Zero);

        // Before culling the parts go to layer 11, and after the render to layer 5, so they are on
        // the "UI3D" layer just while the display camera draws.
        displayCameraComponent!.OnPreCull();
        Assert.All(parts, part => Assert.Equal(UI3D, part.Layer));
        displayCameraComponent.OnPostRender();
        Assert.All(parts, part => Assert.Equal(UI, part.Layer));

        (GameObject mount, GameObject[] mountParts) = Model("mount");
        // Showing a second model without clearing must give the first its layer 0 back; from here
        // on the camera callbacks act on the mount.
        display.Display(mount, lookCamera, 0, Vector3.Zero);
        Assert.All(parts, part => Assert.Equal(0, part.Layer));
        displayCameraComponent.OnPreCull();
        Assert.All(mountParts, part => Assert.Equal(UI3D, part.Layer));

        display.ClearDisplay();
        Assert.All(mountParts, part => Assert.Equal(0, part.Layer));
        Assert.Equal(0.5f, atlas.MipMapBias);
    }

    [Fact]
    public void A_missing_display_layer_is_logged_once_and_the_model_stays_on_its_display_layer()
    {
        NameDisplayLayers(ui3d: false);
        Vrel.UI3DDisplay display = NewDisplay();
        (GameObject model, GameObject[] parts) = Model("hero");
        display.Display(model, lookCamera, 0, Vector3.Zero);

        // Two rounds, because the missing name is looked for at each render but may be logged just
        // once. Until it is found, neither callback moves the parts off layer 10.
        for (int i = 0; i < 2; i++)
        {
            displayCameraComponent!.OnPreCull();
            Assert.All(parts, part => Assert.Equal(DisplayLayer, part.Layer));
            displayCameraComponent.OnPostRender();
            Assert.All(parts, part => Assert.Equal(DisplayLayer, part.Layer));
        }
        Assert.Single(Logged("GameLayers"), message => message.Contains("\"UI3D\""));
    }

    [Fact]
    public void The_fit_transform_keeps_the_displays_scale_under_a_scaled_parent_however_often_a_model_is_shown()
    {
        NameDisplayLayers(ui3d: true);
        Vrel.UI3DDisplay display = NewDisplay();
        var stage = new GameObject("stage");
        // Under a parent of half size the fit transform needs a local scale of 2 to reach a world
        // scale of 1.
        stage.Transform.LocalScale = Vector3.One * 0.5f;
        var fit = new GameObject("fit");
        fit.Transform.SetParent(stage.Transform, false);
        display.fitTransform = fit.Transform;
        (GameObject model, _) = Model("hero");

        // The second pass would show a scale that builds on the result of the first one instead of
        // being worked out anew.
        for (int shown = 0; shown < 2; shown++)
        {
            display.Display(model, lookCamera, 0, Vector3.Zero);
            Assert.Equal(1f, fit.Transform.LossyScale.X, 4);
        }
    }

    /// <summary>
    /// A field of view of 0 takes over the look camera's 40, while another number, here 25,
    /// replaces it.
    /// </summary>
    [Theory]
    [InlineData(0, 40f)]
    [InlineData(25, 25f)]
    public void The_display_camera_takes_the_look_cameras_pose_with_a_near_plane_of_one_and_the_model_turns_about_its_own_up(int fieldOfView, float expectedFieldOfView)
    {
        NameDisplayLayers(ui3d: true);
        Vrel.UI3DDisplay display = NewDisplay();
        // The tilt makes the display's up axis differ from the world's, so turning about the wrong
        // axis would fail the rotation checks.
        display.Transform.Rotation = Quaternion.Euler(0f, 0f, 30f);
        display.displayOffset = new Vector3(0f, 1f, 0f);
        display.displayRotation = new Vector3(10f, 30f, 0f);
        display.displayScale = Vector3.One * 2f;
        display.DragAngle = 20f;
        // The pose and lens values are unlike one another, so a mix-up shows. The near plane of
        // 0.3 must not be copied, as the display camera is expected to have 1.
        lookCamera.Transform.SetPositionAndRotation(new Vector3(1f, 2f, -8f), Quaternion.Euler(5f, 10f, 0f));
        (lookCamera.FieldOfView, lookCamera.NearClipPlane, lookCamera.FarClipPlane) = (40f, 0.3f, 60f);
        (lookCamera.Orthographic, lookCamera.OrthographicSize) = (true, 3f);
        (GameObject model, _) = Model("hero");

        // The last argument is added to displayOffset: (0, 1, 0) plus (0, 0, 2) puts the model at
        // (0, 1, 2).
        display.Display(model, lookCamera, fieldOfView, new Vector3(0f, 0f, 2f));

        Camera camera = display.displayCamera!;
        Assert.Equal((new Vector3(1f, 2f, -8f), expectedFieldOfView, 1f, 60f), (camera.Transform.Position, camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane));
        Assert.Equal((true, 3f, true, true), (camera.Orthographic, camera.OrthographicSize, camera.Enabled, display.displayImage!.Enabled));
        Assert.Equal((new Vector3(0f, 1f, 2f), Vector3.One * 2f), (model.Transform.LocalPosition, model.Transform.LocalScale));
        Vector3 up = display.Transform.Up;
        // The authored rotation comes first and the drag angle of 20 turns about the display's up
        // axis; swapping the factors would give another rotation.
        AssertRotation(Quaternion.Euler(10f, 30f, 0f) * Quaternion.AngleAxis(20f, up), model.Transform.LocalRotation);

        Frames(1, deltaTime: 0.1f);
        // The axis has to be read before OnDrag, which turns the model.
        up = model.Transform.Up;
        // Dragging 30 to the right takes 30 degrees off the angle, from 20 to -10; the vertical 5
        // has no effect.
        display.OnDrag(new PointerEventData(EventSystem.Current!) { Delta = new Vector2(30f, 5f) });
        Assert.Equal(-10f, display.DragAngle, 3);
        AssertRotation(Quaternion.Euler(10f, 30f, 0f) * Quaternion.AngleAxis(-10f, up), model.Transform.Rotation);
    }

    [Fact]
    public void The_display_owns_its_texture_and_destroys_it_when_disabled_without_disabling_the_image_or_the_camera()
    {
        NameDisplayLayers(ui3d: true);
        Vrel.UI3DDisplay display = NewDisplay();
        (GameObject model, _) = Model("hero");
        display.Display(model, lookCamera, 0, Vector3.Zero);
        RenderTexture first = Assert.IsType<RenderTexture>(display.displayImage!.Texture);
        Assert.Equal((512, 512, 16, RenderTextureFormat.ARGB32), (first.Width, first.Height, first.Depth, first.Format));
        Assert.Same(first, display.displayCamera!.TargetTexture);

        // Disabling the display destroys the texture and unhooks it from image and camera, yet
        // both of these stay enabled.
        display.Enabled = false;
        Frames(1);
        Assert.Equal((false, (Texture?)null, (RenderTexture?)null), (Engine.Object.IsAlive(first), display.displayImage.Texture, display.displayCamera.TargetTexture));
        Assert.Equal((true, true), (display.displayImage.Enabled, display.displayCamera.Enabled));

        // Enabling makes a new texture at once, with no further call to Display.
        display.Enabled = true;
        RenderTexture second = Assert.IsType<RenderTexture>(display.displayImage.Texture);
        Assert.NotSame(first, second);
        Assert.Same(second, display.displayCamera.TargetTexture);

        // Destroying the display ends its texture too, but the camera component keeps its
        // reference to the model.
        Engine.Object.Destroy(display);
        Frames(1);
        Assert.False(Engine.Object.IsAlive(second));
        Assert.Same(model, displayCameraComponent!.DisplayObject);
    }

    [Fact]
    public void Scripts_reach_the_display_through_its_methods_and_properties_but_not_its_authored_fields()
    {
        NameDisplayLayers(ui3d: true);
        Vrel.UI3DDisplay display = NewDisplay();
        using var lua = new LuaState();
        lua.Start();
        LuaBinder.Bind(lua);
        lua.SetGlobal("display", display);
        // Reading a member that is not exposed may raise an error or give nil, so pcall turns both
        // into "not seen". Names are joined in list order, which lets the result be compared as
        // one string. Lua is case-sensitive: the property DragAngle must be found and the field
        // dragAngle must not.
        lua.DoString("""
            local function seen(name)
              local ok, value = pcall(function() return display[name] end)
              return ok and value ~= nil
            end
            visible, hidden = {}, {}
            for _, name in ipairs({ "Display", "ClearDisplay", "OnDrag", "DragAngle", "ResolutionX", "ResolutionY" }) do
              if seen(name) then visible[#visible + 1] = name end
            end
            for _, name in ipairs({ "displayImage", "displayCamera", "resolutionX", "resolutionY", "displayLayer", "dragSpeed",
                                    "displayOffset", "displayRotation", "displayScale", "fitTransform", "dragAngle" }) do
              if seen(name) then hidden[#hidden + 1] = name end
            end
            visible, hidden = table.concat(visible, " "), table.concat(hidden, " ")
            display.DragAngle = 30
            """, "=test");

        Assert.Equal("Display ClearDisplay OnDrag DragAngle ResolutionX ResolutionY", lua.GetGlobal<string>("visible"));
        Assert.Equal("", lua.GetGlobal<string>("hidden"));
        Assert.Equal(30f, display.DragAngle);
    }

    /// <summary>
    /// Compares the angle between the rotations, since a quaternion and its negative describe the
    /// same rotation and a comparison by component would tell them apart.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Quaternion.Angle(expected, actual) < 0.01f, $"rotation {actual.EulerAngles}, expected {expected.EulerAngles}");

    /// <summary>
    /// Passing false just skips the naming of "UI3D"; it does not remove a name. The cache is reset
    /// after the naming, so that GameLayers does not answer from an earlier lookup.
    /// </summary>
    private static void NameDisplayLayers(bool ui3d)
    {
        LayerMask.SetLayerName(UI, "UI");
        if (ui3d)
            LayerMask.SetLayerName(UI3D, "UI3D");
        GameLayers.ResetCache();
    }

    private Vrel.UI3DDisplay NewDisplay()
    {
        // The drag test builds its event data from EventSystem.Current, so one must exist.
        if (EventSystem.Current is null)
            new GameObject("events").AddComponent<EventSystem>();
        Camera camera = new GameObject("display camera").AddComponent<Camera>();
        var screen = new GameObject("screen");
        // Inactive until displayCamera is assigned, because the display sets itself up when it is
        // activated and needs the camera then.
        screen.SetActive(false);
        screen.AddComponent<RawImage>();
        Vrel.UI3DDisplay display = screen.AddComponent<Vrel.UI3DDisplay>();
        display.displayCamera = camera;
        screen.SetActive(true);
        // Nothing here adds this component to the camera, so finding it shows that activating the
        // display did.
        displayCameraComponent = camera.GetComponent<Vrel.UI3DDisplayCamera>();
        Assert.NotNull(displayCameraComponent);
        return display;
    }

    /// <summary>A model of two parts whose renderers share one textured material.</summary>
    private (GameObject Model, GameObject[] Parts) Model(string name)
    {
        var model = new GameObject(name);
        var material = new Material("Standard") { MainTexture = atlas };
        // ToArray runs the projection once; a lazy query would create new parts each time it was
        // enumerated. The root is not among the parts, so the layer checks cover the two children.
        GameObject[] parts = new[] { "body", "head" }.Select(partName =>
        {
            var part = new GameObject(partName);
            part.Transform.SetParent(model.Transform);
            part.AddComponent<MeshRenderer>().SharedMaterial = material;
            return part;
        }).ToArray();
        return (model, parts);
    }
}
