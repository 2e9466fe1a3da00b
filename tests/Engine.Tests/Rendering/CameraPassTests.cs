/*
 * Runs whole frames through RenderFrame and checks what the cameras did from the draws and calls
 * recorded by the test device. The tests cover culling, draw order, hooks, nested rendering, image
 * effects, replacement shaders, shadow and depth passes, and meshes drawn by hand. Draws pile up
 * over frames until they are cleared, so tests that render more than once compare totals. The
 * nested behaviours at the end write their hook calls to a journal that several objects can share,
 * which makes the order between cameras and objects visible.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraPassTests : RenderingTest
{
    private const int OwnLayer = 9;

    /// <summary>
    /// An odd number of negative scale axes reverses the triangle winding, so the culled side has
    /// to swap: (-1, 1, 1) turns Back into Front, while (1, -2, -1) has two negatives and keeps
    /// Back. Three negatives turn Front into Back, and Off has no side to swap.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, "Back", PassCull.Back)]
    [InlineData(-1f, 1f, 1f, "Back", PassCull.Front)]
    [InlineData(1f, -2f, -1f, "Back", PassCull.Back)]
    [InlineData(-1f, -1f, -1f, "Front", PassCull.Back)]
    [InlineData(-1f, 1f, 1f, "Off", PassCull.Off)]
    public void AMirroredObjectCullsTheOtherSide(float x, float y, float z, string cull, PassCull expected)
    {
        ShaderLibrary.Register($"@shader Test/Cull\n@pass P\n@state Cull {cull}\n@vertex\n@fragment\n");
        AddCamera("Camera", new Vector3(0f, 0f, -10f));
        AddCube("Cube", Vector3.Zero, new Material("Test/Cull")).Transform.LocalScale = new Vector3(x, y, z);

        RenderFrame();

        Assert.Equal(expected, Device.Draws.Single().State.Cull);
    }

    [Fact]
    public void HooksRunInOrderForEachCameraByDepth()
    {
        var journal = new List<string>();
        Camera back = AddCamera("Back", new Vector3(0f, 0f, -5f), depth: -1f);
        Camera front = AddCamera("Front", new Vector3(0f, 0f, -5f), depth: 1f);
        back.GameObject.AddComponent<CameraHooks>().Journal = journal;
        front.GameObject.AddComponent<CameraHooks>().Journal = journal;
        // A second component on the same camera shows that both handlers of one hook run before
        // the next hook starts.
        front.GameObject.AddComponent<CameraHooks>().Journal = journal;
        AddCube("Seen", Vector3.Zero).AddComponent<ObjectHooks>().Journal = journal;
        // Behind both cameras, so it must get neither will-render nor visible calls.
        AddCube("Unseen", new Vector3(0f, 0f, -50f)).AddComponent<ObjectHooks>().Journal = journal;
        Camera.OnPostRender = camera => journal.Add("after " + camera.Name);

        RenderFrame();

        string[] perCamera(string name) =>
        [
            $"pre-cull {name}", $"pre-render {name}", "will-render Seen by " + name, $"post-render {name}",
            $"render-image {name}", $"after {name}",
        ];
        string[] front2 =
        [
            "pre-cull Front", "pre-cull Front", "pre-render Front", "pre-render Front", "will-render Seen by Front",
            "post-render Front", "post-render Front", "render-image Front", "render-image Front", "after Front",
        ];
        // Visibility is reported once, after both cameras have finished, although each of them saw
        // the cube.
        Assert.Equal([.. perCamera("Back"), .. front2, "visible Seen"], journal);
    }

    [Fact]
    public void ACameraRenderedOnDemandInsideAnothersHookLeavesTheOuterPassIntact()
    {
        Camera outer = AddCamera("Outer", Vector3.Zero);
        // A far plane at 50 keeps the cube at z = 110 out of this view, and the cube at z = 5 is
        // behind the inner camera, so each camera sees just its own cube.
        outer.FarClipPlane = 50f;
        Camera inner = AddCamera("Inner", new Vector3(0f, 0f, 100f));
        // Disabled, so the frame doesn't render it by itself and its draw must come from the
        // Render call in the outer camera's hook.
        inner.Enabled = false;
        inner.TargetTexture = new RenderTexture(16, 16, 0) { Name = "Inner target" };
        outer.GameObject.AddComponent<RenderOnPreRender>().Other = inner;
        AddCube("Ahead of outer", new Vector3(0f, 0f, 5f));
        AddCube("Ahead of inner", new Vector3(0f, 0f, 110f));

        RenderFrame();

        Assert.Equal(["Ahead of inner", "Ahead of outer"], Device.DrawnObjects());
        // The outer target has to be set again after the inner camera drew into its own texture;
        // that call is expected three entries before the outer draw.
        Assert.Equal("target screen 1280x720", Device.Calls[Device.Calls.IndexOf("draw Ahead of outer Standard/0") - 3]);
    }

    [Fact]
    public void ImageEffectsChainFromTheCameraImageToItsTarget()
    {
        var target = new RenderTexture(64, 32, 0) { Name = "Target" };
        Camera camera = AddCamera("Camera", Vector3.Zero);
        camera.TargetTexture = target;
        var first = camera.GameObject.AddComponent<CameraHooks>();
        var second = camera.GameObject.AddComponent<CameraHooks>();
        first.Journal = second.Journal = new List<string>();

        RenderFrame();

        // The first effect reads an intermediate texture of the target's size, not the target
        // itself. Its output is the second effect's input, and the last effect is handed the real
        // target.
        Assert.NotSame(camera.TargetTexture, first.Source);
        Assert.Equal((64, 32), (first.Source!.Width, first.Source.Height));
        Assert.Same(first.Destination, second.Source);
        Assert.Same(target, second.Destination);
        // Textures borrowed from the pool for the chain must be returned by the end of the frame.
        Assert.Equal(0, RenderTexturePool.LentCount);
    }

    [Fact]
    public void CullingKeepsRenderersInTheFrustumOnMaskedLayersWithinTheirLayersDistance()
    {
        Camera camera = AddCamera("Camera", Vector3.Zero);
        camera.CullingMask = ~(1 << OwnLayer);
        // A distance of 0 leaves a layer to the camera's far plane. Layer 10 alone is cut at 20,
        // so its cube at 15 is drawn and the one at 25 is not.
        float[] distances = new float[32];
        distances[OwnLayer + 1] = 20f;
        camera.LayerCullDistances = distances;
        AddCube("Ahead", new Vector3(0f, 0f, 10f));
        AddCube("Behind", new Vector3(0f, 0f, -10f));
        AddCube("Far left", new Vector3(-40f, 0f, 10f));
        AddCube("Beyond the far plane", new Vector3(0f, 0f, 1100f));
        AddCube("Masked out", new Vector3(0f, 0f, 10f)).Layer = OwnLayer;
        AddCube("Near enough on a near layer", new Vector3(0f, 0f, 15f)).Layer = OwnLayer + 1;
        AddCube("Too far on a near layer", new Vector3(0f, 0f, 25f)).Layer = OwnLayer + 1;
        AddCube("Disabled", new Vector3(0f, 0f, 10f)).GetComponent<MeshRenderer>()!.Enabled = false;

        RenderFrame();

        Assert.Equal(["Ahead", "Near enough on a near layer"], Device.DrawnObjects().Order());
    }

    [Fact]
    public void OpaqueDrawsFrontToBackThenSkyThenTransparentBackToFrontBySortingOrder()
    {
        RenderSettings.Skybox = new Material("Skybox/Procedural");
        Camera camera = AddCamera("Camera", Vector3.Zero);
        camera.ClearFlags = CameraClearFlags.Skybox;
        var transparent = new Material("Transparent");
        AddCube("Opaque far", new Vector3(0f, 0f, 20f));
        AddCube("Opaque near", new Vector3(0f, 0f, 5f));
        // Queue 2450 puts this cube after the other opaque ones although it is the nearest, so the
        // queue outranks distance.
        AddCube("Opaque late queue", new Vector3(0f, 0f, 2f), new Material("Standard") { RenderQueue = 2450 });
        AddCube("Glass near", new Vector3(0f, 0f, 6f), transparent);
        AddCube("Glass far", new Vector3(0f, 0f, 30f), transparent);
        // At distance 40 this would be drawn before the other two by distance alone; sorting order
        // 1 moves it after them.
        AddCube("Glass in front by order", new Vector3(0f, 0f, 40f), transparent).GetComponent<MeshRenderer>()!.SortingOrder = 1;
        SortingLayer.Define("Front");
        MeshRenderer front = AddCube("Glass on the front layer", new Vector3(0f, 0f, 50f), transparent).GetComponent<MeshRenderer>()!;
        // The sorting layer is compared before the order, so even -5 on a later layer is drawn
        // after order 1 on the default layer.
        front.SortingLayerName = "Front";
        front.SortingOrder = -5;

        RenderFrame();

        // "Cube" here is the sky's own draw, between the opaque and the transparent objects.
        Assert.Equal(
            ["Opaque near", "Opaque far", "Opaque late queue", "Cube", "Glass far", "Glass near", "Glass in front by order", "Glass on the front layer"],
            Device.DrawnObjects());
        Assert.Equal("Skybox/Procedural", Device.Draws[3].Shader.Name);
    }

    [Fact]
    public void AMissingShaderIsReportedOnceAndItsObjectsAreSkipped()
    {
        AddCamera("Camera", Vector3.Zero);
        // Two cubes with this material over two frames make four skipped draws, yet the warning
        // must appear once.
        var missing = new Material("No Such Shader") { Name = "Lost" };
        AddCube("First", new Vector3(0f, 0f, 5f), missing);
        AddCube("Second", new Vector3(1f, 0f, 5f), missing);
        AddCube("Drawn", new Vector3(-1f, 0f, 5f));

        RenderFrame();
        RenderFrame();

        Assert.Equal(["Drawn", "Drawn"], Device.DrawnObjects());
        Assert.Single(Logs, l => l.Type == LogType.Warning && l.Text.Contains("\"No Such Shader\"", StringComparison.Ordinal));
    }

    [Fact]
    public void RenderersHearWhenTheyBecomeVisibleAndInvisible()
    {
        var journal = new List<string>();
        AddCamera("Camera", Vector3.Zero);
        GameObject cube = AddCube("Cube", new Vector3(0f, 0f, 5f));
        cube.AddComponent<ObjectHooks>().Journal = journal;
        var renderer = cube.GetComponent<MeshRenderer>()!;

        RenderFrame();
        // Nothing changed since the last frame, so this one must add no visibility entry.
        RenderFrame();
        bool visible = renderer.IsVisible;
        cube.Transform.Position = new Vector3(0f, 0f, -5f);
        RenderFrame();
        cube.Transform.Position = new Vector3(0f, 0f, 5f);
        RenderFrame();
        // Disabling the renderer has to count as becoming invisible, just as moving behind the
        // camera does.
        renderer.Enabled = false;
        RenderFrame();

        Assert.True(visible);
        Assert.False(renderer.IsVisible);
        Assert.Equal(["visible Cube", "invisible Cube", "visible Cube", "invisible Cube"], journal.Where(j => !j.StartsWith("will-render", StringComparison.Ordinal)));
    }

    [Fact]
    public void MeshesDrawnByHandShowInEveryCameraOfTheirLayerForOneFrame()
    {
        Camera first = AddCamera("First", Vector3.Zero);
        Camera second = AddCamera("Second", Vector3.Zero, depth: 1f);
        second.CullingMask = ~(1 << OwnLayer);
        // The primitive is made just for its mesh. Its object is destroyed before the frame, so
        // that the draws counted below come from DrawMesh alone.
        Mesh mesh = GameObject.CreatePrimitive(PrimitiveType.Sphere).GetComponent<MeshFilter>()!.SharedMesh!;
        var material = new Material("Unlit");
        Object.DestroyImmediate(Object.FindObjectOfType<MeshRenderer>()!.GameObject);

        Graphics.DrawMesh(mesh, Matrix4x4.Translate(new Vector3(0f, 0f, 5f)), material, 0);
        Graphics.DrawMesh(mesh, Matrix4x4.Translate(new Vector3(0f, 0f, 5f)), material, OwnLayer);
        Graphics.DrawMesh(mesh, Matrix4x4.Translate(new Vector3(0f, 0f, 5f)), material, 0, camera: second);
        RenderFrame();
        int drawn = Device.Draws.Count;
        RenderFrame();

        // The first camera draws the two meshes that name no camera. The second masks out the one
        // on layer 9 but also draws the one meant for it alone, which makes 2 + 2.
        Assert.Equal(2 + 2, drawn);
        // The total stays the same because a DrawMesh request lasts for one frame.
        Assert.Equal(drawn, Device.Draws.Count);
    }

    [Fact]
    public void AReplacementShaderWithATagDrawsOnlyRenderersWhoseShaderSharesTheTagValue()
    {
        Camera camera = AddCamera("Camera", Vector3.Zero);
        // With a tag, a renderer is drawn only if its own shader has the same RenderType value as
        // the replacement. Unlit matches Standard here and Transparent doesn't.
        camera.SetReplacementShader(Shader.Find("Standard"), "RenderType");
        AddCube("Opaque", new Vector3(0f, 0f, 5f), new Material("Unlit"));
        AddCube("Transparent", new Vector3(0f, 0f, 6f), new Material("Transparent"));

        RenderFrame();
        // An empty tag drops the filter, so both cubes are drawn with Unlit.
        camera.SetReplacementShader(Shader.Find("Unlit"), "");
        RenderFrame();

        Assert.Equal([("Opaque", "Standard"), ("Opaque", "Unlit"), ("Transparent", "Unlit")],
            Device.Draws.Select(d => (d.Renderer!.GameObject.Name, d.Shader.Name)));
    }

    [Fact]
    public void TheShadowMapIsRenderedFromTheMainLightOnlyWhileQualityAllowsShadows()
    {
        AddCamera("Camera", Vector3.Zero);
        Light sun = new GameObject("Sun").AddComponent<Light>();
        sun.Shadows = LightShadows.Soft;
        AddCube("Caster", new Vector3(0f, 0f, 5f));
        AddCube("Not casting", new Vector3(1f, 0f, 5f)).GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;

        RenderFrame();
        string[] withShadows = Device.DrawnObjects(ShaderLibrary.DepthName).ToArray();
        // Read before the second frame, which overwrites this global: X is 1 while shadows are
        // drawn and 0 once quality disables them.
        Vector4 shadowParams = Shader.GetGlobalVector("_ShadowParams");
        QualitySettings.Shadows = ShadowQuality.Disable;
        Device.Draws.Clear();
        RenderFrame();

        Assert.Equal(["Caster"], withShadows);
        Assert.Equal((1f, 1f, 1f / 1024f), (shadowParams.X, shadowParams.Y, shadowParams.W));
        Assert.Empty(Device.DrawnObjects(ShaderLibrary.DepthName));
        Assert.Equal(0f, Shader.GetGlobalVector("_ShadowParams").X);
    }

    [Fact]
    public void ShadowAndDepthDrawsCutOutWithTheRenderersPropertyBlock()
    {
        AddCamera("Camera", Vector3.Zero).DepthTextureMode = DepthTextureMode.Depth;
        new GameObject("Sun").AddComponent<Light>().Shadows = LightShadows.Hard;
        MeshRenderer leaf = AddCube("Leaf", new Vector3(0f, 0f, 5f)).GetComponent<MeshRenderer>()!;
        var block = new MaterialPropertyBlock();
        block.SetTexture("_MainTex", new Texture2D(1, 1));
        leaf.SetPropertyBlock(block);

        RenderFrame();

        DrawCall[] depthDraws = Device.Draws.Where(d => d.Shader.Name == ShaderLibrary.DepthName).ToArray();
        // One draw belongs to the shadow map and one to the camera's depth texture. Both need the
        // renderer's block, since the _MainTex override is set there and not on the material.
        Assert.Equal(2, depthDraws.Length);
        Assert.All(depthDraws, d => Assert.Same(leaf.PropertyBlock, d.Block));
    }

    [Fact]
    public void TheShadowMapBuildsNoMeshForARendererWithoutOpaqueMaterials()
    {
        AddCamera("Camera", Vector3.Zero);
        new GameObject("Sun").AddComponent<Light>().Shadows = LightShadows.Hard;
        var effect = new GameObject("Sparks");
        effect.Transform.Position = new Vector3(0f, 0f, 5f);
        ParticleSystem system = effect.AddComponent<ParticleSystem>();
        effect.AddComponent<ParticleSystemRenderer>().SharedMaterial = new Material("Particles/Additive");
        system.Emit(new EmitParams { Position = Vector3.Zero }, 3);

        RenderFrame();
        Mesh billboards = Device.Draws.First(d => d.Renderer?.GameObject == effect).Mesh;
        int version = billboards.GeometryVersion;
        RenderFrame();

        Assert.Empty(Device.DrawnObjects(ShaderLibrary.DepthName));
        // The camera's own draw rebuilds the billboards once per frame. A further rebuild for the
        // shadow map would raise the version by more than 1.
        Assert.Equal(version + 1, billboards.GeometryVersion);
    }

    /// <summary>
    /// Journals the camera hooks and keeps the textures of the latest image effect call. It writes
    /// nothing to the destination, so tests can check which textures were handed over but not the
    /// resulting picture.
    /// </summary>
    private sealed class CameraHooks : Behaviour, IPreCullHandler, IPreRenderHandler, IPostRenderHandler, IRenderImageHandler
    {
        public List<string> Journal { get; set; } = new();

        public RenderTexture? Source { get; private set; }

        public RenderTexture? Destination { get; private set; }

        public void OnPreCull() => Journal.Add("pre-cull " + Name);

        public void OnPreRender() => Journal.Add("pre-render " + Name);

        public void OnPostRender() => Journal.Add("post-render " + Name);

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            Journal.Add("render-image " + Name);
            (Source, Destination) = (source, destination);
        }
    }

    /// <summary>
    /// Renders another camera in the middle of this one's pass. Other must be set before a frame is
    /// rendered, or the hook fails on null.
    /// </summary>
    private sealed class RenderOnPreRender : Behaviour, IPreRenderHandler
    {
        public Camera? Other { get; set; }

        public void OnPreRender() => Other!.Render();
    }

    private sealed class ObjectHooks : Behaviour, IWillRenderObjectHandler, IVisibilityHandler
    {
        public List<string> Journal { get; set; } = new();

        /// <summary>
        /// Camera.Current is the camera being rendered at that moment, so the entry tells which one
        /// is about to draw the object.
        /// </summary>
        public void OnWillRenderObject() => Journal.Add($"will-render {Name} by {Camera.Current!.Name}");

        public void OnBecameVisible() => Journal.Add("visible " + Name);

        public void OnBecameInvisible() => Journal.Add("invisible " + Name);
    }
}
