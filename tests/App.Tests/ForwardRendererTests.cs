/*
 * Builds small scenes in code, renders them in a 320 by 180 window and checks the colours of a few
 * pixels. Shoot passes the finished scene to WindowShot, which runs the probe in the frame it
 * screenshots, so the screen points the probe returns match the pixels read from the image. Scenes
 * must be complete before Shoot is called, because that call runs the window loop to its end. The
 * Add helpers place cameras and primitives, while Nearest and Spread read a neighbourhood of
 * pixels where a single one would prove too little.
 */
using App.Tests.Fixtures;
using Engine;

namespace App.Tests;

/// <summary>Effects of the forward renderer seen in a real window: render textures, blits, fog, sky, shadows and projectors.</summary>
public sealed class ForwardRendererTests : WindowSceneTest
{
    /// <summary>
    /// Tests that name pixels directly rely on this size, such as (4, 4) for a corner or Width *
    /// 0.75 = 240 for the right half. The ratio of the two also decides how much of a scene is in
    /// view, so a change can move objects off the image.
    /// </summary>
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

    /// <summary>Shows the second texture coordinates as red and green.</summary>
    private const string Uv2Shader = """
        @shader Test/Uv2
        @pass Show
        @vertex
        in vec3 vertexPosition;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        out vec2 fragUv2;
        void main() { fragUv2 = vertexTexCoord2; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        @fragment
        in vec2 fragUv2;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragUv2, 0.0, 1.0); }
        """;

    /// <summary>A shader as a bundle ships it: blue by its property default, green with its keyword.</summary>
    private const string BundledShader = """
        @shader Game/Flat
        @keywords GREEN
        @property _Tint 0 0 1 1
        @pass Main
        @vertex
        @include Vertex
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        @fragment
        uniform vec4 _Tint;
        out vec4 finalColor;
        void main()
        {
        #ifdef GREEN
            finalColor = vec4(0.0, 1.0, 0.0, 1.0);
        #else
            finalColor = _Tint;
        #endif
        }
        """;

    [WindowFact]
    public void AShaderShippedInABundleDrawsItsMaterialsQuads()
    {
        // The bundle is written to disk and loaded back, so the shader and its materials reach the
        // renderer through the bundle loader and not through Shader.Register.
        var writer = new AssetBundleWriter("fx");
        writer.Add("assets/fx/flat.shader", AssetKind.Shader, System.Text.Encoding.UTF8.GetBytes(BundledShader));
        writer.Add("assets/fx/flat.mat", AssetKind.Material, """{"shader": "Game/Flat"}"""u8.ToArray());
        writer.Add("assets/fx/green.mat", AssetKind.Material, """{"shader": "Game/Flat", "keywords": ["GREEN"]}"""u8.ToArray());
        Directory.CreateDirectory(Folder);
        string file = Path.Combine(Folder, "fx");
        File.WriteAllBytes(file, writer.ToArray());
        AssetBundle bundle = AssetBundle.LoadFromFile(file)!;
        Camera camera = AddCamera("Camera", new Vector3(0f, 0f, -5f));
        // Two assets in the bundle have the file name flat, a shader and a material, and the type
        // argument asks for the material.
        GameObject blue = AddQuad(new Vector3(-1.5f, 0f, 0f), bundle.LoadAsset<Material>("flat")!);
        GameObject green = AddQuad(new Vector3(1.5f, 0f, 0f), bundle.LoadAsset<Material>("green")!);

        PngImage image = Shoot("bundled-shader.png", () => (camera.WorldToScreenPoint(blue.Transform.Position), camera.WorldToScreenPoint(green.Transform.Position)), out var points);
        // The bundle is unloaded only after the shot, because the quads draw with its materials
        // until then.
        bundle.Unload(true);

        Assert.Equal(((Color32)Color.Blue, (Color32)Color.Green), (image.AtScreenPoint(points.Item1), image.AtScreenPoint(points.Item2)));
    }

