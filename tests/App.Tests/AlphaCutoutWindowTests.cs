using App.Tests.Fixtures;
using Engine;

namespace App.Tests;

/// <summary>
/// An alpha-tested leaf, half transparent, above a floor under a sun shining straight down: what its
/// colour pass cuts out, its shadow and the camera's depth textures cut out too.
/// </summary>
public sealed class AlphaCutoutWindowTests : WindowSceneTest
{
    private const int Width = 320;
    private const int Height = 180;
    private const float FarPlane = 20f;

    private static readonly Vector3 LeafCentre = new(0f, 1f, 2f);

    /// <summary>The middles of the leaf's halves: the texture's offset puts its clear texel on the left.</summary>
    private static readonly Vector3 ClearHalf = LeafCentre + new Vector3(-0.5f, 0f, 0f), SolidHalf = LeafCentre + new Vector3(0.5f, 0f, 0f);

    [WindowFact]
    public void TheLeafShadowsTheFloorOnlyUnderItsSolidHalf()
    {
        Camera camera = BuildScene();

        PngImage image = Shoot("cutout-shadow.png", () => (camera.WorldToScreenPoint(Below(ClearHalf)), camera.WorldToScreenPoint(Below(SolidHalf))), out var points);

        Color32 underClear = image.AtScreenPoint(points.Item1), underSolid = image.AtScreenPoint(points.Item2);
        Assert.True(underClear.R >= 200, $"floor under the clear half: {underClear}");
        Assert.InRange(underSolid.R, 30, 80);
    }

    [WindowFact]
    public void TheDepthTexturesHoldTheFloorBehindTheClearHalfAndTheLeafAtTheSolidHalf()
    {
        Camera camera = BuildScene();
        camera.DepthTextureMode = DepthTextureMode.Depth | DepthTextureMode.DepthNormals;
        camera.GameObject.AddComponent<DepthDisplay>();

        PngImage image = Shoot("cutout-depth.png", () => (camera.WorldToScreenPoint(ClearHalf), camera.WorldToScreenPoint(SolidHalf)), out var points);

        Vector3 eye = camera.Transform.Position;
        int floorBehindClear = Depth01(camera, FloorBehind(eye, ClearHalf)), leafAtSolid = Depth01(camera, SolidHalf);
        Color32 atClear = image.AtScreenPoint(points.Item1), atSolid = image.AtScreenPoint(points.Item2);
        Assert.InRange(atClear.R, floorBehindClear - 3, floorBehindClear + 3);
        Assert.InRange(atClear.G, floorBehindClear - 3, floorBehindClear + 3);
        Assert.InRange(atSolid.R, leafAtSolid - 3, leafAtSolid + 3);
        Assert.InRange(atSolid.G, leafAtSolid - 3, leafAtSolid + 3);
    }

    /// <summary>
    /// A white floor, a sun straight down casting hard shadows, and the leaf facing it: a 2 × 2 quad
    /// whose texture is one solid and one clear texel, offset by half so the clear one is on the
    /// left. The camera sees the floor under the leaf past its edge.
    /// </summary>
    private static Camera BuildScene()
    {
        RenderSettings.AmbientLight = new Color(0.2f, 0.2f, 0.2f, 1f);
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 6f, -6f);
        cameraObject.Transform.Rotation = Quaternion.Euler(45f, 0f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = FarPlane;
        Light sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        sun.Shadows = LightShadows.Hard;
        GameObject.CreatePrimitive(PrimitiveType.Plane);

        var halfClear = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
        halfClear.SetPixels([Color.White, new Color(1f, 1f, 1f, 0f)]);
        halfClear.Apply();
        var material = new Material("Standard") { MainTexture = halfClear, RenderQueue = 2450, MainTextureOffset = new Vector2(0.5f, 0f) };
        material.EnableKeyword("_ALPHATEST_ON");
        material.SetFloat("_Cutoff", 0.5f);
        GameObject leaf = GameObject.CreatePrimitive(PrimitiveType.Quad);
        leaf.Transform.Position = LeafCentre;
        leaf.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        leaf.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        leaf.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        return camera;
    }

    private static Vector3 Below(Vector3 point) => new(point.X, 0f, point.Z);

    /// <summary>Where the line from the eye through the point meets the floor.</summary>
    private static Vector3 FloorBehind(Vector3 eye, Vector3 point) => eye + (point - eye) * (eye.Y / (eye.Y - point.Y));

    /// <summary>The point's distance along the camera's forward axis as a fraction of the far plane, in 0..255.</summary>
    private static int Depth01(Camera camera, Vector3 point) =>
        (int)MathF.Round(Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward) / FarPlane * 255f);

    private PngImage Shoot<T>(string name, Func<T> probe, out T probed) => WindowShot.Take(Path.Combine(Folder, name), Width, Height, probe, out probed);
}
