/*
 * Checks scene effects by the state they leave behind: emitted particles, material properties,
 * batching groups, and the camera and texture behind a projected shadow. Components are mostly
 * added to an inactive object, configured, and then activated, because several of them read their
 * fields as soon as they become active. Positions are rounded before being compared, so that small
 * errors from trigonometry and rotations do not matter.
 */
using Engine;

namespace Quorvel.Tests.World;

public class SceneEffectsTests : RenderedWorld
{
    /// <summary>
    /// Puts the cap on frame time well above the 0.2 s steps used below, so that a step is not cut
    /// short.
    /// </summary>
    public SceneEffectsTests() => Time.MaximumDeltaTime = 1f;

    /// <summary>
    /// Builds a system that emits nothing by itself and whose particles neither move nor expire
    /// during a test, so what is counted comes from the emitter. It is returned inactive and the
    /// caller activates it. Its place at x = 10 makes local and world positions differ.
    /// </summary>
    private static ParticleSystem Particles(ParticleSystemSimulationSpace space)
    {
        var gameObject = new GameObject("Ring");
        gameObject.SetActive(false);
        gameObject.Transform.Position = new Vector3(10f, 0f, 0f);
        ParticleSystem system = gameObject.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        system.Main.StartLifetime = 100f;
        system.Main.StartSpeed = 0f;
        system.Main.SimulationSpace = space;
        return system;
    }