    [WindowFact]
    public void AShaderThatDoesNotCompileIsReportedOnceAndDrawsInTheErrorColour()
    {
        var errors = new List<string>();
        Application.LogMessageReceived += (text, _, type) =>
        {
            // Only errors are kept, so that warnings and plain messages do not count towards the
            // single report expected below.
            if (type == LogType.Error)
                errors.Add(text);
        };
        // Dropping one semicolon breaks the fragment stage alone, in the branch compiled without
        // GREEN, which is the one these materials use. The vertex stage stays valid, which is why
        // the report must name the fragment stage.
        Shader.Register(BundledShader.Replace("finalColor = _Tint;", "finalColor = _Tint", StringComparison.Ordinal));
        Camera camera = AddCamera("Camera", new Vector3(0f, 0f, -5f));
        GameObject left = AddQuad(new Vector3(-1.5f, 0f, 0f), new Material("Game/Flat"));
        // The second quad has a material of its own on the same broken shader, and the window
        // draws several frames. A report for each material or each frame would therefore leave
        // more than one entry and fail Assert.Single.
        AddQuad(new Vector3(1.5f, 0f, 0f), new Material("Game/Flat"));

        PngImage image = Shoot("broken-shader.png", () => camera.WorldToScreenPoint(left.Transform.Position), out Vector3 point);

        Assert.Equal(new Color32(255, 0, 255, 255), image.AtScreenPoint(point));
        string report = Assert.Single(errors);
        Assert.Contains("\"Game/Flat\"", report, StringComparison.Ordinal);
        Assert.Contains("fragment:", report, StringComparison.Ordinal);
    }

    [WindowFact]
    public void AMirroredQuadShowsItsFaceMirroredInsteadOfBeingCulled()
    {
        Camera camera = AddCamera("Camera", new Vector3(0f, 0f, -5f));
        // Point filtering keeps the two texels apart, so each half of the quad is pure red or pure
        // green with no blend in the middle.
        var halfRed = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
        halfRed.SetPixels([Color.Red, Color.Green]);
        halfRed.Apply();
        var material = new Material("Unlit") { MainTexture = halfRed };
        GameObject plain = AddQuad(new Vector3(-1.5f, 0f, 0f), material);
        GameObject mirrored = AddQuad(new Vector3(1.5f, 0f, 0f), material);
        // A negative scale on one axis reverses the winding of the triangles on screen. Back-face
        // culling would then remove the quad unless the renderer allows for the flip.
        mirrored.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        // The offsets are in world units and are not scaled with the quad, so left means the left
        // side on screen for both quads. A quarter unit lands inside one half of the texture, away
        // from the seam and the edge.
        Vector3 left = new(-0.25f, 0f, 0f), right = new(0.25f, 0f, 0f);

        PngImage image = Shoot("mirrored.png", () => new[]
        {
            camera.WorldToScreenPoint(plain.Transform.Position + left), camera.WorldToScreenPoint(plain.Transform.Position + right),
            camera.WorldToScreenPoint(mirrored.Transform.Position + left), camera.WorldToScreenPoint(mirrored.Transform.Position + right),
        }, out Vector3[] points);

        Color32 red = Color.Red, green = Color.Green;
        // The order follows the probe: plain left and right, then mirrored left and right. The
        // mirrored pair is swapped, which shows that the face was flipped and not merely drawn
        // from behind as it was.
        Assert.Equal([red, green, green, red], points.Select(image.AtScreenPoint));
    }

    [WindowFact]
    public void ARenderTextureFilledByOneCameraShowsOnAQuadSeenByAnother()
    {
        var target = new RenderTexture(64, 64, 24);
        // At x = 100 this camera looks past the quad at the origin, so it sees only its green
        // background. It also does not draw the quad that samples its own target.
        Camera offscreen = AddCamera("Offscreen", new Vector3(100f, 0f, -5f));
        offscreen.ClearFlags = CameraClearFlags.SolidColor;
        offscreen.BackgroundColor = Color.Green;
        offscreen.TargetTexture = target;
        // The target has to be filled before the main camera draws the quad that samples it, hence
        // a depth below that of the main camera.
        offscreen.Depth = -1f;
        Camera main = AddCamera("Main", new Vector3(0f, 0f, -5f));
        GameObject quad = GameObject.CreatePrimitive(PrimitiveType.Quad);
        quad.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        quad.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Unlit") { MainTexture = target };

        PngImage image = Shoot("render-texture.png", () => main.WorldToScreenPoint(Vector3.Zero), out Vector3 centre);

        Assert.Equal((Color32)Color.Green, image.AtScreenPoint(centre));
        // The corner lies outside the quad and must show the main camera's black. Green here would
        // mean that the offscreen camera had drawn to the window instead of its texture.
        Assert.Equal((Color32)Color.Black, image.AtScreenPoint(new Vector3(4f, 4f, 0f)));
    }

