/*
 * Builds small scenes in code, runs each in a real window and judges the look by reading pixels
 * from saved screenshots. A test first creates its cameras and objects, then starts the engine
 * loop, which blocks until the run ends, and only then loads the picture. Screen positions are
 * worked out by a probe callback during the run and kept in captured locals, so the checks
 * afterwards know which pixel shows which world point. Four of the tests go through Run; the
 * billboard test drives the loop itself because it needs two pictures.
 */
using Engine;
using Vrel;

namespace App.Tests;

/// <summary>The scene look in a real window: bloom and vignette, the gradient sky, height fog and billboards.</summary>
public sealed class SceneLookRenderingTests : WindowSceneTest
{
    /// <summary>
    /// Window size in pixels. The pixel scans and sample points use it as well, so the screenshot
    /// has to come out at this size.
    /// </summary>
    private const int Width = 320;
    private const int Height = 180;

    /// <summary>
    /// The rect is a share of the window: (0, 0, 0.5, 1) is the left half. Clearing to solid black
    /// makes every pixel without an object count as brightness 0, which the glow and billboard
    /// checks build on. The rotation is left alone, so callers place the camera on the negative Z
    /// side of what it should see.
    /// </summary>
    private static Camera AddCamera(string name, Vector3 position, Rect rect)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        Camera camera = gameObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.Rect = rect;
        return camera;
    }

    /// <summary>
    /// Each cube gets a material of its own, so colouring one does not change another.
    /// </summary>
    private static GameObject Cube(Vector3 position, string shader, Color color)
    {
        GameObject cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.Transform.Position = position;
        var material = new Material(shader) { Color = color };
        cube.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        return cube;
    }

    /// <summary>
    /// The scene must be complete before this call. The frame limit is given the frame count and
    /// the picture's path, and the picture is loaded once the loop has returned. The callback runs
    /// in every LateUpdate, so a position it stores is the one from the last frame it saw.
    /// </summary>
    private PngImage Run(string name, Action? eachLateUpdate = null, int frames = 3)
    {
        string shot = Path.Combine(Folder, name + ".png");
        new GameObject("Frame limit").AddComponent<FrameLimit>().Configure(frames, shot);
        if (eachLateUpdate is not null)
            new GameObject("Probe").AddComponent<Probe>().Run = eachLateUpdate;
        EngineLoop.RunWindowed(new WindowSettings { Width = Width, Height = Height });
        return PngImage.Load(shot);
    }

    /// <summary>
    /// Runs from 0 for black to 3 * 255 = 765 for white.
    /// </summary>
    private static int Brightness(Color32 c) => c.R + c.G + c.B;

    /// <summary>Pixels of the half that are neither black nor the cube's white: the glow around the cube.</summary>
    private static int GlowPixels(PngImage image, bool leftHalf)
    {
        int count = 0;
        for (int y = 0; y < Height; y++)
        {
            // The left half covers x from 0 to 159, the right half 160 to 319, so no pixel is
            // counted for both.
            for (int x = leftHalf ? 0 : Width / 2; x < (leftHalf ? Width / 2 : Width); x++)
            {
                int brightness = Brightness(image.AtScreenPoint(new Vector3(x, y, 0f)));
                // Leaves a margin at both ends: near black (up to 24) and near white (740 to 765)
                // are not glow, while a grey of 40, 40, 40 with brightness 120 is.
                if (brightness is > 24 and < 740)
                    count++;
            }
        }
        return count;
    }

    /// <summary>
    /// The two cubes stand 100 units apart with a camera 4 units in front of each, so neither
    /// camera has the other's cube in view. Only the left camera has the effect, which makes the
    /// right half the reference.
    /// </summary>
    [WindowFact]
    public void Bloom_brightens_around_a_bright_object()
    {
        // The same white cube through a camera with bloom (left half) and one without (right half).
        Camera bloomed = AddCamera("Bloomed", new Vector3(-50f, 0f, -4f), new Rect(0f, 0f, 0.5f, 1f));
        bloomed.GameObject.AddComponent<PostEffects>().EnableBloom = true;
        Camera plain = AddCamera("Plain", new Vector3(50f, 0f, -4f), new Rect(0.5f, 0f, 0.5f, 1f));
        Cube(new Vector3(-50f, 0f, 0f), "Unlit", Color.White);
        Cube(new Vector3(50f, 0f, 0f), "Unlit", Color.White);
        Vector3 plainCube = default;

        // The point lies on the cube's front face: the cube is one unit wide, so its near side is
        // at z = -0.5.
        PngImage image = Run("bloom", () => plainCube = plain.WorldToScreenPoint(new Vector3(50f, 0f, -0.5f)));

        // The unlit white must arrive as exactly 765, which shows that the plain camera's picture
        // is unaltered.
        Assert.Equal(Brightness(Color.White), Brightness(image.AtScreenPoint(plainCube)));
        // Up to 10 in-between pixels are tolerated in the plain half, such as blended ones on the
        // cube's edge.
        Assert.InRange(GlowPixels(image, leftHalf: false), 0, 10);
        // The upper bound, 320 * 180 / 2 = 28800, is the whole half, so the minimum of 60 is what
        // decides.
        Assert.InRange(GlowPixels(image, leftHalf: true), 60, Width * Height / 2);
    }

    /// <summary>
    /// The scene holds no objects, so the clear colour fills the window and any difference between
    /// centre and corner comes from the effect.
    /// </summary>
    [WindowFact]
    public void The_vignette_darkens_the_corners_of_an_even_image()
    {
        Camera camera = AddCamera("Camera", Vector3.Zero, new Rect(0f, 0f, 1f, 1f));
        camera.BackgroundColor = new Color(0.8f, 0.8f, 0.8f, 1f);
        PostEffects effects = camera.GameObject.AddComponent<PostEffects>();
        effects.EnableVignette = true;

        PngImage image = Run("vignette");

        int centre = Brightness(image.AtScreenPoint(new Vector3(Width / 2f, Height / 2f, 0f)));
        int corner = Brightness(image.AtScreenPoint(new Vector3(2f, 2f, 0f)));
        // A grey of 0.8 is 204 per channel, 612 in all, which sits inside 600 to 630: the centre
        // must stay practically undarkened.
        Assert.InRange(centre, 3 * 200, 3 * 210);
        // The corner has to lose at least a fifth. For a centre of 612 the limit is 612 * 4 / 5 =
        // 489 in whole numbers.
        Assert.InRange(corner, 0, centre * 4 / 5);
    }

    [WindowFact]
    public void The_gradient_sky_shows_above_and_height_fog_tints_the_ground_of_its_camera()
    {
        Camera camera = AddCamera("Main Camera", new Vector3(0f, 2f, -6f), new Rect(0f, 0f, 1f, 1f));
        camera.Tag = Camera.MainCameraTag;
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.Transform.Rotation = Quaternion.Euler(10f, 0f, 0f);
        VerticalFog fog = camera.GameObject.AddComponent<VerticalFog>();
        fog.Color = new Color(1f, 0f, 0f, 1f);
        fog.Density = 1f;
        // The ground at height 0 lies halfway between the two fog heights, 1 and -1.
        fog.StartHeight = 1f;
        fog.EndHeight = -1f;
        new GameObject("Sky").AddComponent<Sky>();
        RenderSettings.AmbientLight = Color.White;
        GameObject ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Standard") { Color = new Color(0.2f, 0.6f, 0.2f, 1f) };
        Vector3 groundAt = default;

        // The sampled ground point is 8 units ahead of the camera and 2 below it, about 14 degrees
        // down. With the camera pitched 10 degrees it appears a little below the middle of the
        // picture.
        PngImage image = Run("sky", () => groundAt = camera.WorldToScreenPoint(new Vector3(0f, 0f, 2f)));

        // The sky gradient toward its zenith colour (0.35, 0.45, 0.62) at the top; paler, near its horizon colour, lower down.
        Color32 top = image.AtScreenPoint(new Vector3(Width / 2f, Height - 2f, 0f));
        // At the zenith itself blue would lead red by (0.62 - 0.35) * 255, about 69. The view is
        // pitched down and does not reach that far up, so a lead of 20 is enough.
        Assert.True(top.B > top.R + 20, $"sky at the top: {top}");
        Color32 ground32 = image.AtScreenPoint(groundAt);
        // The ground's own colour has far more green (0.6) than red (0.2), so red can lead only
        // where the fog's red has been mixed in.
        Assert.True(ground32.R > ground32.G, $"fogged ground: {ground32}");
    }

    [WindowFact]
    public void The_full_screen_height_fog_covers_what_lies_below_its_height_from_the_depth_texture()
    {
        Camera camera = AddCamera("Camera", new Vector3(0f, 3f, -6f), new Rect(0f, 0f, 1f, 1f));
        camera.Transform.Rotation = Quaternion.Euler(20f, 0f, 0f);
        // The fog is added and set up while its object is inactive. Activating the object after
        // the last field is set lets the component start with its final values.
        camera.GameObject.SetActive(false);
        Quorvel.ZavHeightFog fog = camera.GameObject.AddComponent<Quorvel.ZavHeightFog>();
        fog.fogMode = Quorvel.ZavHeightFog.FogMode.AbsoluteY;
        fog.height = 1f;
        fog.heightScale = 1f;
        fog.globalFogColor = Color.Red;
        camera.GameObject.SetActive(true);
        GameObject ground = GameObject.CreatePrimitive(PrimitiveType.Plane);
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Unlit") { Color = Color.Black };
        GameObject tower = Cube(new Vector3(2f, 1.5f, 0f), "Unlit", Color.Black);
        // Scaled to 3 and centred at 1.5, the tower spans heights 0 to 3. Its sample at 2.8 is 1.8
        // above the fog's height, on the front face at z = -0.5.
        tower.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        Vector3 groundAt = default, towerTopAt = default;

        PngImage image = Run("height-fog", () =>
        {
            groundAt = camera.WorldToScreenPoint(new Vector3(-1.5f, 0f, 1f));
            towerTopAt = camera.WorldToScreenPoint(new Vector3(2f, 2.8f, -0.5f));
        });

        // Everything at height 0 or below is a full unit under the fog's height: the black ground shows the fog's red,
        // while the top of the black tower, well above it, stays black.
        Color32 groundPixel = image.AtScreenPoint(groundAt), towerPixel = image.AtScreenPoint(towerTopAt);
        // Ground and tower are both unlit black, so any red in either pixel was added by the fog.
        Assert.True(groundPixel.R > 230 && groundPixel.G < 20, $"ground: {groundPixel}");
        Assert.True(Brightness(towerPixel) < 30, $"tower top: {towerPixel}");
    }

    [WindowFact]
    public void A_billboard_faces_the_camera_from_two_angles()
    {
        Camera camera = AddCamera("Main Camera", new Vector3(0f, 0f, -5f), new Rect(0f, 0f, 1f, 1f));
        camera.Tag = Camera.MainCameraTag;
        // The billboard turns its forward axis away from the camera, so its picture faces along +Z: a quad turned round.
        var billboard = new GameObject("Billboard");
        GameObject quad = GameObject.CreatePrimitive(PrimitiveType.Quad);
        quad.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Unlit") { Color = Color.Green };
        quad.Transform.SetParent(billboard.Transform, false);
        quad.Transform.LocalRotation = Quaternion.Euler(0f, 180f, 0f);
        billboard.AddComponent<Billboard3D>();
        // Starts the billboard a quarter turn off, edge on to the first camera position. Without
        // its script turning it, the first picture would already fail.
        billboard.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        string first = Path.Combine(Folder, "front.png"), second = Path.Combine(Folder, "side.png");
        int frame = 0;
        Vector3 quadFirst = default, quadSecond = default;
        // No frame limit is set here, so the loop ends only when this callback reaches frame 5 and
        // quits. The camera moves in frame 3 and is photographed in frame 5, which leaves a full
        // frame between for the billboard to follow, whichever of the two scripts runs first.
        new GameObject("Probe").AddComponent<Probe>().Run = () =>
        {
            frame++;
            if (frame == 2)
            {
                quadFirst = camera.WorldToScreenPoint(Vector3.Zero);
                ScreenCapture.CaptureScreenshot(first);
            }
            else if (frame == 3)
            {
                // From the side, a quad that did not turn would be seen edge on.
                camera.Transform.Position = new Vector3(5f, 0f, 0f);
                // A turn of -90 degrees about Y makes the camera look along -X, from x = 5 back to
                // the origin.
                camera.Transform.Rotation = Quaternion.Euler(0f, -90f, 0f);
            }
            else if (frame == 5)
            {
                quadSecond = camera.WorldToScreenPoint(Vector3.Zero);
                ScreenCapture.CaptureScreenshot(second);
                Application.Quit();
            }
        };

        EngineLoop.RunWindowed(new WindowSettings { Width = Width, Height = Height });

        foreach ((string shot, Vector3 at) in (ReadOnlySpan<(string, Vector3)>)[(first, quadFirst), (second, quadSecond)])
        {
            PngImage image = PngImage.Load(shot);
            Color32 centre = image.AtScreenPoint(at);
            Assert.True(centre.G > 200 && centre.R < 30, $"{Path.GetFileName(shot)}: {centre}");
            // The quad is a unit square, about a fifth of the view's height across: its side edges are in view.
            Color32 beside = image.AtScreenPoint(at + new Vector3(Height / 4f, 0f, 0f));
            // The sample is 180 / 4 = 45 pixels right of the centre. A quad about 180 / 5 = 36
            // pixels wide ends 18 pixels from its centre, so the background must show here,
            // untouched at 0.
            Assert.Equal(0, Brightness(beside));
        }
    }

    private sealed class Probe : Behaviour
    {
        public Action? Run { get; set; }

        /// <summary>
        /// Does nothing while no callback is set, as between adding the component and assigning
        /// Run.
        /// </summary>
        protected override void LateUpdate() => Run?.Invoke();
    }
}
