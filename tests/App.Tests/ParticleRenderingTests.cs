/*
 * Sets up two motionless particle effects before a black background, renders them, and checks
 * single pixels of the screenshot. Effect builds a system with its tinted material, and the test
 * then emits particles by hand. While the window is open, a probe turns world positions into
 * screen points; after the loop returns, those points pick the pixels to compare with the sums the
 * blending should give.
 */
using Engine;

namespace App.Tests;

/// <summary>Particles in a real window: camera-facing quads in their material's colour and blending.</summary>
public sealed class ParticleRenderingTests : WindowSceneTest
{
    private const int Width = 320;
    private const int Height = 180;

    private static ParticleSystem Effect(string name, string shader, Color tint, Vector3 position, ParticleSystemSimulationSpace space)
    {
        var gameObject = new GameObject(name);
        // The object stays inactive until it is fully set up, so that PlayOnAwake is already off
        // when the system wakes.
        gameObject.SetActive(false);
        gameObject.Transform.Position = position;
        ParticleSystem system = gameObject.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        // No speed and a long lifetime keep the emitted particles in place and alive until the
        // screenshot.
        system.Main.StartSpeed = 0f;
        system.Main.StartLifetime = 100f;
        system.Main.SimulationSpace = space;
        var material = new Material(shader);
        material.SetColor("_TintColor", tint);
        gameObject.AddComponent<ParticleSystemRenderer>().SharedMaterial = material;
        gameObject.SetActive(true);
        return system;
    }

    [WindowFact]
    public void Additive_and_alpha_blended_particles_face_the_camera_in_their_tint()
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -5f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;

        // Two half-red additive quads on top of each other add up to full red.
        ParticleSystem glow = Effect("Glow", "Particles/Additive", new Color(0.5f, 0f, 0f, 1f), new Vector3(-1.5f, 0f, 0f), ParticleSystemSimulationSpace.Local);
        // In local space the zero position means the object's own place, x = -1.5. The smoke below
        // simulates in world space, so it has to pass its full position, x = 1.5.
        glow.Emit(new EmitParams { Position = Vector3.Zero }, 2);
        // A half-transparent green quad (turned 45 degrees) over black shows half green.
        ParticleSystem smoke = Effect("Smoke", "Particles/Alpha Blended", new Color(0f, 1f, 0f, 0.5f), new Vector3(1.5f, 0f, 0f), ParticleSystemSimulationSpace.World);
        smoke.Emit(new EmitParams { Position = new Vector3(1.5f, 0f, 0f), Rotation3D = new Vector3(0f, 0f, 45f) }, 1);

        string shot = Path.Combine(Folder, "particles.png");
        new GameObject("Frame limit").AddComponent<FrameLimit>().Configure(2, shot);
        Vector3 glowAt = default, smokeAt = default, aboveSmokeEdge = default;
        // The points are overwritten on each call, so the values from the last frame remain after
        // the window closes.
        new GameObject("Probe").AddComponent<Probe>().Run = () =>
        {
            glowAt = camera.WorldToScreenPoint(glow.Transform.Position);
            smokeAt = camera.WorldToScreenPoint(new Vector3(1.5f, 0f, 0f));
            aboveSmokeEdge = camera.WorldToScreenPoint(new Vector3(1.5f, 0.6f, 0f));
        };

        EngineLoop.RunWindowed(new WindowSettings { Width = Width, Height = Height });

        PngImage image = PngImage.Load(shot);
        Color32 glow32 = image.AtScreenPoint(glowAt);
        Assert.Equal((0, 0), (glow32.G, glow32.B));
        // Two layers give 0.5 + 0.5 = 1, or 255; a single one would leave about 128 and fail. The
        // range leaves room for rounding.
        Assert.InRange(glow32.R, 250, 255);
        Color32 smoke32 = image.AtScreenPoint(smokeAt);
        // Half of 255 is 127.5, with some room on both sides.
        Assert.InRange(smoke32.G, 120, 135);
        Assert.Equal(0, smoke32.R);
        // The window's centre lies between the two effects and must still show the background.
        Assert.Equal(new Color32(0, 0, 0, 255), image.AtScreenPoint(new Vector3(Width / 2f, Height / 2f, 0f)));
        // The turned quad's corner points up, above where an unturned quad's edge would be.
        Assert.NotEqual(new Color32(0, 0, 0, 255), image.AtScreenPoint(aboveSmokeEdge));
    }

    private sealed class Probe : Behaviour
    {
        public Action? Run { get; set; }

        protected override void LateUpdate() => Run?.Invoke();
    }
}
