/*
 * Tests a UI element that shows a 3D model through its own camera into a pooled texture. Display
 * takes the model over; the camera's OnPreCull then makes its renderers visible on the display
 * layer and OnPostRender hides them again. What a renderer had before is kept in a record
 * component on it, and the shared texture's mip bias is changed while records exist. NewDisplay
 * and NewModel build the parts, Render steps the two hooks in order, and AssertRestored checks
 * that all is as NewModel left it.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using Quorvel.Tests.World;

namespace Quorvel.Tests.UI;

/// <summary>
/// The editor-authored display: records give each renderer its enabled state, layer and texture bias
/// back; the texture comes from the pool; the model turns by drags and the orthographic size follows the UI scale.
/// The display camera's culling and rendering are stepped by calling its hooks.
/// </summary>
public sealed class UI3DDisplayTests : WorldTest
{
    /// <summary>
    /// Differs from layer 0, on which NewModel's objects start, so a layer that was not given back
    /// shows up in AssertRestored.
    /// </summary>
    private const int DisplayLayer = 12;
    /// <summary>
    /// Neither zero nor the -5 applied while a model is shown, so the checks can tell a restored
    /// bias from a reset one.
    /// </summary>
    private const float AtlasBias = 0.5f;

    /// <summary>
    /// One texture for the models of a test, which is what brings records of different models and
    /// displays into contact.
    /// </summary>
    private readonly Texture2D atlas = new(2, 2) { Name = "atlas", MipMapBias = AtlasBias };
    private readonly Camera lookCamera = new GameObject("look").AddComponent<Camera>();

    /// <summary>A model of two parts whose renderers share one material on the atlas; the head starts hidden.</summary>
    private sealed record Model(GameObject Root, Renderer Body, Renderer Head)
    {
        public Renderer[] Parts => [Body, Head];
    }

    /// <summary>
    /// The head starts hidden but must be visible during the cull, and hidden again once the
    /// display is cleared. Between renders both parts are off, so other cameras do not draw them.
    /// </summary>
    [Fact]
    public void Renderers_are_shown_on_the_display_layer_only_while_the_camera_renders_and_get_their_state_back()
    {
        (UI3DDisplay display, UI3DDisplayCamera camera) = NewDisplay();
        Model hero = NewModel("hero");

        display.Display(hero.Root, lookCamera);
        Render(camera, duringCull: () =>
        {
            Assert.All(hero.Parts, part => Assert.Equal((true, DisplayLayer), (part.Enabled, part.GameObject.Layer)));
            Assert.Equal(-5f, atlas.MipMapBias);
        });
        Assert.All(hero.Parts, part => Assert.False(part.Enabled));
        Assert.All(hero.Parts, part => Assert.Equal((HideFlags)52, part.GetComponent<UI3DDisplayRecord>()!.HideFlags));
        // The display camera draws its own layer and no other: 1 << 12 is 4096.
        Assert.Equal(1 << DisplayLayer, display.displayCamera!.CullingMask);

        display.ClearDisplay();
        AssertRestored(hero);
    }

    /// <summary>
    /// Both models use the atlas. If the mount were recorded while the hero's bias of -5 was still
    /// in force, -5 would be saved as the original and given back in the end. So the hero is
    /// restored within Display, and the mount has no records until the next render.
    /// </summary>
    [Fact]
    public void A_second_model_gives_the_first_its_state_and_the_shared_texture_its_bias_back_before_it_is_scanned()
    {
        (UI3DDisplay display, UI3DDisplayCamera camera) = NewDisplay();
        Model hero = NewModel("hero"), mount = NewModel("mount");
        display.Display(hero.Root, lookCamera);
        Render(camera);

        display.Display(mount.Root, lookCamera);
        AssertRestored(hero);
        Assert.All(mount.Parts, part => Assert.Null(part.GetComponent<UI3DDisplayRecord>()));

        Render(camera, duringCull: () => Assert.All(mount.Parts, part => Assert.True(part.Enabled)));
        Assert.Equal(-5f, atlas.MipMapBias);
        display.ClearDisplay();
        AssertRestored(mount);
    }

    /// <summary>
    /// After the first render the renderers are already switched off. New records taken then would
    /// save that as the original state, so the same record object must survive the second call, and
    /// the body must come back enabled.
    /// </summary>
    [Fact]
    public void The_same_model_shown_twice_keeps_its_records()
    {
        (UI3DDisplay display, UI3DDisplayCamera camera) = NewDisplay();
        Model hero = NewModel("hero");
        display.Display(hero.Root, lookCamera);
        Render(camera);
        UI3DDisplayRecord record = hero.Body.GetComponent<UI3DDisplayRecord>()!;

        display.Display(hero.Root, lookCamera);
        Render(camera);

        Assert.Same(record, hero.Body.GetComponent<UI3DDisplayRecord>());
        display.ClearDisplay();
        AssertRestored(hero);
    }

    /// <summary>
    /// Switching away drops the hero's records, and no render comes between that and its return.
    /// Anything still remembered of its first showing must not stop it from being recorded afresh,
    /// or clearing could not restore it.
    /// </summary>
    [Fact]
    public void A_model_shown_again_before_the_camera_pruned_it_gets_new_records()
    {
        (UI3DDisplay display, UI3DDisplayCamera camera) = NewDisplay();
        Model hero = NewModel("hero"), mount = NewModel("mount");
        display.Display(hero.Root, lookCamera);
        Render(camera);

        display.Display(mount.Root, lookCamera);
        display.Display(hero.Root, lookCamera);
        Render(camera);
        display.ClearDisplay();

        AssertRestored(hero);
    }

    /// <summary>
    /// The fit root sits under the display camera here, so the shown model does too. Reparenting it
    /// does not go through the display; the record is still there right afterwards, and the state
    /// comes back in the course of the next frame.
    /// </summary>
    [Fact]
    public void A_model_moved_out_from_below_the_display_camera_gets_its_state_back_at_the_end_of_the_frame()
    {
        (UI3DDisplay display, UI3DDisplayCamera camera) = NewDisplay(fitRootUnderCamera: true);
        Model hero = NewModel("hero");
        display.Display(hero.Root, lookCamera);
        Render(camera);

        hero.Root.Transform.SetParent(null, true);
        Assert.NotNull(hero.Body.GetComponent<UI3DDisplayRecord>());
        Frames(1);

        AssertRestored(hero);
    }

    /// <summary>
    /// The bias belongs to the texture, not to one display. Clearing the first leaves it at -5
    /// because the mount's records still need it, and clearing the second brings back 0.5.
    /// </summary>
    [Fact]
    public void Two_displays_sharing_a_texture_give_its_bias_back_when_the_last_record_goes()
    {
        (UI3DDisplay first, UI3DDisplayCamera firstCamera) = NewDisplay();
        (UI3DDisplay second, UI3DDisplayCamera secondCamera) = NewDisplay();
        Model hero = NewModel("hero"), mount = NewModel("mount");
        first.Display(hero.Root, lookCamera);
        second.Display(mount.Root, lookCamera);
        Render(firstCamera);
        Render(secondCamera);

        first.ClearDisplay();
        Assert.Equal(-5f, atlas.MipMapBias);
        second.ClearDisplay();
        Assert.Equal(AtlasBias, atlas.MipMapBias);
    }

    [Fact]
    public void The_pooled_texture_is_shown_while_enabled_and_given_back_when_disabled()
    {
        (UI3DDisplay display, _) = NewDisplay();
        display.Display(NewModel("hero").Root, lookCamera);
        RenderTexture shown = Assert.IsType<RenderTexture>(display.displayImage!.Texture);
        Assert.Equal((512, 512, 16), (shown.Width, shown.Height, shown.Depth));
        Assert.Same(shown, display.displayCamera!.TargetTexture);

        display.Enabled = false;
        Assert.Equal((false, false), (display.displayImage.Enabled, display.displayCamera.Enabled));
        Assert.Null(display.displayCamera.TargetTexture);
        Frames(1);
        // Asking the pool for the same size and depth returns the very texture that was shown,
        // which proves it was released. The test now holds it, so the check after enabling asks
        // just for some texture.
        Assert.Same(shown, RenderTexture.GetTemporary(512, 512, 16));

        display.Enabled = true;
        Assert.Equal((true, true), (display.displayImage.Enabled, display.displayCamera.Enabled));
        Assert.NotNull(display.displayCamera.TargetTexture);
    }

    /// <summary>
    /// A canvas scale of 0.1 makes the root scale 10, and with autoFixed the size is 5 * 10 * (0.1
    /// / 0.1503516)^2.5, about 18.04. At 0.2 the scale is above 0.1503516, so autoFixed leaves the
    /// base size of 5. Without autoFixed the factor is the root scale alone: 5 * 5 = 25.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, true)]
    [InlineData(true, 0.2f, false)]
    [InlineData(false, 0.2f, true)]
    public void The_orthographic_size_follows_the_fit_root_and_below_the_stand_scale_the_ui_scale(bool autoFixed, float canvasScale, bool fitted)
    {
        const float baseSize = 5f;
        var canvas = new GameObject("canvas");
        canvas.Transform.LocalScale = Vector3.One * canvasScale;
        (UI3DDisplay display, _) = NewDisplay(canvas.Transform);
        display.autoFixed = autoFixed;
        lookCamera.Orthographic = true;
        lookCamera.OrthographicSize = baseSize;
        display.Display(NewModel("hero").Root, lookCamera);

        float rootScale = display.fitScaleRoot!.LocalScale.X;
        // The fit root is a child of the canvas, and its scale is the inverse of the canvas scale,
        // so the two cancel out.
        Assert.Equal(1f / canvasScale, rootScale, 3);
        float expected = !fitted ? baseSize
            : autoFixed ? baseSize * rootScale * MathF.Pow(canvasScale / 0.1503516f, 2.5f)
            : baseSize * rootScale;
        Assert.Equal(expected, display.displayCamera!.OrthographicSize, 3);

        // The size is overwritten to see whether a frame computes it again. In the fitted cases it
        // returns to the expected value; in the other one nothing writes it and it stays 1.
        display.displayCamera.OrthographicSize = 1f;
        Frames(1);
        Assert.Equal(fitted ? expected : 1f, display.displayCamera.OrthographicSize, 3);
    }

    [Theory]
    [InlineData(10f, -20f)]
    [InlineData(0f, 0f)]
    public void A_drag_to_the_right_turns_the_angle_down_by_speed_and_frame_time(float dragSpeed, float angle)
    {
        (UI3DDisplay display, _) = NewDisplay();
        display.dragSpeed = dragSpeed;
        display.displayRotation = new Vector3(10f, 30f, 0f);
        Model hero = NewModel("hero");
        display.Display(hero.Root, lookCamera);
        // Sets the frame time the drag is multiplied by: 20 to the right * speed 10 * 0.1 s gives
        // 200 * 0.1 = 20, subtracted from the angle. The vertical 7 has no effect.
        Frames(1, deltaTime: 0.1f);

        display.OnDrag(new PointerEventData(EventSystem.Current!) { Delta = new Vector2(20f, 7f) });

        Assert.Equal(angle, display.dragAngle, 3);
        Quaternion euler = Quaternion.Euler(display.displayRotation);
        // The drag turns about the up axis as tilted by displayRotation, not about world up.
        // ResetRotation clears the angle and leaves the display rotation.
        AssertRotation(euler * Quaternion.AngleAxis(angle, euler * Vector3.Up), hero.Root.Transform.Rotation);

        display.ResetRotation();
        Assert.Equal(0f, display.dragAngle);
        AssertRotation(euler, hero.Root.Transform.Rotation);
    }

    [Fact]
    public void Offset_and_scale_apply_to_the_shown_model_and_a_destroyed_model_is_left_alone()
    {
        (UI3DDisplay display, _) = NewDisplay();
        Model hero = NewModel("hero");
        display.Display(hero.Root, lookCamera);

        display.SetOffset(new Vector3(0f, 1f, 2f));
        display.SetScale(Vector3.One * 2f);
        Assert.Equal((new Vector3(0f, 1f, 2f), Vector3.One * 2f), (hero.Root.Transform.LocalPosition, hero.Root.Transform.LocalScale));

        // Destroyed at once, not at the end of the frame, so the calls below meet a model that is
        // already gone. The offset is still stored, while the drag leaves the angle at 0.
        Engine.Object.DestroyImmediate(hero.Root);
        display.SetOffset(Vector3.Zero);
        display.OnDrag(new PointerEventData(EventSystem.Current!) { Delta = Vector2.One });
        Assert.Equal((Vector3.Zero, 0f), (display.displayOffset, display.dragAngle));
    }

    /// <summary>
    /// Stands in for one frame of the display camera. The callback runs between the two hooks, the
    /// span in which the renderers are on and on the display layer.
    /// </summary>
    private static void Render(UI3DDisplayCamera camera, Action? duringCull = null)
    {
        camera.OnPreCull();
        duringCull?.Invoke();
        camera.OnPostRender();
    }

    /// <summary>
    /// Expects the values NewModel sets: body on, head off, layer 0. The bias check also needs the
    /// atlas free of other records, so this cannot be called while another display still shows a
    /// model on it.
    /// </summary>
    private void AssertRestored(Model model)
    {
        Assert.Equal((true, false), (model.Body.Enabled, model.Head.Enabled));
        Assert.All(model.Parts, part => Assert.Equal(0, part.GameObject.Layer));
        Assert.All(model.Parts, part => Assert.Null(part.GetComponent<UI3DDisplayRecord>()));
        Assert.Equal(AtlasBias, atlas.MipMapBias);
    }

    /// <summary>
    /// Compares by the angle between the rotations, in degrees, since a quaternion and its negation
    /// are the same rotation but differ in their components.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Quaternion.Angle(expected, actual) < 0.01f, $"rotation {actual.EulerAngles}, expected {expected.EulerAngles}");

    /// <summary>A display on a raw image with its camera and a fit root (under the camera when asked), optionally under a parent.</summary>
    private static (UI3DDisplay Display, UI3DDisplayCamera Camera) NewDisplay(Transform? parent = null, bool fitRootUnderCamera = false)
    {
        // The drag tests build their event data from EventSystem.Current, so one has to exist.
        if (EventSystem.Current is null)
            new GameObject("events").AddComponent<EventSystem>();
        Camera camera = new GameObject("display camera").AddComponent<Camera>();
        var fitRoot = new GameObject("fit root");
        fitRoot.Transform.SetParent(fitRootUnderCamera ? camera.Transform : parent, false);
        var screen = new GameObject("screen");
        screen.Transform.SetParent(parent, false);
        // Kept inactive while the components are added and the fields set, so the display first
        // becomes active with its camera, layer and fit root in place.
        screen.SetActive(false);
        screen.AddComponent<RawImage>();
        UI3DDisplay display = screen.AddComponent<UI3DDisplay>();
        display.displayCamera = camera;
        display.displayLayer = DisplayLayer;
        display.fitScaleRoot = fitRoot.Transform;
        screen.SetActive(true);
        // Nothing here adds this component to the camera; it is looked up after the activation
        // above, and the tests rely on it being there by then.
        return (display, camera.GetComponent<UI3DDisplayCamera>()!);
    }

    /// <summary>
    /// Both parts share one material, so the atlas is met twice in one model. The root itself has
    /// no renderer, and the parts must be found among its children.
    /// </summary>
    private Model NewModel(string name)
    {
        var root = new GameObject(name);
        var material = new Material("Standard") { MainTexture = atlas };
        Renderer Part(string partName, bool enabled)
        {
            var part = new GameObject(partName);
            part.Transform.SetParent(root.Transform);
            MeshRenderer renderer = part.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            renderer.Enabled = enabled;
            return renderer;
        }
        return new Model(root, Part("body", true), Part("head", false));
    }
}
