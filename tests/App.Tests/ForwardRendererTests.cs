using Engine;

namespace App.Tests;

/// <summary>Effects of the forward renderer seen in a real window: render textures, blits, fog, sky, shadows and projectors.</summary>
public sealed class ForwardRendererTests : IDisposable
{
    private const int Width = 320;
    private const int Height = 180;

    /// <summary>Pass 0 copies, pass 1 inverts the colours.</summary>
    private const string InvertShader = """
        @shader Test/Invert
        @pass Copy
        @state ZWrite Off; ZTest Always; Cull Off
        @vertex
        @include Blit
        @fragment
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        void main() { finalColor = texture(_MainTex, fragTexCoord); }
        @pass Invert
        @state ZWrite Off; ZTest Always; Cull Off
        @vertex
        @include Blit
        @fragment
        in vec2 fragTexCoord;
        uniform sampler2D _MainTex;
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0 - texture(_MainTex, fragTexCoord).rgb, 1.0); }
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "forward-renderer-tests-" + Guid.NewGuid().ToString("N"));

    public ForwardRendererTests()
    {
        Application.PersistentDataPath = Path.Combine(folder, "data");
        EngineLoop.Reset();
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public void ARenderTextureFilledByOneCameraShowsOnAQuadSeenByAnother()
    {
        var target = new RenderTexture(64, 64, 24);
        Camera offscreen = AddCamera("Offscreen", new Vector3(100f, 0f, -5f));
        offscreen.ClearFlags = CameraClearFlags.SolidColor;
        offscreen.BackgroundColor = Color.Green;
        offscreen.TargetTexture = target;
        offscreen.Depth = -1f;
        Camera main = AddCamera("Main", new Vector3(0f, 0f, -5f));
        GameObject quad = GameObject.CreatePrimitive(PrimitiveType.Quad);
        quad.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        quad.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Unlit") { MainTexture = target };

        PngImage image = Shoot("render-texture.png", () => main.WorldToScreenPoint(Vector3.Zero), out Vector3 centre);

        Assert.Equal((Color32)Color.Green, image.AtScreenPoint(centre));
        Assert.Equal((Color32)Color.Black, image.AtScreenPoint(new Vector3(4f, 4f, 0f)));
    }

    [WindowFact]
    public void AnImageEffectBlitsThroughTwoPassesAndInvertsTheImage()
    {
        Engine.Rendering.ShaderLibrary.Register(InvertShader);
        Camera camera = AddCamera("Camera", new Vector3(0f, 0f, -5f));
        camera.BackgroundColor = Color.Red;
        camera.Rect = new Rect(0f, 0f, 0.5f, 1f);
        camera.GameObject.AddComponent<InvertEffect>().Material = new Material("Test/Invert");

        PngImage image = Shoot("invert.png");

        Assert.Equal(new Color32(0, 255, 255, 255), image.AtScreenPoint(new Vector3(Width / 4f, Height / 2f, 0f)));
        // The effect wrote only the camera's rectangle.
        Assert.Equal((Color32)Color.Black, image.AtScreenPoint(new Vector3(Width * 0.75f, Height / 2f, 0f)));
    }

    [WindowFact]
    public void FogDarkensTheFartherOfTwoWhiteCubes()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = Color.Black;
        RenderSettings.FogStartDistance = 2f;
        RenderSettings.FogEndDistance = 30f;
        Camera camera = AddCamera("Camera", Vector3.Zero);
        Material white = new("Unlit");
        GameObject near = AddCube(new Vector3(-1f, 0f, 4f), white);
        GameObject far = AddCube(new Vector3(6f, 0f, 20f), white);
        far.Transform.LocalScale = new Vector3(4f, 4f, 4f);

        PngImage image = Shoot("fog.png", () => (camera.WorldToScreenPoint(near.Transform.Position), camera.WorldToScreenPoint(far.Transform.Position)), out var points);

        Color32 nearColor = image.AtScreenPoint(points.Item1), farColor = image.AtScreenPoint(points.Item2);
        Assert.InRange(nearColor.R, 200, 255);
        Assert.InRange(farColor.R, 40, 160);
    }

    [WindowFact]
    public void TheSkyboxFillsWhatGeometryLeavesOpen()
    {
        var sky = new Cubemap(4);
        foreach (CubemapFace face in Enum.GetValues<CubemapFace>())
            sky.SetPixels(Enumerable.Repeat(new Color(0f, 0f, 1f, 1f), 16).ToArray(), face);
        sky.Apply();
        var skybox = new Material("Skybox/Cubemap");
        skybox.SetTexture("_Tex", sky);
        RenderSettings.Skybox = skybox;
        Camera camera = AddCamera("Camera", new Vector3(0f, 0f, -5f));
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.BackgroundColor = Color.Red;
        AddCube(Vector3.Zero, new Material("Unlit") { Color = Color.Green });

        PngImage image = Shoot("skybox.png", () => camera.WorldToScreenPoint(Vector3.Zero), out Vector3 centre);

        Assert.Equal((Color32)Color.Green, image.AtScreenPoint(centre));
        Assert.Equal(new Color32(0, 0, 255, 255), image.AtScreenPoint(new Vector3(8f, 8f, 0f)));
    }

    [WindowFact]
    public void TheMainLightsShadowFallsUnderACube()
    {
        RenderSettings.AmbientLight = new Color(0.2f, 0.2f, 0.2f, 1f);
        Camera camera = AddCamera("Camera", new Vector3(0f, 6f, -6f));
        camera.Transform.Rotation = Quaternion.Euler(45f, 0f, 0f);
        Light sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        sun.Shadows = LightShadows.Hard;
        GameObject.CreatePrimitive(PrimitiveType.Plane);
        GameObject cube = AddCube(new Vector3(-2f, 2f, 0f), new Material("Standard"));
        cube.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);

        PngImage image = Shoot("shadow.png", () => (camera.WorldToScreenPoint(new Vector3(-2f, 0f, 0f)), camera.WorldToScreenPoint(new Vector3(2f, 0f, 0f))), out var points);

        Color32 shadowed = image.AtScreenPoint(points.Item1), lit = image.AtScreenPoint(points.Item2);
        Assert.InRange(lit.R, 200, 255);
        Assert.InRange(shadowed.R, 30, 80);
    }

    [WindowFact]
    public void AProjectorMarksTheGroundBelowIt()
    {
        RenderSettings.AmbientLight = Color.White;
        Camera camera = AddCamera("Camera", new Vector3(0f, 6f, -6f));
        camera.Transform.Rotation = Quaternion.Euler(45f, 0f, 0f);
        GameObject.CreatePrimitive(PrimitiveType.Plane);
        var mark = new Texture2D(2, 2) { WrapMode = TextureWrapMode.Clamp };
        mark.SetPixels(Enumerable.Repeat(new Color(0.25f, 0.25f, 0.25f, 1f), 4).ToArray());
        mark.Apply();
        var material = new Material("Projector/Multiply");
        material.SetTexture("_ShadowTex", mark);
        Projector projector = new GameObject("Projector").AddComponent<Projector>();
        projector.Transform.Position = new Vector3(-2f, 3f, 0f);
        projector.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        projector.Orthographic = true;
        projector.OrthographicSize = 1f;
        projector.Material = material;

        PngImage image = Shoot("projector.png", () => (camera.WorldToScreenPoint(new Vector3(-2f, 0f, 0f)), camera.WorldToScreenPoint(new Vector3(2f, 0f, 0f))), out var points);

        Assert.InRange(image.AtScreenPoint(points.Item1).R, 62, 66);
        Assert.Equal((Color32)Color.White, image.AtScreenPoint(points.Item2));
    }

    private PngImage Shoot(string name) => Shoot(name, () => 0, out _);

    /// <summary>Runs the window for three frames, screenshots the second and reads <paramref name="probe"/> in that frame (screen points need the open window).</summary>
    private PngImage Shoot<T>(string name, Func<T> probe, out T probed)
    {
        string shot = Path.Combine(folder, name);
        T seen = default!;
        int frame = 0;
        new GameObject("Probe").AddComponent<Probe>().Run = () =>
        {
            frame++;
            if (frame == 2)
            {
                seen = probe();
                ScreenCapture.CaptureScreenshot(shot);
            }
            if (frame == 3)
                Application.Quit();
        };
        EngineLoop.RunWindowed(new WindowSettings { Width = Width, Height = Height });
        probed = seen;
        return PngImage.Load(shot);
    }

    private static Camera AddCamera(string name, Vector3 position)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        Camera camera = gameObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    private static GameObject AddCube(Vector3 position, Material material)
    {
        GameObject cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.Transform.Position = position;
        cube.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        return cube;
    }

    private sealed class Probe : Behaviour
    {
        public Action? Run { get; set; }

        protected override void LateUpdate() => Run?.Invoke();
    }

    private sealed class InvertEffect : Behaviour, IRenderImageHandler
    {
        public Material? Material { get; set; }

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            RenderTexture copy = RenderTexture.GetTemporary(source.Width, source.Height);
            Graphics.Blit(source, copy, Material, 0);
            Graphics.Blit(copy, destination, Material, 1);
            RenderTexture.ReleaseTemporary(copy);
        }
    }
}