    [WindowFact]
    public void AnImageEffectBlitsThroughTwoPassesAndInvertsTheImage()
    {
        Engine.Rendering.ShaderLibrary.Register(InvertShader);
        Camera camera = AddCamera("Camera", new Vector3(0f, 0f, -5f));
        camera.AllowHdr = true;
        camera.BackgroundColor = Color.Red;
        // The camera covers the left half, pixels 0 to 160 across. The test reads x = 80 inside it
        // and x = 240 outside it.
        camera.Rect = new Rect(0f, 0f, 0.5f, 1f);
        camera.GameObject.AddComponent<InvertEffect>().Material = new Material("Test/Invert");

        PngImage image = Shoot("invert.png");

        // Inverting the red background (1, 0, 0) gives (0, 1, 1), which is cyan.
        Assert.Equal(new Color32(0, 255, 255, 255), image.AtScreenPoint(new Vector3(Width / 4f, Height / 2f, 0f)));
        // The effect wrote only the camera's rectangle.
        Assert.Equal((Color32)Color.Black, image.AtScreenPoint(new Vector3(Width * 0.75f, Height / 2f, 0f)));
    }

    [WindowFact]
    public void AnImageEffectSamplesTheCamerasDepthTexture()
    {
        Camera camera = AddCamera("Camera", Vector3.Zero);
        camera.FarClipPlane = 40f;
        // Only the depth texture is requested, so the test reads just the red channel of
        // DepthDisplay; green comes from the depth-normals texture, which this mode does not ask
        // for.
        camera.DepthTextureMode = DepthTextureMode.Depth;
        camera.GameObject.AddComponent<DepthDisplay>();
        GameObject near = AddCube(new Vector3(-1.5f, 0f, 5f), new Material("Unlit"));
        GameObject far = AddCube(new Vector3(8f, 0f, 30f), new Material("Unlit"));

        PngImage image = Shoot("depth.png", () => (camera.WorldToScreenPoint(near.Transform.Position), camera.WorldToScreenPoint(far.Transform.Position)), out var points);

        // The ranges follow from the front faces, half a unit before the cube centres, divided by
        // the far plane of 40. The near cube gives 4.5 / 40 * 255, about 29, and the far one 29.5
        // / 40 * 255, about 188. The corner shows no geometry, so its depth is that of the far
        // plane, 255.
        Assert.InRange(image.AtScreenPoint(points.Item1).R, 20, 40);
        Assert.InRange(image.AtScreenPoint(points.Item2).R, 170, 200);
        Assert.Equal(255, image.AtScreenPoint(new Vector3(4f, 4f, 0f)).R);
    }

