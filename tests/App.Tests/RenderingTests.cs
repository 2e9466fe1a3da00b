/*
 * Renders small scenes in a window and compares chosen pixels of the screenshots with the expected
 * colours. Each test builds its scene first and adds a Probe, whose callback runs in LateUpdate
 * and stores screen points in captured locals. RunWindowed then blocks until the program quits,
 * and the stored points are used to read the PNG files. The first test covers two cameras sharing
 * a window; the second changes a mesh and a texture between two screenshots.
 */
using Engine;

namespace App.Tests;

/// <summary>What cameras draw in a real window: order, clearing, viewports and culling masks.</summary>
public sealed class RenderingTests : WindowSceneTest
{
    private const int Width = 320;
    private const int Height = 180;
    private const int OwnLayer = 8;

    [WindowFact]
    public void LaterCameraDrawsItsLayersIntoItsRectangleOverTheEarlierOne()
    {
        Camera full = AddCamera("Full", depth: 0f);
        full.ClearFlags = CameraClearFlags.SolidColor;
        full.BackgroundColor = Color.Red;
        // The mask has one bit per layer: 1 << 8 is 256, and its complement leaves out that one
        // layer. The two cameras thus share no layer, and the cube can come only from the second.
        full.CullingMask = ~(1 << OwnLayer);
        Camera right = AddCamera("Right half", depth: 1f);
        right.ClearFlags = CameraClearFlags.Depth;
        // The rectangle is in fractions of the window: x from 160 to 320 at full height.
        right.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        right.CullingMask = 1 << OwnLayer;
        GameObject cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.Layer = OwnLayer;
        GameObject sphere = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        // The sphere keeps its default layer, so the first camera draws it and the second does
        // not.
        sphere.Transform.Position = new Vector3(-3f, 0f, 0f);
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = Quaternion.Euler(30f, 20f, 0f);
        string shot = Path.Combine(Folder, "cameras.png");
        new GameObject("Frame limit").AddComponent<FrameLimit>().Configure(2, shot);
        // Screen points need the window's size, which Screen reports only while the window is open.
        Vector3 cubeOnRight = default, sphereOnFull = default;
        new GameObject("Probe").AddComponent<Probe>().Run = () =>
        {
            cubeOnRight = right.WorldToScreenPoint(cube.Transform.Position);
            sphereOnFull = full.WorldToScreenPoint(sphere.Transform.Position);
        };

        EngineLoop.RunWindowed(new WindowSettings { Width = Width, Height = Height });

        PngImage image = PngImage.Load(shot);
        Color32 red = Color.Red;
        // The cube stands at the origin, in the middle of the second camera's view, so its point
        // must fall within the right half of the window, not at the window's centre.
        Assert.InRange(cubeOnRight.X, Width / 2f, Width);
        Assert.NotEqual(red, image.AtScreenPoint(cubeOnRight));
        Assert.NotEqual(red, image.AtScreenPoint(sphereOnFull));
        // Left of the rectangle, where the first camera would have shown the cube had it not culled its layer.
        Assert.Equal(red, image.AtScreenPoint(new Vector3(Width / 2f - 8f, Height / 2f, 0f)));
        // The right half kept the first camera's colour: the second cleared depth only.
        Assert.Equal(red, image.AtScreenPoint(new Vector3(Width - 4f, Height - 4f, 0f)));
    }

    /// <summary>
    /// The probe's frame counter sets the order: the first screenshot in frame 2, the changes in
    /// frame 3, the second screenshot and the quit in frame 4. Both images come from one run, so
    /// data already drawn has to be replaced, not just loaded correctly the first time.
    /// </summary>
    [WindowFact]
    public void ChangedMeshesAndTexturesAreDrawnAsChanged()
    {
        // Ambient white and no light: a surface shows its texture's colour exactly.
        RenderSettings.AmbientLight = Color.White;
        Camera camera = AddCamera("Camera", depth: 0f);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        var texture = new Texture2D(2, 2);
        Fill(texture, Color.Red);
        var mesh = new Mesh { Vertices = Square(0f) };
        // Two triangles share the diagonal from corner 0 to corner 2. Both run clockwise as seen
        // from the camera at z = -5.
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        var quad = new GameObject("Quad");
        quad.AddComponent<MeshFilter>().SharedMesh = mesh;
        quad.AddComponent<MeshRenderer>().SharedMaterial = new Material("Standard") { MainTexture = texture };
        string before = Path.Combine(Folder, "before.png"), after = Path.Combine(Folder, "after.png");
        Vector3 centre = default, moved = default;
        int frame = 0;
        new GameObject("Probe").AddComponent<Probe>().Run = () =>
        {
            frame++;
            centre = camera.WorldToScreenPoint(Vector3.Zero);
            moved = camera.WorldToScreenPoint(new Vector3(2.5f, 0f, 0f));
            if (frame == 2)
                ScreenCapture.CaptureScreenshot(before);
            // The changes wait one frame so that the first screenshot cannot show them.
            if (frame == 3)
            {
                Fill(texture, Color.Green);
                // The new square has the same four corners in the same order, so the triangle
                // indices stay valid.
                mesh.Vertices = Square(2.5f);
            }
            if (frame == 4)
            {
                ScreenCapture.CaptureScreenshot(after);
                Application.Quit();
            }
        };

        EngineLoop.RunWindowed(new WindowSettings { Width = Width, Height = Height });

        Color32 red = Color.Red, green = Color.Green, black = Color.Black;
        PngImage first = PngImage.Load(before), second = PngImage.Load(after);
        // The first square covers x from -1 to 1 and the moved one from 1.5 to 3.5. They do not
        // overlap, so the two points swap between surface and background. Green at the new place
        // proves both changes; black at the centre proves that the old vertices are gone.
        Assert.Equal((red, black), (first.AtScreenPoint(centre), first.AtScreenPoint(moved)));
        Assert.Equal((black, green), (second.AtScreenPoint(centre), second.AtScreenPoint(moved)));
    }

    /// <summary>A 2-unit square facing the camera, its centre shifted along X.</summary>
    private static Vector3[] Square(float x) =>
    [
        new(x - 1f, -1f, 0f), new(x - 1f, 1f, 0f), new(x + 1f, 1f, 0f), new(x + 1f, -1f, 0f),
    ];

    private static void Fill(Texture2D texture, Color color)
    {
        // SetPixels gets one colour per pixel, 2 x 2 = 4 here, and Apply makes the change take
        // effect for drawing.
        texture.SetPixels(Enumerable.Repeat(color, texture.Width * texture.Height).ToArray());
        texture.Apply();
    }

    private static Camera AddCamera(string name, float depth)
    {
        var gameObject = new GameObject(name);
        // From z = -5 the unrotated camera looks along +Z at objects near the origin.
        gameObject.Transform.Position = new Vector3(0f, 0f, -5f);
        Camera camera = gameObject.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Set after AddComponent has returned, so it may still be null when a frame callback
        /// comes; LateUpdate then does nothing.
        /// </summary>
        public Action? Run { get; set; }

        protected override void LateUpdate() => Run?.Invoke();
    }
}
