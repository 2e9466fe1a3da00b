using Engine;
using TestSupport;

namespace App.Tests;

/// <summary>
/// A glTF file from another tool (Fixtures/material-cases.glb, one quad per material case) built by
/// the content builder and drawn in a real window: texture orientation, samplers, alpha modes,
/// double-sided faces, the second texture coordinates and the default material.
/// </summary>
public sealed class ModelRenderingTests : WindowSceneTest
{
    private const int Width = 400;
    private const int Height = 200;
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Black = new(0, 0, 0, 255);

    [WindowFact]
    public void ImportedMaterialsLookAsTheFileDescribesThem()
    {
        GameObject cases = Engine.Object.Instantiate(LoadModel());
        RenderSettings.AmbientLight = Color.White;
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -5f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.Orthographic = true;
        camera.OrthographicSize = 1.3f;

        string shot = Path.Combine(Folder, "materials.png");
        var probes = new Dictionary<string, Vector3>();
        (string Quad, float Y)[] points =
        [
            ("flipped", 0.25f), ("flipped", 0.05f), ("flipped", -0.25f), ("smooth", 0.05f), ("clamped", 0.25f), ("clamped", -0.25f),
            ("second-uv", 0f), ("masked", 0.25f), ("masked", -0.25f), ("blended", 0f), ("one-sided-away", 0f), ("two-sided-away", 0f), ("plain", 0f),
        ];
        int frame = 0;
        new GameObject("Probe").AddComponent<Probe>().Run = () =>
        {
            if (++frame == 2)
            {
                foreach ((string quad, float y) in points)
                    probes[$"{quad} {y}"] = camera.WorldToScreenPoint(cases.Transform.Find(quad)!.Position + new Vector3(0f, y, 0f));
                ScreenCapture.CaptureScreenshot(shot);
            }
            if (frame == 3)
                Application.Quit();
        };
        EngineLoop.RunWindowed(new WindowSettings { Width = Width, Height = Height });

        PngImage image = PngImage.Load(shot);
        Color32 At(string probe) => image.AtScreenPoint(probes[probe]);
        // The image's top row is red: glTF's V runs down the image.
        Assert.Equal(Red, At("flipped 0.25"));
        Assert.Equal(Blue, At("flipped -0.25"));
        // Point sampling keeps the texel's colour next to the edge between the rows; bilinear mixes them.
        Assert.Equal(Red, At("flipped 0.05"));
        Color32 mixed = At("smooth 0.05");
        Assert.True(mixed.R is > 110 and < 200 && mixed.B is > 55 and < 145, $"bilinear between red and blue: {mixed}");
        // Coordinates from -1 to 2 clamped: the top third stays red, the bottom third blue (repeating would swap them).
        Assert.Equal(Red, At("clamped 0.25"));
        Assert.Equal(Blue, At("clamped -0.25"));
        // TEXCOORD_0 points at blue, TEXCOORD_1 (which the material names) at red.
        Assert.Equal(Red, At("second-uv 0"));
        // Texels below the cut-off are cut out; the opaque ones are drawn.
        Assert.Equal(Black, At("masked 0.25"));
        Assert.Equal(Green, At("masked -0.25"));
        Color32 blended = At("blended 0");
        Assert.True(blended.R is > 120 and < 136 && blended.R == blended.G && blended.G == blended.B, $"half white over black: {blended}");
        Assert.Equal(Black, At("one-sided-away 0"));
        Assert.Equal(White, At("two-sided-away 0"));
        Assert.Equal(White, At("plain 0"));
    }

    private GameObject LoadModel()
    {
        string content = Path.Combine(Folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "models"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "material-cases.glb"), Path.Combine(content, "models", "material-cases.glb"));
        File.WriteAllText(Path.Combine(content, "bundles.json"), """{"bundles": [{"name": "models", "assets": ["models/material-cases.glb"]}]}""");
        string built = ContentBuild.Run(content, Path.Combine(Folder, "built"));
        AssetBundle bundle = AssetBundle.LoadFromFile(Path.Combine(built, "server", "models"))!;
        return bundle.LoadAsset<GameObject>("material-cases")!;
    }

    private sealed class Probe : Behaviour
    {
        public Action? Run { get; set; }

        protected override void LateUpdate() => Run?.Invoke();
    }
}
