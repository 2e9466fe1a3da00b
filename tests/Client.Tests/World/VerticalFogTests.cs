/*
 * Checks AreaAtmosphere volumes that change a camera's VerticalFog while colliders are inside
 * them, and how the fog hands its values to shaders. Trigger callbacks are called directly, so no
 * physics is involved; Frames then advances the transition. The fog starts from its defaults (the
 * Keeper colour, density 0.5, heights 0 and -5), and the tests expect it to return to them when
 * the last volume is left.
 */
using Engine;

namespace Quorvel.Tests.World;

public class VerticalFogTests : RenderedWorld
{
    /// <summary>
    /// The fog's colour before any volume acts on it, used as the expected value once the volumes
    /// are left.
    /// </summary>
    private static readonly Color Keeper = new(0.35f, 0.35f, 0.65f, 1f);

    public VerticalFogTests()
    {
        // Raises the cap on a frame's delta time so that the steps used here count in full.
        Time.MaximumDeltaTime = 1f;
        GameLayers.ResetCache();
    }

    /// <summary>
    /// The layer cache is static, so it is cleared again after the world is torn down; a layer
    /// number looked up here would otherwise carry over into the next test.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        GameLayers.ResetCache();
    }

    /// <summary>
    /// The main-camera tag matters: a volume with no fog assigned looks for it there.
    /// </summary>
    private static VerticalFog Fog()
    {
        Camera camera = AddCamera("Main Camera", 64, 64);
        camera.Tag = Camera.MainCameraTag;
        return camera.GameObject.AddComponent<VerticalFog>();
    }

    /// <summary>
    /// The object stays inactive until the fields are set, so the volume never wakes with the fog
    /// or transition time missing. Heights are fixed at 2 and -1, different from the fog's own 0
    /// and -5, so that a change shows.
    /// </summary>
    private static AreaAtmosphere Volume(VerticalFog fog, string name, Color color, float density, float transmitTime)
    {
        var gameObject = new GameObject(name);
        gameObject.SetActive(false);
        AreaAtmosphere volume = gameObject.AddComponent<AreaAtmosphere>();
        volume.verticalFog = fog;
        volume.vfogColor = color;
        volume.vfogDensity = density;
        volume.vfogStartHeight = 2f;
        volume.vfogEndHeight = -1f;
        volume.transmitTime = transmitTime;
        gameObject.SetActive(true);
        return volume;
    }

    private static Collider AnotherCollider(string name) => new GameObject(name).AddComponent<BoxCollider>();

    /// <summary>
    /// 0.5 s at 30 frames a second is 15 frames. After 7 of them density is 0.5 + 0.5 * 7/15, about
    /// 0.73; after 15 it is 1.
    /// </summary>
    [Fact]
    public void Entering_a_volume_reaches_its_fog_on_the_15th_frame_at_30_frames_a_second_and_stays()
    {
        VerticalFog fog = Fog();
        AreaAtmosphere volume = Volume(fog, "Cave", Color.Red, 1f, 0.5f);
        ((ITriggerListener)volume).OnTriggerEnter(AnotherCollider("hero"));

        Frames(7, 1f / 30f);
        Assert.InRange(fog.Density, 0.7f, 0.8f);
        Frames(8, 1f / 30f);
        // Compared to 4 decimals, because 15 steps of 1/30 s need not add up to exactly 0.5.
        Assert.Equal(1f, fog.Density, 4);
        Assert.Equal(2f, fog.StartHeight, 4);
        // Two frames past the end, the remaining time is below zero and the values are exactly the
        // target's, with no rounding left and no overshoot.
        Frames(2, 1f / 30f);
        Assert.Equal((Color.Red, 1f, 2f, -1f), (fog.Color, fog.Density, fog.StartHeight, fog.EndHeight));
        Assert.True(fog.transmitLeftTime < 0f);
    }

    /// <summary>
    /// Volumes behave like a stack: leaving the inner one goes back to the outer one's fog, and
    /// leaving that restores the fog from before the first.
    /// </summary>
    [Fact]
    public void Nested_volumes_blend_to_the_latest_and_back_to_the_fog_before_the_first()
    {
        VerticalFog fog = Fog();
        AreaAtmosphere outer = Volume(fog, "A", Color.Red, 1f, 0.5f);
        AreaAtmosphere inner = Volume(fog, "B", Color.Green, 0.2f, 0f);
        Collider hero = AnotherCollider("hero");

        ((ITriggerListener)outer).OnTriggerEnter(hero);
        Frames(20, 0.05f);
        ((ITriggerListener)inner).OnTriggerEnter(hero);
        // The inner volume's transition time is 0, so a single frame is enough to reach its fog.
        Frames(1, 0.05f);
        Assert.Equal(Color.Green, fog.Color);

        ((ITriggerListener)inner).OnTriggerExit(hero);
        Frames(20, 0.05f);
        Assert.Equal((Color.Red, 1f), (fog.Color, fog.Density));

        ((ITriggerListener)outer).OnTriggerExit(hero);
        Frames(5, 0.05f);
        // 0.25 s after leaving, density is still on its way from 1 back to 0.5, so the exit blends
        // instead of jumping. By 0.75 s it has arrived.
        Assert.InRange(fog.Density, 0.5f, 0.99f);
        Frames(10, 0.05f);
        Assert.Equal((Keeper, 0.5f, 0f, -5f), (fog.Color, fog.Density, fog.StartHeight, fog.EndHeight));
    }

    /// <summary>
    /// enterCount goes 1, 2, 1, 0: the fog is pushed on the step from 0 to 1 and removed on the
    /// step from 1 to 0. Without the count, the hero leaving would end the fog while the pet is
    /// still inside.
    /// </summary>
    [Fact]
    public void Only_the_first_collider_in_pushes_and_only_the_last_one_out_removes()
    {
        VerticalFog fog = Fog();
        AreaAtmosphere volume = Volume(fog, "Cave", Color.Red, 1f, 0f);
        Collider first = AnotherCollider("hero"), second = AnotherCollider("pet");

        ((ITriggerListener)volume).OnTriggerEnter(first);
        ((ITriggerListener)volume).OnTriggerEnter(second);
        ((ITriggerListener)volume).OnTriggerExit(first);
        Frames(2, 0.1f);
        Assert.Equal(Color.Red, fog.Color);

        ((ITriggerListener)volume).OnTriggerExit(second);
        Frames(2, 0.1f);
        Assert.Equal(Keeper, fog.Color);
        Assert.Equal(0, volume.enterCount);
    }

    [Fact]
    public void The_volume_moves_to_its_layer_and_finds_the_main_cameras_fog()
    {
        // The name must be registered before the volume looks its layer up. No fog is assigned
        // here, so the volume has to find it through the main camera.
        LayerMask.SetLayerName(9, "AreaAtmosphere");
        VerticalFog fog = Fog();
        AreaAtmosphere volume = new GameObject("Cave").AddComponent<AreaAtmosphere>();
        Frames(1);

        Assert.Equal(9, volume.GameObject.Layer);
        Assert.Same(fog, volume.verticalFog);
    }

    /// <summary>
    /// The keyword is global, so it must be switched off after the fog's camera or the next camera
    /// would draw fog too.
    /// </summary>
    [Fact]
    public void The_keyword_is_on_only_while_the_fogs_own_camera_renders()
    {
        VerticalFog fog = Fog();
        fog.Density = 0.25f;
        var seen = new List<string>();
        // Added after VerticalFog on the same object; the expected log has the probe see the
        // keyword after the fog has switched it.
        fog.GameObject.AddComponent<KeywordProbe>().Configure("fog camera", seen);
        // Depth 1 makes this camera render after the fog's, where a keyword left on would show up.
        Camera other = AddCamera("UI camera", 64, 64, depth: 1f);
        other.GameObject.AddComponent<KeywordProbe>().Configure("other camera", seen);

        RenderFrame();

        Assert.Equal(["fog camera before: on", "fog camera after: off", "other camera before: off", "other camera after: off"], seen);
        // The vector packs density, start height and end height, with 0 in the last slot.
        Assert.Equal(new Vector4(0.25f, 0f, -5f, 0f), Shader.GetGlobalVector("_VerticalFogParam"));
        Assert.Equal(Keeper, Shader.GetGlobalColor("_VerticalFogColor"));
    }

    /// <summary>
    /// Writes down the keyword's state at the moment a camera calls it before and after rendering.
    /// Both probes share one list, so the order of the entries is also the order of the cameras.
    /// </summary>
    private sealed class KeywordProbe : Behaviour, IPreRenderHandler, IPostRenderHandler
    {
        private string name = "";
        private List<string> seen = [];

        public void Configure(string cameraName, List<string> log) => (name, seen) = (cameraName, log);

        public void OnPreRender() => seen.Add($"{name} before: {State}");

        public void OnPostRender() => seen.Add($"{name} after: {State}");

        private static string State => Shader.IsKeywordEnabled(VerticalFog.Keyword) ? "on" : "off";
    }
}