    [WindowFact]
    public void LineAndPointMeshesDrawTheirVertexColours()
    {
        Camera camera = AddCamera("Camera", new Vector3(0f, 0f, -5f));
        // Both submeshes index the same three vertices: 0 and 1 form the red line at y = 1, and 2
        // is the green point at y = -1.
        var mesh = new Mesh { Vertices = [new(-2f, 1f, 0f), new(2f, 1f, 0f), new(0f, -1f, 0f)] };
        mesh.Colors = [Color.Red, Color.Red, Color.Green];
        mesh.SubMeshCount = 2;
        mesh.SetIndices([0, 1], MeshTopology.Lines, 0);
        mesh.SetIndices([2], MeshTopology.Points, 1);
        mesh.RecalculateBounds();
        var shape = new GameObject("Shape");
        shape.AddComponent<MeshFilter>().SharedMesh = mesh;
        var unlit = new Material("Unlit");
        // One material slot for each submesh; both slots can hold the same material because the
        // colours come from the vertices.
        shape.AddComponent<MeshRenderer>().SharedMaterials = [unlit, unlit];

        PngImage image = Shoot("lines.png", () => (camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f)), camera.WorldToScreenPoint(new Vector3(0f, -1f, 0f))), out var points);

        Assert.Equal((Color32)Color.Red, Nearest(image, points.Item1, Color.Red));
        Assert.Equal((Color32)Color.Green, Nearest(image, points.Item2, Color.Green));
        // The centre lies inside the triangle the three vertices would span, so black here shows
        // that the indices were not drawn as a filled face.
        Assert.Equal((Color32)Color.Black, image.AtScreenPoint(new Vector3(Width / 2f, Height / 2f, 0f)));
    }

    [WindowFact]
    public void PointAndSpotLightsLightTheGroundWithinTheirReach()
    {
        // Without ambient light the ground gets its colour from the two lamps alone, which is what
        // lets the test demand exactly zero in the other lamp's channel.
        RenderSettings.AmbientLight = Color.Black;
        RenderSettings.Skybox = new Material("Skybox/Procedural");
        Camera camera = AddCamera("Camera", new Vector3(0f, 6f, -8f));
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.Transform.Rotation = Quaternion.Euler(30f, 0f, 0f);
        GameObject.CreatePrimitive(PrimitiveType.Plane);
        Light point = new GameObject("Point").AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = Color.Red;
        point.Range = 3f;
        point.Transform.Position = new Vector3(-2.5f, 1f, 0f);
        Light spot = new GameObject("Spot").AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Color = Color.Green;
        spot.Range = 10f;
        // The angle is that of the whole cone: 20 degrees to each side from a height of 4 light a
        // circle of radius 4 * tan 20°, about 1.46, on the ground.
        spot.SpotAngle = 40f;
        spot.Transform.Position = new Vector3(2.5f, 4f, 0f);
        spot.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);

        // The third point is out of reach of both lights. It is about 4.0 from the point light,
        // whose range is 3, and about 3.9 from the centre of the spot's circle of radius 1.46.
        PngImage image = Shoot("lights.png", () => (
            camera.WorldToScreenPoint(new Vector3(-2.5f, 0f, 0f)), camera.WorldToScreenPoint(new Vector3(2.5f, 0f, 0f)),
            camera.WorldToScreenPoint(new Vector3(0f, 0f, -3f))), out var points);

        Color32 underPoint = image.AtScreenPoint(points.Item1), underSpot = image.AtScreenPoint(points.Item2);
        Assert.True(underPoint.R > 150 && underPoint.G == 0, $"under the point light: {underPoint}");
        Assert.True(underSpot.G > 150 && underSpot.R == 0, $"under the spot light: {underSpot}");
        Assert.Equal((Color32)Color.Black, image.AtScreenPoint(points.Item3));
    }

    [WindowFact]
    public void TransparentAndAdditiveSurfacesBlendOverWhatIsBehind()
    {
        Camera camera = AddCamera("Camera", new Vector3(0f, 0f, -5f));
        camera.BackgroundColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        RenderSettings.AmbientLight = Color.White;
        GameObject glass = GameObject.CreatePrimitive(PrimitiveType.Quad);
        glass.Transform.Position = new Vector3(-1f, 0f, 0f);
        glass.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Transparent") { Color = new Color(1f, 0f, 0f, 0.5f) };
        GameObject glow = GameObject.CreatePrimitive(PrimitiveType.Quad);
        glow.Transform.Position = new Vector3(1f, 0f, 0f);
        var additive = new Material("Particles/Additive");
        // The background already gives 0.5, and a green of 0.25 added once would reach only 0.75,
        // or 191. The expected 255 therefore needs a shader that at least doubles the tint, while
        // red and blue stay at 128 because their tint is zero.
        additive.SetColor("_TintColor", new Color(0f, 0.25f, 0f, 1f));
        glow.GetComponent<MeshRenderer>()!.SharedMaterial = additive;

        PngImage image = Shoot("blend.png", () => (camera.WorldToScreenPoint(glass.Transform.Position), camera.WorldToScreenPoint(glow.Transform.Position)), out var points);

        // Half of red over half of the grey gives 0.5 + 0.25 = 0.75, or 191, in red and 0.25, or
        // 64, in the other channels. The tolerance of 2 absorbs rounding.
        Assert.Equal(new Color32(191, 64, 64, 255), image.AtScreenPoint(points.Item1), new Color32Tolerance(2));
        Assert.Equal(new Color32(128, 255, 128, 255), image.AtScreenPoint(points.Item2), new Color32Tolerance(2));
    }

    [WindowFact]
    public void ShadersReadTheSecondTextureCoordinates()
    {
        Engine.Rendering.ShaderLibrary.Register(Uv2Shader);
        Camera camera = AddCamera("Camera", new Vector3(0f, 0f, -5f));
        GameObject quad = GameObject.CreatePrimitive(PrimitiveType.Quad);
        var mesh = new Mesh();
        // The geometry is copied into a new mesh first, so that setting Uv2 leaves the mesh the
        // primitive came with, which other quads may share, unchanged.
        quad.GetComponent<MeshFilter>()!.SharedMesh!.CopyGeometryTo(mesh);
        // With the same pair (1, 0) on all vertices, interpolation cannot alter it and the quad is
        // pure red. The first coordinates would differ across the quad and give another colour at
        // its centre.
        mesh.Uv2 = Enumerable.Repeat(new Vector2(1f, 0f), mesh.VertexCount).ToArray();
        quad.GetComponent<MeshFilter>()!.SharedMesh = mesh;
        quad.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Test/Uv2");

        PngImage image = Shoot("uv2.png", () => camera.WorldToScreenPoint(Vector3.Zero), out Vector3 centre);

        Assert.Equal((Color32)Color.Red, image.AtScreenPoint(centre));
    }

    [WindowFact]
    public void AMipMappedCheckerSeenSmallReadsAsGreyWhereTheOtherAliases()
    {
        Camera camera = AddCamera("Camera", new Vector3(0f, 0f, -5f));
        GameObject mipmapped = AddCheckerQuad(new Vector3(-1f, 0f, 0f), mipChain: true);
        GameObject plain = AddCheckerQuad(new Vector3(1f, 0f, 0f), mipChain: false);

        PngImage image = Shoot("mipmaps.png", () => (camera.WorldToScreenPoint(mipmapped.Transform.Position), camera.WorldToScreenPoint(plain.Transform.Position)), out var points);

        // Half the texels are white, so the smaller mip levels average to about 127, and
        // neighbouring pixels hardly differ. Without mip levels each pixel samples only a few
        // texels of the full-size checker, so neighbours differ widely. The quad must cover more
        // than the 5 by 5 pixels Spread reads, or the black background would enter the result.
        Assert.InRange(image.AtScreenPoint(points.Item1).R, 100, 155);
        Assert.InRange(Spread(image, points.Item1), 0, 16);
        Assert.InRange(Spread(image, points.Item2), 60, 255);
    }

    [WindowFact]
    public void TheQualitySettingsTextureLimitUploadsTexturesHalved()
    {
        // The limit is set before the texture is made and uploaded, so that it applies to this
        // upload.
        QualitySettings.MasterTextureLimit = 1;
        Camera camera = AddCamera("Camera", new Vector3(0f, 0f, -5f));
        var checker = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        checker.SetPixels([Color.Black, Color.White, Color.White, Color.Black]);
        checker.Apply();
        GameObject quad = GameObject.CreatePrimitive(PrimitiveType.Quad);
        quad.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        quad.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Unlit") { MainTexture = checker };

        PngImage image = Shoot("texture-limit.png", () => camera.WorldToScreenPoint(Vector3.Zero), out Vector3 centre);

        // Halving the 2 by 2 checker leaves one texel, the mean of two black and two white ones:
        // 127.5, stored as 127. At full size, point filtering would give pure black or white here.
        Assert.Equal(new Color32(127, 127, 127, 255), image.AtScreenPoint(centre));
        Assert.Equal(0, Spread(image, centre + new Vector3(20f, 20f, 0f)));
    }

    [WindowFact]
    public void FogDarkensTheFartherOfTwoWhiteCubes()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = Color.Black;
        // Between 2 and 30 the share of the object's own colour falls linearly, as (30 - distance)
        // / 28. The near cube's face at z = 3.5 keeps about 0.95, or 241, and the far one's at z =
        // 18 about 0.43, or 109.
        RenderSettings.FogStartDistance = 2f;
        RenderSettings.FogEndDistance = 30f;
        Camera camera = AddCamera("Camera", Vector3.Zero);
        Material white = new("Unlit");
        GameObject near = AddCube(new Vector3(-1f, 0f, 4f), white);
        GameObject far = AddCube(new Vector3(6f, 0f, 20f), white);
        // Four times the size brings the far cube's front face from z = 19.5 to z = 18 and makes
        // it a larger target for the pixel that is read.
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
        // Each face has 4 * 4 = 16 pixels, and all are blue, so the corner pixel reads the same
        // whichever face it looks at.
        foreach (CubemapFace face in Enum.GetValues<CubemapFace>())
            sky.SetPixels(Enumerable.Repeat(new Color(0f, 0f, 1f, 1f), 16).ToArray(), face);
        sky.Apply();
        var skybox = new Material("Skybox/Cubemap");
        skybox.SetTexture("_Tex", sky);
        RenderSettings.Skybox = skybox;
        Camera camera = AddCamera("Camera", new Vector3(0f, 0f, -5f));
        camera.ClearFlags = CameraClearFlags.Skybox;
        // Red is there to tell the two ways of clearing apart: a corner that shows it was cleared
        // to the background colour and not filled by the sky.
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
        // The light shines straight down, so the shadow lies directly below the cube, around (-2,
        // 0, 0).
        sun.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        sun.Shadows = LightShadows.Hard;
        GameObject.CreatePrimitive(PrimitiveType.Plane);
        GameObject cube = AddCube(new Vector3(-2f, 2f, 0f), new Material("Standard"));
        cube.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);

        // The shadowed spot is visible although the cube hangs above it: the line of sight drops
        // below the cube's underside, y = 1.25, at z = -1.25, before it reaches the front face at
        // z = -0.75. Moving the camera or the cube can hide the spot.
        PngImage image = Shoot("shadow.png", () => (camera.WorldToScreenPoint(new Vector3(-2f, 0f, 0f)), camera.WorldToScreenPoint(new Vector3(2f, 0f, 0f))), out var points);

        Color32 shadowed = image.AtScreenPoint(points.Item1), lit = image.AtScreenPoint(points.Item2);
        Assert.InRange(lit.R, 200, 255);
        // In shadow only the ambient part is left, 0.2 * 255 = 51.
        Assert.InRange(shadowed.R, 30, 80);
    }

    [WindowFact]
    public void AProjectorMarksTheGroundBelowIt()
    {
        // The scene has no light, so white ambient light alone keeps the unmarked ground at full
        // white.
        RenderSettings.AmbientLight = Color.White;
        Camera camera = AddCamera("Camera", new Vector3(0f, 6f, -6f));
        camera.Transform.Rotation = Quaternion.Euler(45f, 0f, 0f);
        GameObject.CreatePrimitive(PrimitiveType.Plane);
        var mark = new Texture2D(2, 2) { WrapMode = TextureWrapMode.Clamp };
        // The mark is uniform, so the result does not depend on where in the texture a pixel
        // falls. Multiplied with the white ground it gives 0.25 * 255, about 64.
        mark.SetPixels(Enumerable.Repeat(new Color(0.25f, 0.25f, 0.25f, 1f), 4).ToArray());
        mark.Apply();
        var material = new Material("Projector/Multiply");
        material.SetTexture("_ShadowTex", mark);
        Projector projector = new GameObject("Projector").AddComponent<Projector>();
        projector.Transform.Position = new Vector3(-2f, 3f, 0f);
        projector.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        projector.Orthographic = true;
        // The size is half the height of the projected square, which therefore reaches from x = -3
        // to x = -1. The point at x = 2 lies outside; as the texture is clamped and dark
        // throughout, a projection not cut off at its volume would darken that point too.
        projector.OrthographicSize = 1f;
        projector.Material = material;

        PngImage image = Shoot("projector.png", () => (camera.WorldToScreenPoint(new Vector3(-2f, 0f, 0f)), camera.WorldToScreenPoint(new Vector3(2f, 0f, 0f))), out var points);

        Assert.InRange(image.AtScreenPoint(points.Item1).R, 62, 66);
        Assert.Equal((Color32)Color.White, image.AtScreenPoint(points.Item2));
    }

    /// <summary>
    /// For tests that work out their pixels from Width and Height; the probe's 0 is thrown away.
    /// </summary>
    private PngImage Shoot(string name) => Shoot(name, () => 0, out _);

    /// <summary>The wanted colour when a pixel within one of the point (rasterising may land a line a pixel off) has it, else the pixel at the point.</summary>
    private static Color32 Nearest(PngImage image, Vector3 point, Color wanted)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                if (image.AtScreenPoint(point + new Vector3(dx, dy, 0f)) == (Color32)wanted)
                    return wanted;
            }
        }
        // Returning the pixel at the point itself, and not some marker, lets a failed assertion
        // show the colour that was really there.
        return image.AtScreenPoint(point);
    }

    private PngImage Shoot<T>(string name, Func<T> probe, out T probed) => WindowShot.Take(Path.Combine(Folder, name), Width, Height, probe, out probed);

    /// <summary>
    /// The camera keeps its default rotation and looks along positive z, so one at z = -5 faces the
    /// origin. The black background gives uncovered pixels a known colour, which tests compare
    /// against or replace.
    /// </summary>
    private static Camera AddCamera(string name, Vector3 position)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = position;
        Camera camera = gameObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    /// <summary>How far apart the darkest and brightest red are in the 5 x 5 pixels around the point.</summary>
    private static int Spread(PngImage image, Vector3 point)
    {
        // Range(-2, 5) runs from -2 to 2, so 25 pixels are read. Red alone is enough because the
        // textures measured this way are grey; 0 means a uniform patch and 255 one with both black
        // and white.
        int[] reds = Enumerable.Range(-2, 5).SelectMany(dy => Enumerable.Range(-2, 5).Select(dx => (int)image.AtScreenPoint(point + new Vector3(dx, dy, 0f)).R)).ToArray();
        return reds.Max() - reds.Min();
    }

    /// <summary>A quad of 0.5 units with a 256 x 256 checker of single texels, far smaller on screen than its texels.</summary>
    private static GameObject AddCheckerQuad(Vector3 position, bool mipChain)
    {
        const int size = 256;
        var checker = new Texture2D(size, size, TextureFormat.RGBA32, mipChain) { FilterMode = FilterMode.Trilinear };
        // The column i % size and the row i / size are added, and an even sum is white. Pixel 0 is
        // white, while 1 (column 1) and 256 (row 1) are black, so direct neighbours differ in both
        // directions.
        checker.SetPixels(Enumerable.Range(0, size * size).Select(i => (i % size + i / size) % 2 == 0 ? Color.White : Color.Black).ToArray());
        checker.Apply();
        GameObject quad = GameObject.CreatePrimitive(PrimitiveType.Quad);
        quad.Transform.Position = position;
        quad.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        quad.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Unlit") { MainTexture = checker };
        return quad;
    }

    private static GameObject AddQuad(Vector3 position, Material material)
    {
        GameObject quad = GameObject.CreatePrimitive(PrimitiveType.Quad);
        quad.Transform.Position = position;
        // The material is assigned as the shared one, so a test can give several quads the same
        // material, as the mirrored pair does.
        quad.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        return quad;
    }

    private static GameObject AddCube(Vector3 position, Material material)
    {
        GameObject cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.Transform.Position = position;
        cube.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        return cube;
    }

    /// <summary>
    /// Compares the colour channels with a tolerance but wants equal alpha. With a tolerance of 2,
    /// a red of 191 matches 193 but not 194.
    /// </summary>
    private sealed class Color32Tolerance(int tolerance) : IEqualityComparer<Color32>
    {
        public bool Equals(Color32 a, Color32 b) =>
            Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance && a.A == b.A;

        /// <summary>
        /// Colours that compare equal must have equal hash codes, and nearby colours do compare
        /// equal, so a constant is used for all of them.
        /// </summary>
        public int GetHashCode(Color32 color) => 0;
    }

    /// <summary>
    /// Copies the source with pass 0 into a temporary texture, then inverts that copy into the
    /// destination with pass 1. Using pass 1 for both blits would cancel the inversion. The
    /// material must be set before the first frame, which the test does right after adding the
    /// component.
    /// </summary>
    private sealed class InvertEffect : Behaviour, IRenderImageHandler
    {
        public Material? Material { get; set; }

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            RenderTexture copy = RenderTexture.GetTemporary(source.Width, source.Height);
            Graphics.Blit(source, copy, Material, 0);
            Graphics.Blit(copy, destination, Material, 1);
            // The copy is given back only after the second blit has read from it.
            RenderTexture.ReleaseTemporary(copy);
        }
    }
}