    private static Vector3[] Positions(ParticleSystem system)
    {
        var particles = new Particle[system.ParticleCount];
        system.GetParticles(particles);
        // Adding 0 turns a negative zero left by the rounding into a plain zero.
        return [.. particles.Select(p => new Vector3(MathF.Round(p.Position.X, 3) + 0f, MathF.Round(p.Position.Y, 3) + 0f, MathF.Round(p.Position.Z, 3) + 0f))];
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local, 0f)]
    [InlineData(ParticleSystemSimulationSpace.World, 10f)]
    public void The_circle_emitter_places_its_particles_evenly_once_after_its_delay(ParticleSystemSimulationSpace space, float shift)
    {
        ParticleSystem system = Particles(space);
        ParticleCircleEmitter emitter = system.GameObject.AddComponent<ParticleCircleEmitter>();
        emitter.number = 4;
        emitter.radius = 2f;
        emitter.delay = 0.25f;
        system.GameObject.SetActive(true);

        // The delay of 0.25 s falls between the frames: 0.2 s is too early, 0.4 s is past it.
        Frames(1, 0.2f);
        Assert.Equal(0, system.ParticleCount);
        Frames(1, 0.2f);
        Assert.Equal(
            [new Vector3(2f + shift, 0f, 0f), new Vector3(shift, 0f, 2f), new Vector3(-2f + shift, 0f, 0f), new Vector3(shift, 0f, -2f)],
            Positions(system));
        // A further second without new particles shows that the emission is not repeated.
        Frames(5, 0.2f);
        Assert.Equal(4, system.ParticleCount);
    }

    [Fact]
    public void A_circle_of_no_particles_emits_nothing_and_no_delay_emits_on_the_first_frame()
    {
        ParticleSystem system = Particles(ParticleSystemSimulationSpace.Local);
        ParticleCircleEmitter emitter = system.GameObject.AddComponent<ParticleCircleEmitter>();
        emitter.number = 0;
        system.GameObject.SetActive(true);
        Frames(2);
        Assert.Equal(0, system.ParticleCount);

        emitter.number = 3;
        // Switching the emitter off and on again makes it emit anew, this time with the changed
        // number.
        emitter.Enabled = false;
        emitter.Enabled = true;
        Frames(1);
        Assert.Equal(3, system.ParticleCount);
    }

    [Fact]
    public void The_material_modifier_changes_the_shared_material_unless_one_was_set()
    {
        var shared = new Material("Standard");
        GameObject cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.SetActive(false);
        cube.GetComponent<MeshRenderer>()!.SharedMaterial = shared;
        MaterialModify modify = cube.AddComponent<MaterialModify>();
        modify.offsetFactor = -1;
        modify.offsetUnit = -2;
        modify.queue = 2450;
        cube.SetActive(true);
        // No frame has run, so the values must have been written during activation, and into the
        // shared material itself.
        Assert.Equal((-1, -2, 2450), (shared.GetInt("_OffsetFactor"), shared.GetInt("_OffsetUnits"), shared.RenderQueue));

        var authored = new Material("Standard");
        var other = new GameObject("Other");
        other.SetActive(false);
        MaterialModify preset = other.AddComponent<MaterialModify>();
        preset.material = authored;
        preset.queue = 3000;
        other.SetActive(true);
        // The preset material keeps its queue of 2000 although the component asks for 3000: a
        // material set beforehand is left alone.
        Assert.Equal(2000, authored.RenderQueue);

        // This object is active and has neither a renderer nor a material, so the component
        // reports that and disables itself while being added.
        MaterialModify bare = new GameObject("Bare").AddComponent<MaterialModify>();
        Assert.False(bare.Enabled);
        Assert.Contains("[MaterialModify]not find renderer, gameObject = Bare", Logs.Select(l => l.Text));
    }

    [Fact]
    public void Static_batching_groups_by_the_hero_lights_mask_and_needs_its_root()
    {
        SceneOptimizeMgr.StaticBatch();
        Assert.Contains("没有找到StaticBatching标记，将影响静态合批", Logs.Select(l => l.Text));

        var root = new GameObject("Scene") { Tag = SceneOptimizeMgr.RootTag };
        GameObject Part(string name, int layer, bool receive)
        {
            GameObject part = GameObject.CreatePrimitive(PrimitiveType.Cube);
            part.Name = name;
            part.Layer = layer;
            part.GetComponent<MeshRenderer>()!.ReceiveShadows = receive;
            part.Transform.SetParent(root.Transform, false);
            return part;
        }
        Part("lit receiver", 0, true);
        Part("lit", 0, false);
        // The inactive part still appears in the groups below, so grouping must not skip inactive
        // objects.
        Part("unlit", 4, true).SetActive(false);

        string Names(int mask) => string.Join(" | ", SceneOptimizeMgr.Groups(root, mask).Select(g => string.Join(",", g.Select(o => o.Name))));
        // There are three groups in fixed order: in the mask and receiving shadows, in the mask
        // but not receiving, and outside the mask. Mask 1 covers layer 0, so the part on layer 4
        // lands in the last; mask 0 sends all three there and leaves two empty groups.
        Assert.Equal("lit receiver | lit | unlit", Names(1));
        Assert.Equal(" |  | lit receiver,lit,unlit", Names(0));

        // The object has the expected name but no light component, so the warning about the hero
        // light must still appear.
        var heroLight = new GameObject(SceneOptimizeMgr.HeroLightName);
        SceneOptimizeMgr.StaticBatch();
        Assert.Contains("没有找到Hero light灯光，将影响静态合批效率!", Logs.Select(l => l.Text));
    }

    [Fact]
    public void The_projector_shadow_renders_casters_first_into_a_one_channel_texture_and_follows_its_target()
    {
        var hero = new GameObject("Hero");
        hero.Transform.Position = new Vector3(3f, 0f, 4f);
        var gameObject = new GameObject("Shadow");
        gameObject.SetActive(false);
        gameObject.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        Projector projector = gameObject.AddComponent<Projector>();
        projector.Material = new Material(ProgramShaders.Find("ProjectorShadow/Receiver")!);
        projector.FarClipPlane = 40f;
        ProjectorShadow shadow = gameObject.AddComponent<ProjectorShadow>();
        shadow.mLayerCaster = 1 << 8;
        shadow.mLayerIgnoreReceiver = 1 << 9;
        shadow.mFollowObj = hero.Transform;
        gameObject.SetActive(true);
        Frames(1);

        RenderTexture texture = shadow.mShadowRT!;
        Assert.Equal(("ShadowRT", 2048, 2048, RenderTextureFormat.R8, 0), (texture.Name, texture.Width, texture.Height, texture.Format, texture.Depth));
        Camera camera = shadow.mShadowCam!;
        // The low depth of -100 makes this camera render before those of higher depth, so the
        // shadow texture is filled before it is used. Its far plane is the projector's 40, and its
        // culling mask is the caster mask.
        Assert.Equal((-100f, true, 15f, 40f, 1 << 8), (camera.Depth, camera.Orthographic, camera.OrthographicSize, camera.FarClipPlane, camera.CullingMask));
        Assert.Same(texture, camera.TargetTexture);
        Assert.Same(texture, projector.Material!.GetTexture("_ShadowTex"));
        // The projector shares the camera's orthographic size of 15, so that the texture covers
        // the area it was rendered from.
        Assert.Equal((true, 15f, 1 << 9), (projector.Orthographic, projector.OrthographicSize, projector.IgnoreLayers));
        // The shadow keeps the hero's x and z and hangs 20 above it, looking down.
        Assert.Equal(new Vector3(3f, 20f, 4f), Round(gameObject.Transform.Position));

        shadow.isShow = false;
        Assert.False(gameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_projector_shadow_replaces_the_kept_one_instead_of_piling_up()
    {
        ProjectorShadow first = new GameObject("Shadow 1").AddComponent<ProjectorShadow>();
        // Gives the first shadow a frame to create its texture, so that the test can check that
        // the texture is released along with its owner.
        Frames(1);
        RenderTexture firstTexture = first.mShadowRT!;
        ProjectorShadow second = new GameObject("Shadow 2").AddComponent<ProjectorShadow>();
        Frames(2);

        Assert.False(Engine.Object.IsAlive(first));
        Assert.False(Engine.Object.IsAlive(firstTexture));
        Assert.True(Engine.Object.IsAlive(second.mShadowRT));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
