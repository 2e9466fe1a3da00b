/*
 * Checks that renderers given custom boxes are switched off around the draw of a camera carrying a
 * CullingCamera, and are back on afterwards. Some tests draw through RenderPipeline and let a
 * DrawWatcher on the camera note the renderer's state in mid-draw, since afterwards it has been
 * restored. The others call CullingManager directly with planes extracted from a camera, which
 * leaves the pass open for inspection until RestoreRenderers closes it. A pass must be closed
 * before the next begins.
 */
using Engine;
using Engine.Rendering;
using Quorvel.Tests.Diagnostics;

namespace Quorvel.Tests.Render;

public sealed class CustomCullingTests : FreshWorld
{
    /// <summary>
    /// xUnit builds the class anew for each test, so this runs before each and keeps renderer and
    /// cull counts from carrying over.
    /// </summary>
    public CustomCullingTests() => Singleton<CullingManager>.Install(null);

    /// <summary>A camera at the origin looking along +Z, 60° wide, drawing from 0.3 to 100.</summary>
    private static Camera Camera(string name, bool culling)
    {
        var gameObject = new GameObject(name);
        Camera camera = gameObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        if (culling)
            gameObject.AddComponent<CullingCamera>();
        return camera;
    }

    /// <summary>
    /// The MeshRenderer goes on first, because the tests reach it through EngineRenderer. Called
    /// with no arguments it passes an empty array, which is a different case from cleared bounds.
    /// </summary>
    private static QuorvelRenderer Bounded(params Bounds[] boxes)
    {
        var gameObject = new GameObject("bounded");
        gameObject.AddComponent<MeshRenderer>();
        QuorvelRenderer renderer = gameObject.AddComponent<QuorvelRenderer>();
        renderer.SetCustomBounds(boxes);
        return renderer;
    }

    /// <summary>
    /// The size is a full edge, so a box reaches half of it each way: one at z 100.2 spans 99.7 to
    /// 100.7 and crosses the far plane at 100.
    /// </summary>
    private static Bounds Box(float x, float y, float z, float size = 1f) => new(new Vector3(x, y, z), Vector3.One * size);

    /// <summary>
    /// The last column is whether the box should be seen. At depth 10 the view reaches 10 · tan 30°
    /// ≈ 5.77 to each side, so a box centred on x -6.2 still touches it with its edge at -5.7.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Boxes => new()
    {
        { "ahead", 0, 0, 10, true },
        { "behind", 0, 0, -10, false },
        { "past the far plane", 0, 0, 150, false },
        { "straddling the far plane", 0, 0, 100.2f, true },
        { "left of the left plane", -30, 0, 10, false },
        { "straddling the left plane", -6.2f, 0, 10, true },
        { "above the top plane", 0, 20, 10, false },
        { "straddling the near plane", 0, 0, 0.1f, true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_renderer_is_off_only_while_a_culling_camera_draws_and_no_box_meets_its_frustum(string where, float x, float y, float z, bool seen)
    {
        Camera camera = Camera("culling", culling: true);
        QuorvelRenderer renderer = Bounded(Box(x, y, z));
        var seenBy = new List<string>();
        camera.GameObject.AddComponent<DrawWatcher>().Watch(renderer, seenBy);
        RenderPipeline.RenderCamera(camera);
        // The one note holds the state during the draw, such as "culling:False" for the box
        // behind. SequenceEqual inside Assert.True lets a failure name the row.
        Assert.True(seenBy.SequenceEqual([$"culling:{seen}"]), where);
        Assert.True(renderer.EngineRenderer!.Enabled, "restored after the draw");
    }

    [Fact]
    public void Several_boxes_one_inside_keep_it_on_and_empty_or_cleared_bounds_are_never_culled()
    {
        Camera camera = Camera("culling", culling: true);
        var planes = new Plane[6];
        GeometryUtilityHelper.ExtractPlanes(planes, camera);
        QuorvelRenderer twoBoxes = Bounded(Box(0, 0, -10), Box(0, 0, 10));
        QuorvelRenderer empty = Bounded();
        QuorvelRenderer cleared = Bounded(Box(0, 0, -10));
        cleared.ClearCustomBounds();

        // Called without the pipeline, so the pass stays open and Enabled can be read before
        // anything is restored.
        CullingManager.Instance.CullingRenderers(planes);
        Assert.True(twoBoxes.EngineRenderer!.Enabled);
        Assert.True(empty.EngineRenderer!.Enabled);
        Assert.True(cleared.EngineRenderer!.Enabled);
        // Three renderers were made but two are counted, although all three stay on.
        Assert.Equal(2, CullingManager.Instance.RendererCount);
        CullingManager.Instance.RestoreRenderers();
    }

    [Fact]
    public void Two_culling_cameras_in_turn_each_start_from_an_empty_list_and_a_plain_camera_draws_normally()
    {
        Camera first = Camera("first", culling: true);
        Camera second = Camera("second", culling: true);
        second.Depth = 1;
        Camera plain = Camera("plain", culling: false);
        // Turned about, this camera looks along -Z and so faces the renderer that lies behind the
        // other two.
        plain.Transform.Rotation = Quaternion.Euler(0, 180, 0);
        plain.Depth = 2;
        QuorvelRenderer behind = Bounded(Box(0, 0, -10));
        behind.GameObject.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.For(PrimitiveType.Cube);
        behind.Transform.Position = new Vector3(0, 0, -10);
        var seenBy = new List<string>();
        // The watchers write to one shared list, so its order is also the order in which the
        // cameras drew.
        foreach (Camera camera in (Camera[])[first, second, plain])
            camera.GameObject.AddComponent<DrawWatcher>().Watch(behind, seenBy);
        RenderPipeline.RenderCameras();
        Assert.Equal(["first:False", "second:False", "plain:True"], seenBy);
        // Overlapping passes would log an assertion, so its absence shows that the first camera's
        // pass was closed before the second's began.
        Assert.DoesNotContain(Logs, l => l.Type == LogType.Assert);
    }

    [Fact]
    public void A_pass_begun_while_another_is_open_is_reported()
    {
        var planes = new Plane[6];
        GeometryUtilityHelper.ExtractPlanes(planes, Camera("culling", culling: true));
        // Lies behind the camera, so the pass has a renderer to cull and CulledCount something to
        // come back from.
        Bounded(Box(0, 0, -10));
        CullingManager.Instance.CullingRenderers(planes);
        CullingManager.Instance.CullingRenderers(planes);
        Assert.Contains(Logs, l => l.Type == LogType.Assert);
        // A single restore brings the count to zero even though two passes were begun.
        CullingManager.Instance.RestoreRenderers();
        Assert.Equal(0, CullingManager.Instance.CulledCount);
    }

    /// <summary>Notes, while its camera draws (after culling), whether the watched renderer is on.</summary>
    private sealed class DrawWatcher : Behaviour, IPreRenderHandler
    {
        /// <summary>
        /// Both fields are null until Watch is called, so it must come before the camera's first
        /// draw.
        /// </summary>
        private QuorvelRenderer? watched;
        private List<string>? notes;

        public void Watch(QuorvelRenderer renderer, List<string> into)
        {
            watched = renderer;
            notes = into;
        }

        public void OnPreRender() => notes!.Add($"{GameObject.Name}:{watched!.EngineRenderer!.Enabled}");
    }
}
